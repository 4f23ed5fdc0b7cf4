using System.Runtime.InteropServices;

namespace Roadcrew.App.Platform;

/// <summary>
/// Lets the C heap keep the memory it frees. The software renderer fills and frees its tile bins
/// every frame; by default the heap hands that memory back to the system each time and takes it
/// again, zeroed page by page, which costs the frame as much as drawing a few hundred shapes.
/// </summary>
internal static partial class RendererMemory
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetOption(TrimThreshold, 128 << 20);
            SetOption(TopPad, 32 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these settings just keeps its own habits.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
