using System.Numerics;
using Raylib_cs;
using Roadcrew.App.Platform;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Rendering;
using Color = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Draws a scene's 3D view from its active camera: opaque shapes one instanced call per kind,
/// detail and surface (ground planes last, so hidden ground is never shaded), the sky where they
/// left room, then blob shadows, then transparent shapes farthest first, then particles. Meshes, textures and
/// shaders are made once and shared for the life of the window; the frame's instances go to the
/// GPU in one upload. Under a still view, what stands still is kept as a picture with its depth
/// and only what moves is drawn over it (<see cref="StillBackground"/>).
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const float PulsePeriod = 1.6f;

    /// <summary>
    /// About how many opaque triangles go to the renderer between flushes (<see cref="TriangleParts"/>);
    /// <c>ROADCREW_TRIANGLES_PER_PART</c> sets another number for a run (0: the whole view in one part).
    /// </summary>
    private static readonly int TrianglesPerPart =
        int.TryParse(Environment.GetEnvironmentVariable("ROADCREW_TRIANGLES_PER_PART"), out var perPart) ? perPart : 5500;
    private static readonly Raylib_cs.Color NoCamera = new(24, 26, 30, 255);

    private readonly SceneLook _defaultLook = new();
    private readonly MeshLibrary _meshes = new();
    private readonly TextureCache _textures;
    private readonly LitShader _lit = new();
    private readonly LitShader _plain = new(textured: false);
    private SkyRenderer _sky;
    private RenderQuality _quality;
    private readonly DrawBatch _batch = new();
    private readonly BlobShadows _shadows = new();
    private readonly InstanceBuffer _instances = new();
    private readonly FrameSignature _signature = new();
    private readonly KeptView _kept = new();
    private readonly StillBackground _still = new();
    private ViewPose? _lastView;
    private readonly ParticlePainter _particles;
    private readonly List<DrawCall> _opaque = new();
    private readonly List<DrawCall> _transparent = new();
    private readonly Texture2D _shadowTexture;
    private DrawCall? _shadowCall;
    private (float Start, float End) _fog;
    private float _skyCoveredBelow;
    private (Surface, uint)? _bound;
    private LitShader? _program;

    public SceneRenderer(ITextureSource textures, DebugLog log)
    {
        _quality = RenderQuality.Full;
        _sky = SkyFor(_quality);
        _textures = new TextureCache(textures, log);
        _shadowTexture = TextureCache.Upload(BlobShadows.Picture());
        _particles = new ParticlePainter(_textures);
    }

    /// <summary>Makes a generated texture now rather than at its first draw.</summary>
    public void Warm(string texture) => _textures.Get(texture);

    /// <summary>Shadows, fog distance, shape detail, textures and the share of particles drawn, from the player's quality setting; may change between frames.</summary>
    public RenderQuality Quality
    {
        get => _quality;
        set
        {
            if (value.Textures != _quality.Textures)
            {
                var sky = SkyFor(value);
                _sky.Dispose();
                _sky = sky;
            }
            _quality = value;
        }
    }

    private static SkyRenderer SkyFor(RenderQuality quality) =>
        new(quality.Textures ? SkyRenderer.FineSegments : SkyRenderer.CoarseSegments);

    /// <summary>Draws the scene from its active camera (a shaking view has shaken it already); <paramref name="gameTime"/> moves water and pulses.</summary>
    public void Draw(Scene scene, double gameTime) =>
        Draw(scene, gameTime, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>The same into a target of <paramref name="width"/> × <paramref name="height"/> pixels (an enlarged screenshot).</summary>
    public void Draw(Scene scene, double gameTime, int width, int height)
    {
        if (Plan(scene, gameTime, width, height, keepStillApart: false) is { } frame) Paint(scene, frame, gameTime);
        else Raylib.ClearBackground(NoCamera);
    }

    private Frame? Plan(Scene scene, double gameTime, int width, int height, bool keepStillApart)
    {
        var camera = Camera.Active(scene);
        if (camera is null) return null;
        var look = SceneLook.Of(scene) ?? _defaultLook;
        var view = ViewPose.Of(camera);
        var aspect = width / (float)Math.Max(1, height);
        var quality = Quality;
        var fog = (Start: look.FogStart * quality.FogScale, End: look.FogEnd * quality.FogScale);
        // Past the fog's end everything is fog colour, so a closer fog lets the far side go undrawn.
        if (quality.FogScale < 1f) view = view with { Far = float.Max(view.Near * 2f, float.Min(view.Far, fog.End)) };

        // Still shapes are kept apart only under a view as still as the frame before's: otherwise the
        // background changes anyway, and splitting the groups would cost draw calls for nothing.
        var stillApart = keepStillApart && _lastView == view;
        _lastView = keepStillApart ? view : null;
        _batch.Collect(scene, new ViewVolume(view, aspect, height * quality.DetailScale), Pulse(gameTime), stillApart);
        if (quality.Shadows) _shadows.Place(_batch);
        _fog = fog;
        _skyCoveredBelow = SkyCoveredBelow(view, aspect);
        PlanCalls();
        return new Frame(look, view, aspect, stillApart);
    }

    /// <summary>How high up the ground planes of this frame hide the sky all round the eye, in degrees of elevation.</summary>
    private float SkyCoveredBelow(ViewPose view, float aspect)
    {
        var covered = -90f;
        var groups = _batch.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            if (groups[g].Kind != ShapeKind.Plane) continue;
            foreach (var world in groups[g].Worlds) covered = float.Max(covered, SkyRenderer.CoveredBelow(world, view, aspect));
        }
        return covered;
    }

    /// <summary>What a paint of the view draws.</summary>
    private enum Layers
    {
        /// <summary>The whole view.</summary>
        All,
        /// <summary>The still background: the opaque shapes that stood still, and the sky.</summary>
        Still,
        /// <summary>The rest, over the background already in the window: no clearing, no sky.</summary>
        OverStill,
    }

    /// <param name="upsideDown">
    /// Draws the view top row first, as the window itself is stored, into a kept target: the
    /// rasterizer then meets every triangle as it does in the window and shades the same pixels.
    /// </param>
    /// <param name="upload">False for a second paint of the same frame, whose instances are on the GPU already.</param>
    private void Paint(Scene scene, Frame frame, double gameTime, bool upsideDown = false, Layers layers = Layers.All, bool upload = true)
    {
        var (look, view, aspect, _) = frame;
        if (layers != Layers.OverStill) Raylib.ClearBackground(new Raylib_cs.Color(look.FogColor.R, look.FogColor.G, look.FogColor.B, (byte)255));
        Begin3D(view, aspect, upsideDown);
        if (upload) _instances.Upload();
        BeginLit(look, view);
        // Opaque surfaces need no blending, and blending costs a read of every pixel written.
        Rlgl.DisableColorBlend();
        var total = 0;
        foreach (var call in _opaque)
            if (Drawn(call, layers)) total += Triangles(call);
        var parts = new TriangleParts(total, TrianglesPerPart);
        foreach (var call in _opaque)
        {
            if (!Drawn(call, layers)) continue;
            Issue(call, gameTime, colourOnly: true);
            if (!parts.Sent(Triangles(call))) continue;
            RendererFlush.Now();
            // The flush sends the 2D batch, which leaves no program or texture of ours bound.
            _program = null;
            _bound = null;
        }
        if (layers != Layers.OverStill) _sky.Draw(look, view, _skyCoveredBelow);
        Rlgl.EnableColorBlend();
        if (layers != Layers.Still) PaintBlended(scene, look, view, gameTime);
        Rlgl.DisableShader();
        Raylib.EndMode3D();
        if (upsideDown) Rlgl.SetCullFace(CullBack);
    }

    private static bool Drawn(DrawCall call, Layers layers) => layers == Layers.All || call.Still == (layers == Layers.Still);

    private int Triangles(DrawCall call) => call.Count * _meshes.Get(call.Kind, call.Detail).TriangleCount;

    /// <summary>Blob shadows, see-through shapes and particles, over the opaque view, depth tested but not written.</summary>
    private void PaintBlended(Scene scene, SceneLook look, ViewPose view, double gameTime)
    {

        BeginLit(look, view);
        Rlgl.DisableDepthMask();
        if (_shadowCall is { } shadows)
        {
            Rlgl.DisableBackfaceCulling();
            Issue(shadows, gameTime);
            Rlgl.EnableBackfaceCulling();
        }
        foreach (var call in _transparent) Issue(call, gameTime);
        _particles.Draw(scene, view, look, _fog, _quality.ParticleShare);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Lays the frame's instances out call by call: opaque groups (planes last), the shadows, the transparent runs.</summary>
    private void PlanCalls()
    {
        _instances.Clear();
        _opaque.Clear();
        _transparent.Clear();
        var groups = _batch.Groups;
        foreach (var planes in (ReadOnlySpan<bool>)[false, true])
            for (var g = 0; g < groups.Count; g++)
            {
                var group = groups[g];
                if (group.Count == 0 || group.Kind == ShapeKind.Plane != planes) continue;
                var first = _instances.Count;
                var worlds = group.Worlds;
                var colours = group.Colours;
                for (var i = 0; i < worlds.Length; i++) _instances.Add(worlds[i], colours[i]);
                _opaque.Add(new DrawCall(group.Kind, group.Detail, group.Surface, _textures.Get(group.Surface.Texture), first, worlds.Length, group.Still));
            }
        _opaque.Sort(BySurface);

        _shadowCall = null;
        var discs = _shadows.Discs;
        if (Quality.Shadows && discs.Count > 0)
        {
            var first = _instances.Count;
            for (var i = 0; i < discs.Count; i++) _instances.Add(discs[i].World, new Color(0, 0, 0, (byte)(255 * discs[i].Darkness)));
            _shadowCall = new DrawCall(ShapeKind.Plane, Detail.Fine, ShadowSurface, _shadowTexture, first, discs.Count);
        }

        // Farthest first; neighbours that share kind, detail and surface go out as one call.
        var items = _batch.Transparent;
        for (var start = 0; start < items.Count;)
        {
            var lead = items[start];
            var first = _instances.Count;
            var end = start;
            while (end < items.Count && items[end].Kind == lead.Kind && items[end].Detail == lead.Detail && items[end].Surface == lead.Surface)
            {
                _instances.Add(items[end].World, items[end].Colour);
                end++;
            }
            _transparent.Add(new DrawCall(lead.Kind, lead.Detail, lead.Surface, _textures.Get(lead.Surface.Texture), first, end - start));
            start = end;
        }
    }

    /// <summary>
    /// Opaque calls ordered so that each surface is set once: planes still last, then by texture
    /// and the rest of the surface. Depth testing makes the order invisible in the picture.
    /// </summary>
    private static readonly Comparison<DrawCall> BySurface = static (a, b) =>
    {
        var c = (a.Kind == ShapeKind.Plane).CompareTo(b.Kind == ShapeKind.Plane);
        if (c == 0) c = a.Texture.Id.CompareTo(b.Texture.Id);
        if (c == 0) c = a.Surface.Lit.CompareTo(b.Surface.Lit);
        if (c == 0) c = a.Surface.Tiling.X.CompareTo(b.Surface.Tiling.X);
        if (c == 0) c = a.Surface.Tiling.Y.CompareTo(b.Surface.Tiling.Y);
        if (c == 0) c = a.Surface.Scroll.X.CompareTo(b.Surface.Scroll.X);
        if (c == 0) c = a.Surface.Scroll.Y.CompareTo(b.Surface.Scroll.Y);
        return c != 0 ? c : a.First.CompareTo(b.First);
    };

    /// <summary>Shadows show their own picture as it is.</summary>
    private static readonly Surface ShadowSurface = new("", Vector2.One, Vector2.Zero, Lit: false);

    private void BeginLit(SceneLook look, ViewPose view)
    {
        _plain.Begin(look, view, _fog.Start, _fog.End);
        _lit.Begin(look, view, _fog.Start, _fog.End);
        _program = _lit;
        _bound = null;
    }

    /// <param name="colourOnly">
    /// Whether the call may go out with the colour-only program: opaque calls only, so that the
    /// passes after them keep the lit program current as they found it.
    /// </param>
    private void Issue(DrawCall call, double gameTime, bool colourOnly = false)
    {
        // A plain surface, and at low quality every opaque surface, needs its colour only: the
        // program without a texture read draws the same pixels for less.
        var plain = colourOnly && (call.Texture.Id == _textures.White.Id || !_quality.Textures);
        var program = plain ? _plain : _lit;
        if (!ReferenceEquals(program, _program))
        {
            Rlgl.EnableShader(program.Shader.Id);
            _program = program;
            _bound = null;
        }
        // Uniform and texture changes are what a software renderer charges most for between draws.
        if (_bound != (call.Surface, call.Texture.Id))
        {
            var surface = call.Surface;
            var scroll = surface.Scroll * (float)gameTime;
            program.SetSurface(surface.Tiling, new Vector2(scroll.X - float.Floor(scroll.X), scroll.Y - float.Floor(scroll.Y)), surface.Lit,
                _textures.MeanOf(call.Texture));
            if (!plain)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(call.Texture.Id);
            }
            _bound = (surface, call.Texture.Id);
        }
        _instances.Draw(_meshes.Get(call.Kind, call.Detail), call.First, call.Count, program.InstanceLocation);
    }

    private static float Pulse(double gameTime)
    {
        var wave = 0.5f + 0.5f * float.Sin((float)(gameTime % PulsePeriod / PulsePeriod) * 2f * float.Pi);
        return 0.55f + 0.45f * wave;
    }

    private const int CullFront = 0;
    private const int CullBack = 1;

    private static void Begin3D(ViewPose view, float aspect, bool upsideDown)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        if (upsideDown)
        {
            // Turned over, every triangle winds the other way: the front faces are the ones culled.
            Rlgl.Scalef(1f, -1f, 1f);
            Rlgl.SetCullFace(CullFront);
        }
        var top = view.Near * float.Tan(view.FieldOfView * float.Pi / 360f);
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, view.Near, view.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View());
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        _kept.Dispose();
        _still.Dispose();
        Raylib.UnloadTexture(_shadowTexture);
        _particles.Dispose();
        _instances.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _sky.Dispose();
        _plain.Dispose();
        _lit.Dispose();
    }

    /// <param name="StillApart">Whether the opaque calls tell the shapes that stood still from those that moved.</param>
    private readonly record struct Frame(SceneLook Look, ViewPose View, float Aspect, bool StillApart);

    private readonly record struct DrawCall(ShapeKind Kind, Detail Detail, Surface Surface, Texture2D Texture, int First, int Count, bool Still = false);
}
