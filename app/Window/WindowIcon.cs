using Raylib_cs;

namespace Roadcrew.App.Window;

/// <summary>The window's icon, the same picture the desktop entry shows, from beside the program.</summary>
internal static class WindowIcon
{
    public const string FileName = "roadcrew.png";

    public static void Set()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        // A copy without its icon still runs; the window manager shows its own then.
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
