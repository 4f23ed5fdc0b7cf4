using Roadcrew.App.Platform;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The few calls of the GL library that the drawing library does not pass on: drawing points,
/// letting the vertex stage size them, and reading the largest size and the viewport. Where the
/// system does not offer them, <see cref="Available"/> is false and particles go out as quads.
/// </summary>
internal static unsafe class PointSprites
{
    private const int Points = 0x0000;
    private const int ProgramPointSize = 0x8642;
    private const int AliasedPointSizeRange = 0x846D;
    private const int Viewport = 0x0BA2;

    // Found at first use, once the window is open.
    private static readonly delegate* unmanaged<int, void> Enable = (delegate* unmanaged<int, void>)GlEntries.Find("glEnable");
    private static readonly delegate* unmanaged<int, void> Disable = (delegate* unmanaged<int, void>)GlEntries.Find("glDisable");
    private static readonly delegate* unmanaged<int, int, int, void> DrawArrays = (delegate* unmanaged<int, int, int, void>)GlEntries.Find("glDrawArrays");
    private static readonly delegate* unmanaged<int, float*, void> GetFloats = (delegate* unmanaged<int, float*, void>)GlEntries.Find("glGetFloatv");
    private static readonly delegate* unmanaged<int, int*, void> GetIntegers = (delegate* unmanaged<int, int*, void>)GlEntries.Find("glGetIntegerv");

    /// <summary>Whether every call is there; without them no particle may be drawn as a point.</summary>
    public static bool Available => Enable is not null && Disable is not null && DrawArrays is not null && GetFloats is not null && GetIntegers is not null;

    /// <summary>The largest point the renderer draws, in pixels; 0 where points cannot be drawn.</summary>
    public static float LargestSize()
    {
        if (!Available) return 0f;
        var range = stackalloc float[2];
        range[1] = 1f;
        GetFloats(AliasedPointSizeRange, range);
        return float.Max(1f, range[1]);
    }

    /// <summary>The height in pixels of the target being drawn (<paramref name="otherwise"/> where it cannot be read).</summary>
    public static int ViewportHeight(int otherwise)
    {
        if (GetIntegers is null) return otherwise;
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
}
