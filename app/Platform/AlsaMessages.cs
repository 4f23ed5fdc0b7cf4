using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Roadcrew.App.Platform;

/// <summary>
/// Keeps the system sound library quiet while the sound device is looked for: on a machine
/// without a sound card it prints dozens of lines of its own, and the game says it once instead.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="action"/> with the library's error printing turned off.</summary>
    public static void Quietly(Action action)
    {
        var silenced = Set(&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (silenced) Set(null);
        }
    }

    private static bool Set(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            SetErrorHandler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler takes a format and variable arguments; ignoring them all is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
