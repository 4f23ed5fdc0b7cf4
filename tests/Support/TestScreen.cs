using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.Support;

/// <summary>
/// A window for headless tests: a frame buffer of a chosen size that draws a picture of the frame
/// number (so pictures of different frames differ) at the size asked for, written through the
/// same picture writer as the real window.
/// </summary>
public sealed class TestScreen : IScreenCapture, IDisposable
{
    private readonly PictureWriter _writer;
    private readonly Func<long> _frame;
    private readonly List<(string Path, int Multiplier, long Frame)> _requests = new();

    public TestScreen(DebugLog log, Func<long> frame, int width = 1280, int height = 720)
    {
        _writer = new PictureWriter(log);
        _frame = frame;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Every capture asked for: file, multiplier and the frame it was asked for in.</summary>
    public IReadOnlyList<(string Path, int Multiplier, long Frame)> Requests => _requests;

    public void Capture(string path, int multiplier, bool overwrite = true)
    {
        var frame = _frame();
        _requests.Add((path, multiplier, frame));
        _writer.Save(path, Draw(Width * multiplier, Height * multiplier, frame), overwrite);
    }

    /// <summary>Waits for the pictures being written and logs how it went.</summary>
    public void Flush() => _writer.Flush();

    private static ImageData Draw(int width, int height, long frame)
    {
        var picture = new ImageData(width, height);
        var shade = (byte)(frame * 37 % 256);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                picture.Set(x, y, new Color((byte)(x * 255 / width), (byte)(y * 255 / height), shade));
        return picture;
    }

    public void Dispose() => _writer.Dispose();
}
