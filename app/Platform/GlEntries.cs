using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roadcrew.App.Platform;

/// <summary>
/// Entry points of the GL library that the drawing library does not pass on. They are taken from
/// where the drawing library keeps its own loaded ones (one exported pointer an entry), so they
/// reach the same context on every system it runs on; failing that, from the system's GL
/// library. Look them up only once the window is open: before that the pointers are empty.
/// </summary>
internal static unsafe class GlEntries
{
    /// <summary>The entry named <paramref name="name"/> (such as "glFlush"), or 0 when neither place has it.</summary>
    public static nint Find(string name)
    {
        if (Loaded("raylib", typeof(Raylib).Assembly) is { } library
            && NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) && *(nint*)slot != 0)
            return *(nint*)slot;
        var system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return Loaded(system, null) is { } gl && NativeLibrary.TryGetExport(gl, name, out var entry) ? entry : 0;
    }

    private static nint? Loaded(string name, System.Reflection.Assembly? from)
    {
        if (from is null) return NativeLibrary.TryLoad(name, out var handle) ? handle : null;
        return NativeLibrary.TryLoad(name, from, null, out var found) ? found : null;
    }
}
