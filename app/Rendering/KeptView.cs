using Raylib_cs;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The last 3D view drawn, kept in a window-sized target so that a frame that would draw the
/// same picture (time frozen under a pop-up, the camera still) shows the copy instead of
/// shading every pixel again. The copy goes out unblended and unfiltered, pixel for pixel, so
/// the picture is the one drawn.
/// </summary>
internal sealed class KeptView : IDisposable
{
    private readonly WindowTarget _target = new();
    private bool _holds;

    /// <summary>Whether a picture of <paramref name="width"/> × <paramref name="height"/> is kept.</summary>
    public bool Holds(int width, int height) => _holds && _target.Fits(width, height);

    /// <summary>
    /// Sends the drawing that follows into the target, to be kept, to be drawn top row first
    /// (turned over, as the window is stored); false, drawing to the window as
    /// before, when no target can be made. Pair a true with <see cref="EndKeep"/>.
    /// </summary>
    public bool BeginKeep(int width, int height)
    {
        if (_target.Begin(width, height)) return true;
        _holds = false;
        return false;
    }

    /// <summary>Keeps what was drawn since <see cref="BeginKeep"/> and shows it.</summary>
    public void EndKeep()
    {
        Raylib.EndTextureMode();
        _holds = true;
        Show();
    }

    /// <summary>Puts the kept picture over the whole window.</summary>
    public void Show()
    {
        var width = _target.Width;
        var height = _target.Height;
        Rlgl.DrawRenderBatchActive();
        // The 3D view leaves its own alpha in the target; the window must get it as drawn, not blended.
        Rlgl.DisableColorBlend();
        // Drawn top row first (see BeginKeep), so read the right way up as it is.
        Raylib.DrawTexturePro(_target.Target.Texture, new Rectangle(0, 0, width, height), new Rectangle(0, 0, width, height), default, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The next frame draws afresh.</summary>
    public void Forget() => _holds = false;

    public void Dispose()
    {
        _target.Dispose();
        _holds = false;
    }
}
