using Raylib_cs;
using Roadcrew.App.Platform;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The picture of what stands still under a still view (the ground, the scenery, the sky), kept
/// with its depth in a window-sized target, so that a frame in which only a few shapes move (a
/// machine turning on its platform in a menu) copies it into the window and draws only those:
/// the software renderer then shades the moving shapes' pixels, not the whole view. The copy
/// takes colour and depth exactly as drawn, so a shape drawn over it is hidden wherever the
/// background is nearer, as it would be had everything been drawn together.
/// </summary>
internal sealed unsafe class StillBackground : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColourAndDepth = 0x4000 | 0x0100;
    private const uint Nearest = 0x2600;

    private readonly WindowTarget _target = new();
    private bool _holds;
    // A target whose first copy has gone through: the window took its depth format.
    private bool _copied;
    private bool _cannotCopy;

    /// <summary>Written with everything the background is drawn from, to tell whether it is the frame before's.</summary>
    public FrameSignature Signature { get; } = new();

    /// <summary>False once the window refused a copy of the target's depth: the view is then always drawn whole.</summary>
    public bool CanKeep => !_cannotCopy;

    /// <summary>Whether a background of <paramref name="width"/> × <paramref name="height"/> is kept.</summary>
    public bool Holds(int width, int height) => _holds && _target.Fits(width, height);

    /// <summary>
    /// Sends the drawing that follows into the target, to be kept, to be drawn top row first
    /// (turned over, as the window is stored, so the rasterizer shades the pixels it shades in the
    /// window); false, drawing to the window as before, when no target can be made. Pair a true
    /// with <see cref="EndKeep"/>.
    /// </summary>
    public bool BeginKeep(int width, int height)
    {
        if (_cannotCopy) return false;
        if (Entries.Blit is null)
        {
            _cannotCopy = true;
            return false;
        }
        // A new target has yet to show that the window takes its depth.
        if (!_target.Fits(width, height)) _copied = false;
        if (_target.Begin(width, height)) return true;
        _holds = false;
        return false;
    }

    /// <summary>Keeps what was drawn since <see cref="BeginKeep"/> and copies it into the window; false when the copy failed.</summary>
    public bool EndKeep()
    {
        Raylib.EndTextureMode();
        _holds = true;
        return Show();
    }

    /// <summary>Copies the kept background, colour and depth, over the whole window; false, holding nothing, when the copy failed.</summary>
    public bool Show()
    {
        var width = _target.Width;
        var height = _target.Height;
        Rlgl.DrawRenderBatchActive();
        var checking = !_copied;
        if (checking) ClearErrors();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Drawn top row first, as the window is stored (see BeginKeep): turned over on the way.
        Entries.Blit(0, 0, width, height, 0, height, width, 0, ColourAndDepth, Nearest);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        if (checking)
        {
            // Depth copies only between buffers of one depth format; a window of another one
            // cannot take the background, so the view goes on being drawn whole.
            if (LastError() != 0)
            {
                _cannotCopy = true;
                Release();
                return false;
            }
            _copied = true;
        }
        return true;
    }

    /// <summary>The next frame draws its background afresh.</summary>
    public void Forget() => _holds = false;

    private static uint LastError() => Entries.GetError is null ? 0 : Entries.GetError();

    /// <summary>The GL calls the drawing library does not pass on, looked up with the first background kept.</summary>
    private static class Entries
    {
        public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> Blit;
        public static readonly delegate* unmanaged<uint> GetError;

        // An explicit initializer runs at the first use, once the window is open, never earlier.
        static Entries()
        {
            Blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlEntries.Find("glBlitFramebuffer");
            GetError = (delegate* unmanaged<uint>)GlEntries.Find("glGetError");
        }
    }

    private static void ClearErrors()
    {
        // Errors left by earlier calls would read as the copy's.
        for (var i = 0; i < 16 && LastError() != 0; i++) { }
    }

    private void Release()
    {
        _target.Release();
        _holds = false;
        _copied = false;
    }

    public void Dispose() => Release();
}
