using Raylib_cs;
using Roadcrew.Engine.UI;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Plain fills big enough to cover a good part of the window (a dimming sheet, a card) drawn with
/// a flat-colour program: the library's own program reads a white texture for every pixel, which
/// a software renderer pays for per pixel. Small fills stay in the shared batch, where a change of
/// program would cost more than it saves.
/// </summary>
internal static class LargeFills
{
    /// <summary>Window pixels from which a plain fill goes out on its own with the flat program.</summary>
    public const float FromArea = 128f * 128f;

    private static Shader? _flat;

    public static bool IsLarge(Rect rect) => rect.Width * rect.Height >= FromArea;

    /// <summary>Starts drawing with the flat program; pair with <see cref="End"/>.</summary>
    public static void Begin() => Raylib.BeginShaderMode(_flat ??= ShaderLibrary.LoadFlat());

    public static void End() => Raylib.EndShaderMode();

    /// <summary>Lets the program go with the window.</summary>
    public static void Unload()
    {
        if (_flat is { } flat) Raylib.UnloadShader(flat);
        _flat = null;
    }
}
