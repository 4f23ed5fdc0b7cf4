using Raylib_cs;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Platform;

/// <summary>
/// Pictures of the window as PNG files. A capture asked for during a frame is taken once that
/// frame has been drawn, before it is shown: at the window's size the screen is read back; at N
/// times its size the frame is drawn again into an off-screen target of that size, so the picture
/// has N times the detail rather than enlarged pixels. Encoding and writing run off the main thread.
/// </summary>
internal sealed class ScreenCapture : IScreenCapture, IDisposable
{
    /// <summary>No side of an off-screen target beyond this: what software and most GPU drivers accept.</summary>
    public const int MaxSide = 8192;

    private readonly DebugLog _log;
    private readonly PictureWriter _writer;
    private readonly List<Request> _pending = new();

    public ScreenCapture(DebugLog log)
    {
        _log = log;
        _writer = new PictureWriter(log);
    }

    public void Capture(string path, int multiplier, bool overwrite = true)
    {
        Validate(path, multiplier);
        _pending.Add(new Request(path, multiplier, overwrite));
    }

    /// <summary>
    /// Takes the captures asked for; call after drawing and before the frame is shown.
    /// <paramref name="drawAt"/> draws the same frame into a target of the given width and height,
    /// the GUI enlarged by the given factor.
    /// </summary>
    public void TakePending(Action<int, int, float> drawAt)
    {
        _writer.ReportFinished();
        foreach (var request in _pending) Take(request, drawAt);
        _pending.Clear();
    }

    /// <summary>Saves the frame drawn so far to <paramref name="path"/> and waits until it is written.</summary>
    public bool Save(string path)
    {
        Validate(path, 1);
        var written = _writer.Save(path, ReadScreen(), overwrite: true);
        _writer.Flush();
        return written.Result;
    }

    private void Take(Request request, Action<int, int, float> drawAt)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var multiplier = Math.Min(request.Multiplier, Math.Max(1, MaxSide / Math.Max(width, height)));
        if (multiplier != request.Multiplier)
            _log.Write($"capture: {request.Path} at {multiplier}× the window instead of {request.Multiplier}×, the largest picture drawn here");
        var picture = multiplier == 1 ? ReadScreen() : DrawOffScreen(width * multiplier, height * multiplier, multiplier, drawAt);
        if (picture is null)
        {
            _log.Write($"capture error: could not write {request.Path}: no off-screen target of {width * multiplier}×{height * multiplier} could be made");
            return;
        }
        _writer.Save(request.Path, picture, request.Overwrite);
    }

    private static ImageData ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Copy(ref image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static ImageData? DrawOffScreen(int width, int height, float scale, Action<int, int, float> drawAt)
    {
        Rlgl.DrawRenderBatchActive();
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return null;
        try
        {
            Raylib.BeginTextureMode(target);
            drawAt(width, height, scale);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // A texture is read bottom row first.
                Raylib.ImageFlipVertical(ref image);
                return Copy(ref image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The pixels as the engine's picture, opaque: blending leaves partial alpha that a picture file would show as holes.</summary>
    private static unsafe ImageData Copy(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var picture = new ImageData(image.Width, image.Height);
        new ReadOnlySpan<byte>(image.Data, picture.Pixels.Length).CopyTo(picture.Pixels);
        for (var i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = 255;
        return picture;
    }

    private static void Validate(string path, int multiplier)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(multiplier, 1);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"a screen capture is saved as PNG: \"{path}\" must end in .png", nameof(path));
    }

    /// <summary>Waits for the pictures still being written.</summary>
    public void Dispose() => _writer.Dispose();

    private readonly record struct Request(string Path, int Multiplier, bool Overwrite);
}
