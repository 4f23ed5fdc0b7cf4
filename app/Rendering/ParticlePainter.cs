using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using BlendMode = Roadcrew.Engine.Rendering.BlendMode;
using Color = Roadcrew.Engine.Rendering.Color;
using Material = Roadcrew.Engine.Rendering.Material;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Draws the live particles of a scene after the opaque shapes: camera-facing quads, one
/// instanced call per run of particles that share texture and blend, added to the picture or
/// blended by alpha as their material says. Every particle of the frame is sorted farthest
/// first, so smoke covers what lies behind it; depth is tested but not written, so
/// particles never cut holes in each other. Fog fades them like everything else. The lists grow
/// to the largest frame seen and are then reused, so a steady scene allocates nothing.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly TextureCache _textures;
    private readonly MeshLibrary _meshes;
    private readonly InstanceBuffer _instances = new();
    private readonly List<Call> _calls = new();
    private const float FaintestAlpha = 2f;

    private Sprite[] _sprites = new Sprite[256];
    private float[] _depths = new float[256];
    private int[] _order = new int[256];
    private int _count;

    public ParticlePainter(TextureCache textures, MeshLibrary meshes)
    {
        _textures = textures;
        _meshes = meshes;
    }

    /// <summary>Draws inside the 3D view with the lit program current; leaves depth writes as it found them (off).</summary>
    /// <param name="share">The share of each effect's particles to draw, 0…1 (lower qualities draw fewer, more opaque ones).</param>
    public void Draw(Scene scene, ViewPose view, SceneLook look, LitShader lit, float share = 1f)
    {
        Plan(scene, view, share);
        if (_calls.Count == 0) return;
        _instances.Upload();
        Rlgl.DisableBackfaceCulling();
        lit.SetSurface(Vector2.One, Vector2.Zero, lit: false);
        var fog = LitShader.Rgb(look.FogColor);
        BlendMode? mode = null;
        foreach (var call in _calls)
        {
            if (mode != call.Blend)
            {
                mode = call.Blend;
                Rlgl.SetBlendMode(call.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                // Added light fades to nothing in fog; fog colour added on top would glow.
                lit.SetFogColor(call.Blend == BlendMode.Additive ? Vector3.Zero : fog);
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_textures.Get(call.Texture).Id);
            _instances.Draw(_meshes.Get(ShapeKind.Plane, Detail.Fine), call.First, call.Count, lit.InstanceLocation);
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        lit.SetFogColor(fog);
        Rlgl.EnableBackfaceCulling();
    }

    private void Plan(Scene scene, ViewPose view, float share)
    {
        share = float.Clamp(share, 0f, 1f);
        _instances.Clear();
        _calls.Clear();
        _count = 0;
        var right = Vector3.Normalize(Vector3.Cross(view.Forward, view.Up));
        var up = Vector3.Cross(right, view.Forward);
        var renderers = scene.All<ParticleRenderer>();
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.IsLive || renderer.Emitter is not { IsLive: true, ParticleCount: > 0 } emitter) continue;
            var materials = renderer.DrawnMaterials;
            for (var m = 0; m < materials.Count; m++)
                if (materials[m] is { } material) Collect(emitter, material, view, right, up, share);
        }
        if (_count == 0) return;

        // One sort over every effect, farthest first, so smoke from two fires overlaps the right
        // way round; neighbours that share texture and blend then go out as one call.
        Array.Sort(_depths, _order, 0, _count);
        for (var start = 0; start < _count;)
        {
            var lead = _sprites[_order[start]];
            var first = _instances.Count;
            var end = start;
            for (; end < _count; end++)
            {
                ref readonly var sprite = ref _sprites[_order[end]];
                if (sprite.Blend != lead.Blend || sprite.Texture != lead.Texture) break;
                _instances.Add(sprite.World, sprite.Colour);
            }
            _calls.Add(new Call(lead.Blend, lead.Texture, first, end - start));
            start = end;
        }
    }

    private void Collect(ParticleEmitter emitter, Material material, ViewPose view, Vector3 right, Vector3 up, float share)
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
        var towards = -view.Forward * 0.01f;
        for (var k = 0; k < particles.Length; k++)
        {
            ref readonly var p = ref particles[k];
            if (p.Mark >= share) continue;
            var colour = MadeUp(Vector4.Clamp(p.Colour * tint, Vector4.Zero, Vector4.One), material.Blend, share) * 255f;
            // A particle that adds next to nothing still costs every pixel it covers.
            if (colour.W < FaintestAlpha) continue;
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var (sin, cos) = float.SinCos(p.Rotation);
            var x = (right * cos + up * sin) * p.Size;
            var z = (up * cos - right * sin) * p.Size;
            var world = new Matrix4x4(
                x.X, x.Y, x.Z, 0f,
                towards.X, towards.Y, towards.Z, 0f,
                z.X, z.Y, z.Z, 0f,
                position.X, position.Y, position.Z, 1f);
            _sprites[_count] = new Sprite(world, new Color((byte)colour.X, (byte)colour.Y, (byte)colour.Z, (byte)colour.W), material.Texture, material.Blend);
            // The sort is ascending, so the key is the negated depth.
            _depths[_count] = -Vector3.Dot(position - view.Eye, view.Forward);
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

    public void Dispose() => _instances.Dispose();

    private readonly record struct Call(BlendMode Blend, string Texture, int First, int Count);

    private readonly record struct Sprite(Matrix4x4 World, Color Colour, string Texture, BlendMode Blend);
}
