using System.Runtime.InteropServices;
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
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush is null) return;
        // The 2D batch may still hold vertices; they belong before the flush.
        Rlgl.DrawRenderBatchActive();
        Flush();
    }

    /// <summary>
    /// The library's own loaded pointer (it calls the same entry for its own flushes), else the
    /// system's GL library; without either, flushing is left to the swap.
    /// </summary>
    private static delegate* unmanaged<void> Find()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot) && *(nint*)slot != 0)
                return (delegate* unmanaged<void>)*(nint*)slot;
        }
        catch (DllNotFoundException)
        {
        }
        var system = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var entry)
            ? (delegate* unmanaged<void>)entry
            : null;
    }
}
