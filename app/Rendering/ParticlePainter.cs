using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using BlendMode = Roadcrew.Engine.Rendering.BlendMode;
using Material = Roadcrew.Engine.Rendering.Material;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Draws the live particles of a scene after the opaque shapes, one call per run of particles
/// that share texture, blend and form, added to the picture or blended by alpha as their
/// material says. Every particle of the frame is sorted farthest first, so smoke covers what
/// lies behind it; depth is tested but not written, so particles never cut holes in each other.
/// Fog fades them like everything else.
/// <para>
/// A particle goes out as one point sprite where it can: its centre in view and its size within
/// what the renderer draws as a point. The software renderer pays a good deal per triangle on its
/// tile threads, and a point is one primitive where a quad is two, with no pixels shaded twice
/// along a shared edge. The others (at the edges of the view, where a point would vanish whole
/// as its centre left it, and the very large or very small) go out as quads made from the same
/// record. The lists grow to the largest frame seen and are then reused, so a steady scene
/// allocates nothing.
/// </para>
/// </summary>
internal sealed unsafe class ParticlePainter : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const float FaintestAlpha = 2f;

    private readonly TextureCache _textures;
    private readonly ParticleProgram _points = new(points: true);
    private readonly ParticleProgram _quads = new(points: false);
    private readonly List<Call> _calls = new();
    private readonly float _largestPoint;
    private uint _pointArray;
    private uint _quadArray;
    private uint _corners;
    private uint _cornerIndices;
    private uint _buffer;
    private int _capacity;

    private ParticleVertex[] _vertices = new ParticleVertex[256];
    private Sprite[] _sprites = new Sprite[256];
    private float[] _depths = new float[256];
    private int[] _order = new int[256];
    private int _count;

    public ParticlePainter(TextureCache textures)
    {
        _textures = textures;
        _largestPoint = PointSprites.LargestSize();
        MakeQuadArray();
        _pointArray = Rlgl.LoadVertexArray();
    }

    /// <summary>Draws inside the 3D view; leaves depth writes as it found them (off) and no program current.</summary>
    /// <param name="fog">Where the fog starts and where it is full.</param>
    /// <param name="share">The share of each effect's particles to draw, 0…1 (lower qualities draw fewer, more opaque ones).</param>
    public void Draw(Scene scene, ViewPose view, SceneLook look, (float Start, float End) fog, float share = 1f)
    {
        var projection = Rlgl.GetMatrixProjection();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), projection);
        var right = Vector3.Normalize(Vector3.Cross(view.Forward, view.Up));
        var up = Vector3.Cross(right, view.Forward);
        var reach = new PointReach(view, projection.M11, float.Abs(projection.M22), PointSprites.ViewportHeight(Raylib.GetRenderHeight()), _largestPoint);
        Plan(scene, reach, share);
        if (_calls.Count == 0) return;
        Upload();

        var fogRange = new Vector2(fog.Start, 1f / float.Max(fog.End - fog.Start, 0.001f));
        // The sign says which way up the view is drawn: a kept view is drawn turned over.
        var pointScale = projection.M22 < 0f ? -reach.PixelScale : reach.PixelScale;
        _quads.Begin(mvp, view, right, up, fogRange, pointScale);
        _points.Begin(mvp, view, right, up, fogRange, pointScale);
        Rlgl.DisableBackfaceCulling();
        var fogColour = LitShader.Rgb(look.FogColor);
        BlendMode? mode = null;
        ParticleProgram? current = null;
        foreach (var call in _calls)
        {
            if (mode != call.Blend)
            {
                mode = call.Blend;
                Rlgl.SetBlendMode(call.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                // Added light fades to nothing in fog; fog colour added on top would glow.
                var towards = call.Blend == BlendMode.Additive ? Vector3.Zero : fogColour;
                // Setting a program's value makes that program current.
                _points.SetFogColor(towards);
                _quads.SetFogColor(towards);
                current = _quads;
            }
            var program = call.Points ? _points : _quads;
            if (!ReferenceEquals(program, current))
            {
                Rlgl.EnableShader(program.Shader.Id);
                current = program;
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_textures.Get(call.Texture).Id);
            if (call.Points) DrawPoints(call.First, call.Count);
            else DrawQuads(call.First, call.Count);
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    private void Plan(Scene scene, in PointReach reach, float share)
    {
        share = float.Clamp(share, 0f, 1f);
        _calls.Clear();
        _count = 0;
        var renderers = scene.All<ParticleRenderer>();
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.IsLive || renderer.Emitter is not { IsLive: true, ParticleCount: > 0 } emitter) continue;
            var materials = renderer.DrawnMaterials;
            for (var m = 0; m < materials.Count; m++)
                if (materials[m] is { } material) Collect(emitter, material, reach, share);
        }
        if (_count == 0) return;

        // One sort over every effect, farthest first, so smoke from two fires overlaps the right
        // way round; neighbours that share texture, blend and form then go out as one call.
        Array.Sort(_depths, _order, 0, _count);
        if (_vertices.Length < _count) _vertices = new ParticleVertex[_sprites.Length];
        for (var start = 0; start < _count;)
        {
            var lead = _sprites[_order[start]];
            var end = start;
            for (; end < _count; end++)
            {
                ref readonly var sprite = ref _sprites[_order[end]];
                if (sprite.Blend != lead.Blend || sprite.Texture != lead.Texture || sprite.Point != lead.Point) break;
                _vertices[end] = sprite.Vertex;
            }
            _calls.Add(new Call(lead.Blend, lead.Texture, lead.Point, start, end - start));
            start = end;
        }
    }

    private void Collect(ParticleEmitter emitter, Material material, in PointReach reach, float share)
    {
        if (share <= 0f) return;
        var particles = emitter.Particles;
        var local = emitter.LocalSpace;
        var toWorld = local ? emitter.Transform.WorldMatrix : Matrix4x4.Identity;
        if (_sprites.Length < _count + particles.Length)
        {
            var size = int.Max(_count + particles.Length, _sprites.Length * 2);
            Array.Resize(ref _sprites, size);
            Array.Resize(ref _depths, size);
            Array.Resize(ref _order, size);
        }
        var tint = material.Tint * new Vector4(material.Color.R, material.Color.G, material.Color.B, material.Color.A) / 255f;
        // Only a picture that is empty outside its inscribed circle may turn inside an upright point.
        var round = _textures.IsRound(_textures.Get(material.Texture));
        for (var k = 0; k < particles.Length; k++)
        {
            ref readonly var p = ref particles[k];
            if (p.Mark >= share) continue;
            var colour = MadeUp(Vector4.Clamp(p.Colour * tint, Vector4.Zero, Vector4.One), material.Blend, share) * 255f;
            // A particle that adds next to nothing still costs every pixel it covers.
            if (colour.W < FaintestAlpha) continue;
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var (sin, cos) = float.SinCos(p.Rotation);
            var packed = (uint)(byte)colour.X | (uint)(byte)colour.Y << 8 | (uint)(byte)colour.Z << 16 | (uint)(byte)colour.W << 24;
            var vertex = new ParticleVertex(new Vector4(position, p.Size), new Vector2(cos, sin), packed);
            var depth = reach.DepthOf(position);
            _sprites[_count] = new Sprite(vertex, material.Texture, material.Blend, round && reach.TakesPoint(position, depth, p.Size));
            // The sort is ascending, so the key is the negated depth.
            _depths[_count] = -depth;
            _order[_count] = _count;
            _count++;
        }
    }

    /// <summary>
    /// A particle's colour when only <paramref name="share"/> of its effect is drawn: where n
    /// blended layers of alpha a overlapped, n × share layers cover as much with alpha
    /// 1 − (1 − a)^(1 / share). Added light adds up instead, so its alpha scales straight (to 1 at most).
    /// </summary>
    internal static Vector4 MadeUp(Vector4 colour, BlendMode blend, float share)
    {
        if (share >= 1f || share <= 0f) return colour;
        return blend == BlendMode.Additive
            ? colour with { W = float.Min(colour.W / share, 1f) }
            : colour with { W = 1f - float.Pow(1f - colour.W, 1f / share) };
    }

    private void Upload()
    {
        fixed (ParticleVertex* data = _vertices)
        {
            if (_buffer == 0 || _count > _capacity)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _capacity = _vertices.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * ParticleVertex.Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, _count * ParticleVertex.Stride, 0);
            }
        }
    }

    private void DrawPoints(int first, int count)
    {
        Rlgl.EnableVertexArray(_pointArray);
        Rlgl.EnableVertexBuffer(_buffer);
        Feed(_points, 0, divisor: 0);
        PointSprites.Draw(first, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private void DrawQuads(int first, int count)
    {
        Rlgl.EnableVertexArray(_quadArray);
        Rlgl.EnableVertexBuffer(_buffer);
        Feed(_quads, first * ParticleVertex.Stride, divisor: 1);
        Rlgl.DrawVertexArrayElementsInstanced(0, 6, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the program's particle attributes at the bound buffer, from <paramref name="offset"/> bytes on.</summary>
    private static void Feed(ParticleProgram program, int offset, int divisor)
    {
        Attribute((uint)program.Centre, 4, GlFloat, false, offset, divisor);
        Attribute((uint)program.Turn, 2, GlFloat, false, offset + 16, divisor);
        Attribute((uint)program.Colour, 4, GlUnsignedByte, true, offset + 24, divisor);
    }

    private static void Attribute(uint index, int size, int type, bool normalised, int offset, int divisor)
    {
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttribute(index, size, type, normalised, ParticleVertex.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, divisor);
    }

    /// <summary>The four corners of a quad (offsets along the view's right and up, texture coordinates) and its two triangles.</summary>
    private void MakeQuadArray()
    {
        ReadOnlySpan<float> corners = [-0.5f, -0.5f, 0f, 0f, 0.5f, -0.5f, 1f, 0f, 0.5f, 0.5f, 1f, 1f, -0.5f, 0.5f, 0f, 1f];
        ReadOnlySpan<ushort> indices = [0, 1, 2, 0, 2, 3];
        _quadArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_quadArray);
        fixed (float* c = corners) _corners = Rlgl.LoadVertexBuffer(c, corners.Length * sizeof(float), false);
        var corner = (uint)_quads.Corner;
        Rlgl.EnableVertexAttribute(corner);
        Rlgl.SetVertexAttribute(corner, 4, GlFloat, false, 4 * sizeof(float), 0);
        fixed (ushort* i = indices) _cornerIndices = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexBuffer(_corners);
        Rlgl.UnloadVertexBuffer(_cornerIndices);
        Rlgl.UnloadVertexArray(_quadArray);
        Rlgl.UnloadVertexArray(_pointArray);
        _buffer = _corners = _cornerIndices = _quadArray = _pointArray = 0;
        _points.Dispose();
        _quads.Dispose();
    }

    /// <summary>What one particle hands the GPU: centre and size, its turn as cosine and sine, its colour as four bytes.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly record struct ParticleVertex(Vector4 CentreSize, Vector2 Turn, uint Colour)
    {
        public const int Stride = 28;
    }

    private readonly record struct Call(BlendMode Blend, string Texture, bool Points, int First, int Count);

    private readonly record struct Sprite(ParticleVertex Vertex, string Texture, BlendMode Blend, bool Point);
}
