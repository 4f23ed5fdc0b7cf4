namespace Roadcrew.Engine.Rendering;

/// <summary>Saves what the window shows as a PNG file (the screenshot tool, scripted screenshots).</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Saves the picture of the frame being drawn to <paramref name="path"/> (a .png file; its
    /// folder is created when missing), drawn at <paramref name="multiplier"/> times the window's
    /// size (1 = the window's own size). The file is written once the frame has been drawn; a
    /// failure is logged. With <paramref name="overwrite"/> off an existing file is left as it is
    /// and the failure logged.
    /// </summary>
    void Capture(string path, int multiplier, bool overwrite = true);
}
