using System.Numerics;
using Raylib_cs;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The unlit program particles draw with, in its two forms: point sprites, one vertex a
/// particle, or quads, one instance a particle expanded from the same record. The vertex stage
/// does nothing a flat, camera-facing particle does not need: no normal, no light.
/// </summary>
internal sealed class ParticleProgram : IDisposable
{
    private readonly int _mvp;
    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _viewRight;
    private readonly int _viewUp;
    private readonly int _fogRange;
    private readonly int _fogColor;
    private readonly int _pointScale;
    private readonly int _pointUp;

    public ParticleProgram(bool points)
    {
        Shader = ShaderLibrary.LoadParticle(points);
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _viewForward = Raylib.GetShaderLocation(Shader, "viewForward");
        _viewRight = Raylib.GetShaderLocation(Shader, "viewRight");
        _viewUp = Raylib.GetShaderLocation(Shader, "viewUp");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _pointScale = Raylib.GetShaderLocation(Shader, "pointScale");
        _pointUp = Raylib.GetShaderLocation(Shader, "pointUp");
        Centre = Raylib.GetShaderLocationAttrib(Shader, "particleCentre");
        Turn = Raylib.GetShaderLocationAttrib(Shader, "particleTurn");
        Colour = Raylib.GetShaderLocationAttrib(Shader, "particleColour");
        Corner = Raylib.GetShaderLocationAttrib(Shader, "particleCorner");
    }

    public Shader Shader { get; }

    /// <summary>Where the program reads each particle's centre and size, turn, colour and (quads only) corner from.</summary>
    public int Centre { get; }

    public int Turn { get; }

    public int Colour { get; }

    public int Corner { get; }

    /// <summary>Makes the program current with the frame's view and fog; <paramref name="pointScale"/> is pixels across per metre at one metre, negative when the view is drawn turned over.</summary>
    public void Begin(Matrix4x4 mvp, ViewPose view, Vector3 right, Vector3 up, Vector2 fogRange, float pointScale)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, mvp);
        Set(_viewPosition, view.Eye);
        Set(_viewForward, view.Forward);
        if (_viewRight >= 0) Set(_viewRight, right);
        if (_viewUp >= 0) Set(_viewUp, up);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        if (_pointScale >= 0) Raylib.SetShaderValue(Shader, _pointScale, float.Abs(pointScale), ShaderUniformDataType.Float);
        if (_pointUp >= 0) Raylib.SetShaderValue(Shader, _pointUp, pointScale < 0f ? -1f : 1f, ShaderUniformDataType.Float);
    }

    public void SetFogColor(Vector3 colour) => Set(_fogColor, colour);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
