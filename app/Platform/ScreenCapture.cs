using Raylib_cs;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Platform;

/// <summary>
/// Pictures of the window as PNG files. A capture asked for during a frame is taken once that
/// frame has been drawn, before it is shown, so the picture is exactly what the player sees.
/// </summary>
internal sealed class ScreenCapture : IScreenCapture
{
    private readonly DebugLog _log;
    private readonly List<(string Path, int Multiplier)> _pending = new();

    public ScreenCapture(DebugLog log) => _log = log;

    public void Capture(string path, int multiplier)
    {
        Validate(path, multiplier);
        _pending.Add((path, multiplier));
    }

    /// <summary>Takes the captures asked for; call after drawing and before the frame is shown.</summary>
    public void TakePending()
    {
        foreach (var (path, multiplier) in _pending) Save(path, multiplier);
        _pending.Clear();
    }

    /// <summary>Saves the frame drawn so far to <paramref name="path"/> at once.</summary>
    public bool Save(string path, int multiplier)
    {
        Validate(path, multiplier);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (multiplier > 1) Raylib.ImageResize(ref image, image.Width * multiplier, image.Height * multiplier);
            var picture = Copy(image);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            PngWriter.Write(path, picture);
            _log.Write($"capture: saved {path} ({picture.Width}×{picture.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"capture: could not write {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The screen's pixels (read back as RGBA, top row first) as the engine's picture.</summary>
    private static unsafe ImageData Copy(Image image)
    {
        var picture = new ImageData(image.Width, image.Height);
        new ReadOnlySpan<byte>(image.Data, picture.Pixels.Length).CopyTo(picture.Pixels);
        return picture;
    }

    private static void Validate(string path, int multiplier)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(multiplier, 1);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"a screen capture is saved as PNG: \"{path}\" must end in .png", nameof(path));
    }
}
