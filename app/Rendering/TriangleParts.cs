namespace Roadcrew.App.Rendering;

/// <summary>
/// Where a frame's opaque triangles are handed to the renderer in parts. A software renderer
/// shades nothing until it is flushed, while the calling thread goes on setting up triangles;
/// flushed part by part, the first parts are shaded meanwhile. Each flush wakes the renderer's
/// threads once more, so the triangles are split into equal parts of about
/// <c>perPart</c> each, and a view of fewer goes in one.
/// </summary>
internal struct TriangleParts
{
    private readonly long _total;
    private readonly int _parts;
    private long _sent;
    private int _part;

    /// <param name="perPart">About how many triangles a part holds; 0 or less, all go in one.</param>
    public TriangleParts(int total, int perPart)
    {
        _total = total;
        _parts = total <= 0 || perPart <= 0 ? 1 : int.Max(1, (int)float.Round(total / (float)perPart));
        _part = 1;
    }

    /// <summary>How many parts the triangles go in.</summary>
    public readonly int Count => _parts;

    /// <summary>Counts <paramref name="triangles"/> as sent; true when a part ends with them and more are to come, so flush now.</summary>
    public bool Sent(int triangles)
    {
        _sent += triangles;
        if (_part >= _parts || _sent >= _total || _sent * _parts < _total * _part) return false;
        // One call may close several parts: the next part starts past it.
        while (_part < _parts && _sent * _parts >= _total * _part) _part++;
        return true;
    }
}
