using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Rendering;
using EngineColor = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering;

/// <summary>The lit program and the locations of its uniforms: the view and the scene's light once a frame, the surface once a draw.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _mvp;
    private readonly int _uvTransform;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _lit;
    private readonly int _surfaceColor;

    public LitShader(bool textured = true)
    {
        Shader = ShaderLibrary.LoadLit(textured);
        _surfaceColor = Raylib.GetShaderLocation(Shader, "surfaceColor");
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _viewForward = Raylib.GetShaderLocation(Shader, "viewForward");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
    }

    public Shader Shader { get; }

    /// <summary>Where the shader reads each instance's matrix from.</summary>
    public unsafe int InstanceLocation => Shader.Locs[(int)ShaderLocationIndex.MatrixModel];

    /// <summary>Makes the program current with the scene's light and the current view; call inside the 3D view.</summary>
    public void Begin(SceneLook look, ViewPose view, float fogStart, float fogEnd)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Set(_sunDirection, Vector3.Normalize(look.SunDirection));
        Set(_sunColor, Rgb(look.SunColor));
        Set(_ambient, Rgb(look.Ambient));
        Set(_fogColor, Rgb(look.FogColor));
        var thickening = float.Max(fogEnd - fogStart, 0.001f);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, 1f / thickening), ShaderUniformDataType.Vec2);
        Set(_viewPosition, view.Eye);
        Set(_viewForward, view.Forward);
    }

    /// <param name="colour">The surface's colour for the colour-only program (white when not given); the textured one reads it from its picture.</param>
    public void SetSurface(Vector2 tiling, Vector2 offset, bool lit, EngineColor? colour = null)
    {
        if (_surfaceColor >= 0)
        {
            var c = colour ?? EngineColor.White;
            Raylib.SetShaderValue(Shader, _surfaceColor, new Vector4(c.R, c.G, c.B, c.A) / 255f, ShaderUniformDataType.Vec4);
        }
        Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(tiling, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Changes what fog fades towards for the following draws (added light fades to black).</summary>
    public void SetFogColor(Vector3 colour) => Set(_fogColor, colour);

    public static Vector3 Rgb(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
