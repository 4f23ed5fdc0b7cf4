using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The sky behind everything: a gradient from the horizon (melting into the fog) up to the top
/// colour, with a glow around the sun, worked out per pixel from the view direction so that it
/// stays put as the camera turns.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _screenSize;
    private readonly int _forward;
    private readonly int _right;
    private readonly int _up;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _fog;
    private readonly int _sunDirection;
    private readonly int _sunColor;

    public SkyRenderer()
    {
        _shader = ShaderLibrary.LoadSky();
        _screenSize = Raylib.GetShaderLocation(_shader, "screenSize");
        _forward = Raylib.GetShaderLocation(_shader, "viewForward");
        _right = Raylib.GetShaderLocation(_shader, "viewRight");
        _up = Raylib.GetShaderLocation(_shader, "viewUp");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _fog = Raylib.GetShaderLocation(_shader, "fogColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    public void Draw(SceneLook look, ViewPose view, int renderWidth, int renderHeight)
    {
        var extent = view.HalfExtent(renderWidth / (float)Math.Max(1, renderHeight));
        Raylib.SetShaderValue(_shader, _screenSize, new Vector2(renderWidth, renderHeight), ShaderUniformDataType.Vec2);
        Set(_forward, view.Forward);
        Set(_right, view.Right * extent.X);
        Set(_up, Vector3.Normalize(Vector3.Cross(view.Right, view.Forward)) * extent.Y);
        Set(_top, LitShader.Rgb(look.SkyTop));
        Set(_horizon, LitShader.Rgb(look.SkyHorizon));
        Set(_fog, LitShader.Rgb(look.FogColor));
        Set(_sunDirection, Vector3.Normalize(look.SunDirection));
        Set(_sunColor, LitShader.Rgb(look.SunColor));
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
