using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// The UI's plain fills (panels, buttons, outlines, the icons' shapes) drawn with a flat-colour
/// program: the library's own program reads a white texture for every pixel, which a software
/// renderer pays for per pixel. Drawing may nest; a textured draw inside it steps out with
/// <see cref="Pause"/> and back with <see cref="Resume"/>.
/// </summary>
internal static class FlatFills
{
    private static Shader? _flat;
    private static int _depth;

    /// <summary>Starts drawing with the flat program; pair with <see cref="End"/>.</summary>
    public static void Begin()
    {
        if (_depth++ == 0) Raylib.BeginShaderMode(_flat ??= ShaderLibrary.LoadFlat());
    }

    public static void End()
    {
        if (--_depth == 0) Raylib.EndShaderMode();
    }

    /// <summary>Lets a textured draw go out with the library's program; pair with <see cref="Resume"/>.</summary>
    public static void Pause()
    {
        if (_depth > 0) Raylib.EndShaderMode();
    }

    public static void Resume()
    {
        if (_depth > 0 && _flat is { } flat) Raylib.BeginShaderMode(flat);
    }

    /// <summary>Lets the program go with the window.</summary>
    public static void Unload()
    {
        if (_flat is { } flat) Raylib.UnloadShader(flat);
        _flat = null;
        _depth = 0;
    }
}
