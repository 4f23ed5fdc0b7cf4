namespace Roadcrew.Engine.Rendering;

/// <summary>Saves what the window shows as a PNG file (the screenshot tool, developer keys).</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Saves the picture of the frame being drawn to <paramref name="path"/> (a .png file; its
    /// folder is created when missing), enlarged <paramref name="multiplier"/> times (1 = the
    /// window's own size). The file is written once the frame has been drawn.
    /// </summary>
    void Capture(string path, int multiplier);
}
