using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Rendering;
using EngineColor = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering;

/// <summary>The lit program and the locations of its uniforms: the scene's light once a frame, the material's surface once a group.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _uvTransform;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPosition;
    private readonly int _lit;

    public LitShader()
    {
        Shader = ShaderLibrary.LoadLit();
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
    }

    public Shader Shader { get; }

    public void SetScene(SceneLook look, Vector3 viewPosition)
    {
        Set(_sunDirection, Vector3.Normalize(look.SunDirection));
        Set(_sunColor, Rgb(look.SunColor));
        Set(_ambient, Rgb(look.Ambient));
        Set(_fogColor, Rgb(look.FogColor));
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(look.FogStart, look.FogEnd), ShaderUniformDataType.Vec2);
        Set(_viewPosition, viewPosition);
    }

    public void SetSurface(Vector2 tiling, Vector2 offset, bool lit)
    {
        Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(tiling, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public static Vector3 Rgb(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
