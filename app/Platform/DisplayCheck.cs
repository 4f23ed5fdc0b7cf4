namespace Roadcrew.App.Platform;

/// <summary>
/// Whether a window can open at all. Without a display the drawing library only logs a failure
/// and the next call would bring the process down, so the program asks first.
/// </summary>
internal static class DisplayCheck
{
    public const string Advice =
        "Roadcrew needs a display to open its window: run it on a desktop, or without one as `xvfb-run -a roadcrew`.";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
