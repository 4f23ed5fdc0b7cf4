using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Rendering;
using GpuMaterial = Raylib_cs.Material;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The sky behind everything: a dome centred on the eye, coloured from the horizon (melting into
/// the fog) up to the top colour, brighter around the sun. Its rings crowd near the horizon,
/// where the colour changes fastest.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    /// <summary>Slices of the dome round the horizon: the sun's glow is smooth at fine, a little faceted at coarse.</summary>
    public const int FineSegments = 32;

    public const int CoarseSegments = 16;

    private static readonly float[] RingElevations =
        [-90, -30, -10, -4, -1.5f, 0, 1.5f, 3, 5, 7.5f, 10.5f, 14, 19, 25, 33, 43, 55, 70, 90];

    private readonly Mesh _dome;
    private readonly Shader _shader;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _fog;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private GpuMaterial _material;

    public SkyRenderer(int segments = FineSegments)
    {
        _dome = MeshLibrary.Upload(Dome(segments));
        _shader = ShaderLibrary.LoadSky();
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _fog = Raylib.GetShaderLocation(_shader, "fogColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draws the dome; call inside the 3D view, after the opaque shapes.</summary>
    public void Draw(SceneLook look, ViewPose view)
    {
        Set(_top, LitShader.Rgb(look.SkyTop));
        Set(_horizon, LitShader.Rgb(look.SkyHorizon));
        Set(_fog, LitShader.Rgb(look.FogColor));
        Set(_sunDirection, Vector3.Normalize(look.SunDirection));
        Set(_sunColor, LitShader.Rgb(look.SunColor));
        // Halfway to the far plane, so no part is clipped at any angle; the shader puts it at the
        // far plane's depth, behind everything.
        var radius = (view.Near + view.Far) / 2f;
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(view.Eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(world));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static MeshData Dome(int segments)
    {
        var mesh = new MeshData();
        var previous = new ushort[segments + 1];
        var current = new ushort[segments + 1];
        for (var ring = 0; ring < RingElevations.Length; ring++)
        {
            var elevation = RingElevations[ring] * float.Pi / 180f;
            for (var i = 0; i <= segments; i++)
            {
                var azimuth = 2f * float.Pi * i / segments;
                var direction = new Vector3(float.Cos(elevation) * float.Sin(azimuth), float.Sin(elevation), float.Cos(elevation) * float.Cos(azimuth));
                // Facing inwards, towards the eye.
                current[i] = mesh.Vertex(direction, -direction, new Vector2(i / (float)segments, ring / (float)(RingElevations.Length - 1)));
            }
            if (ring > 0)
                for (var i = 0; i < segments; i++)
                    mesh.Quad(previous[i], previous[i + 1], current[i + 1], current[i]);
            (previous, current) = (current, previous);
        }
        return mesh;
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    public unsafe void Dispose()
    {
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_dome);
    }
}
