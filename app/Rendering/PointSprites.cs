using System.Runtime.InteropServices;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The few calls of the GL library that the drawing library does not pass on: drawing points,
/// letting the vertex stage size them, and reading the largest size and the viewport.
/// </summary>
internal static unsafe partial class PointSprites
{
    private const string Library = "libGL.so.1";
    private const int Points = 0x0000;
    private const int ProgramPointSize = 0x8642;
    private const int AliasedPointSizeRange = 0x846D;
    private const int Viewport = 0x0BA2;

    /// <summary>The largest point the renderer draws, in pixels (1 if it cannot say).</summary>
    public static float LargestSize()
    {
        var range = stackalloc float[2];
        range[1] = 1f;
        GetFloats(AliasedPointSizeRange, range);
        return float.Max(1f, range[1]);
    }

    /// <summary>The height in pixels of the target being drawn.</summary>
    public static int ViewportHeight()
    {
        var box = stackalloc int[4];
        GetIntegers(Viewport, box);
        return box[3];
    }

    /// <summary>Draws <paramref name="count"/> points from vertex <paramref name="first"/> of the bound vertex array, each as large as its vertex stage says.</summary>
    public static void Draw(int first, int count)
    {
        Enable(ProgramPointSize);
        DrawArrays(Points, first, count);
        Disable(ProgramPointSize);
    }

    [LibraryImport(Library, EntryPoint = "glEnable")]
    private static partial void Enable(int capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    private static partial void Disable(int capability);

    [LibraryImport(Library, EntryPoint = "glDrawArrays")]
    private static partial void DrawArrays(int mode, int first, int count);

    [LibraryImport(Library, EntryPoint = "glGetFloatv")]
    private static partial void GetFloats(int name, float* values);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegers(int name, int* values);
}
