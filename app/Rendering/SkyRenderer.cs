using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The sky behind everything: a dome centred on the eye, coloured from the horizon (melting into
/// the fog) up to the top colour, brighter around the sun. Its rings crowd near the horizon,
/// where the colour changes fastest. The bands of the dome that a ground plane under the eye
/// hides entirely are not drawn: a software renderer pays for every pixel a triangle covers,
/// even one that fails the depth test.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    /// <summary>Slices of the dome round the horizon: the sun's glow is smooth at fine, a little faceted at coarse.</summary>
    public const int FineSegments = 32;

    public const int CoarseSegments = 16;

    private static readonly float[] RingElevations =
        [-90, -30, -10, -4, -1.5f, 0, 1.5f, 3, 5, 7.5f, 10.5f, 14, 19, 25, 33, 43, 55, 70, 90];

    private readonly Mesh _dome;
    private readonly int _segments;
    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _fog;
    private readonly int _sunDirection;
    private readonly int _sunColor;

    public SkyRenderer(int segments = FineSegments)
    {
        _dome = MeshLibrary.Upload(Dome(segments));
        _segments = segments;
        _shader = ShaderLibrary.LoadSky();
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _fog = Raylib.GetShaderLocation(_shader, "fogColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>
    /// Draws the dome; call inside the 3D view, after the opaque shapes. Directions below
    /// <paramref name="coveredBelow"/> degrees of elevation are known to be covered by the ground
    /// (<see cref="CoveredBelow"/>): the bands wholly below it are left out.
    /// </summary>
    public unsafe void Draw(SceneLook look, ViewPose view, float coveredBelow = -90f)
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
        // The bands go from the bottom up, two triangles per slice each.
        var first = FirstBand(coveredBelow) * _segments * 6;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        // As the library's own mesh drawing works it out: model, then view, then projection.
        var modelView = Raymath.MatrixMultiply(Matrix4x4.Transpose(world), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(_dome.VaoId);
        Rlgl.DrawVertexArrayElements(first, _dome.TriangleCount * 3 - first, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The lowest band whose top reaches above <paramref name="coveredBelow"/> degrees.</summary>
    internal static int FirstBand(float coveredBelow)
    {
        var band = 0;
        while (band < RingElevations.Length - 2 && RingElevations[band + 1] <= coveredBelow) band++;
        return band;
    }

    /// <summary>
    /// The elevation in degrees below which every direction seen from <paramref name="view"/>
    /// meets the opaque unit plane <paramref name="world"/> inside the view's depth range, so that
    /// nothing of the sky can show there; −90 when the plane hides nothing for sure (the eye not
    /// over it, the plane tilted or facing away, too near or too far to be drawn).
    /// </summary>
    /// <remarks>
    /// A band of the dome lies below its top ring wherever it is below the horizon (its triangles
    /// are chords, which dip further down), so a band whose top ring is below this elevation
    /// falls wholly on the ground. A direction below the edge nearest the eye meets the plane
    /// within that edge, no farther away than the edge itself.
    /// </remarks>
    public static float CoveredBelow(Matrix4x4 world, ViewPose view, float aspect)
    {
        const float Nothing = -90f;
        var a = Vector3.Transform(new Vector3(-0.5f, 0, 0.5f), world);
        var b = Vector3.Transform(new Vector3(0.5f, 0, 0.5f), world);
        var c = Vector3.Transform(new Vector3(0.5f, 0, -0.5f), world);
        // The front face is the one wound this way round: its normal must point straight up.
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (!(length > 0) || normal.Y < length * 0.99999f) return Nothing;
        var height = view.Eye.Y - a.Y;
        if (!(height > 0)) return Nothing;

        var d = a + (c - b);
        var eye = new Vector2(view.Eye.X, view.Eye.Z);
        var nearest = float.PositiveInfinity;
        foreach (var (from, to) in (ReadOnlySpan<(Vector3, Vector3)>)[(a, b), (b, c), (c, d), (d, a)])
        {
            // Counter-clockwise seen from above, the inside is on the left of every edge.
            var edge = new Vector2(to.X - from.X, to.Z - from.Z);
            var side = (edge.X * (eye.Y - from.Z) - edge.Y * (eye.X - from.X)) / edge.Length();
            nearest = float.Min(nearest, -side);
        }
        if (!(nearest > 0)) return Nothing;

        // Depth along the view is never less than the distance times the cosine at the view's
        // corners, nor more than the distance: the nearest ground must lie past the near plane,
        // and the farthest ground that is counted before the far plane, with room to spare.
        var tanUp = float.Tan(view.FieldOfView * float.Pi / 360f);
        var cornerCosine = 1f / float.Sqrt(1f + tanUp * tanUp * (1f + aspect * aspect));
        if (height * cornerCosine < view.Near * 1.01f) return Nothing;
        var reach = float.Min(float.Hypot(height, nearest), view.Far * 0.99f);
        if (height >= reach) return Nothing;
        return -float.Asin(height / reach) * 180f / float.Pi;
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

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_dome);
    }
}
