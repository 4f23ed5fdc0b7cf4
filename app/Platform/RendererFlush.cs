using Raylib_cs;

namespace Roadcrew.App.Platform;

/// <summary>
/// Hands what has been drawn so far to the renderer without waiting for it. A software renderer
/// otherwise keeps every command of the frame until the buffers are swapped and only then shades
/// them, while the main thread sits idle; flushed after the 3D view, its tile threads shade the
/// view while the main thread goes on to lay out the UI. On a graphics card it costs next to nothing.
/// </summary>
internal static unsafe class RendererFlush
{
    // Found at the first flush, once the window is open; without it flushing is left to the swap.
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlEntries.Find("glFlush");

    public static void Now()
    {
        if (Flush is null) return;
        // The 2D batch may still hold vertices; they belong before the flush.
        Rlgl.DrawRenderBatchActive();
        Flush();
    }
}
