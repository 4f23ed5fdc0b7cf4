using System.Numerics;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The grounds a shadow may fall on, found by where they lie seen from above, so that placing a
/// shadow looks at the few grounds under it instead of every box of the level. Grounds that keep
/// still (nearly all of them) sit in a grid of cells, their inverse matrices kept between frames;
/// those that moved since the grid was built (a swinging barrier arm, another vehicle's parts)
/// are looked at one by one until the next rebuild; the few that span most of the level (the
/// grass, a long road) are always looked at.
/// </summary>
internal sealed class GroundIndex
{
    /// <summary>Side of a grid cell in metres: about the size of a vehicle's footprint.</summary>
    public const float CellSize = 8f;

    /// <summary>A ground over more cells than this is looked at for every shadow instead.</summary>
    private const int MostCells = 64;

    /// <summary>Once this many grounds moved since the grid was built, it is built again.</summary>
    private const int MostMoved = 24;

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<(int X, int Z), List<int>> _cells = new();
    private readonly List<int> _everywhere = new();
    private readonly List<int> _moved = new();
    private readonly Stack<List<int>> _spareLists = new();

    /// <summary>Brings the index up to this frame's grounds; cheap when they are the ones it already holds.</summary>
    public void Update(IReadOnlyList<DrawBatch.Placed> grounds)
    {
        if (!SameSet(grounds))
        {
            Rebuild(grounds);
            return;
        }
        _moved.Clear();
        for (var i = 0; i < grounds.Count; i++)
        {
            var entry = _entries[i];
            var world = grounds[i].World;
            if (world == entry.World) continue;
            entry.World = world;
            entry.Inverse = Invert(world);
            entry.Singular = entry.Inverse == default;
            entry.Moved = true;
            _entries[i] = entry;
        }
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Moved) _moved.Add(i);
        if (_moved.Count > MostMoved) Rebuild(grounds);
    }

    /// <summary>
    /// How far below <paramref name="point"/> the nearest ground is, skipping the parts of
    /// <paramref name="root"/> itself; infinity when there is none.
    /// </summary>
    public float DistanceDown(Vector3 point, object root, IReadOnlyList<DrawBatch.Placed> grounds)
    {
        var best = float.PositiveInfinity;
        if (_cells.TryGetValue(CellOf(point.X, point.Z), out var here))
            foreach (var i in here) Closer(i, point, root, grounds, fromGrid: true, ref best);
        foreach (var i in _everywhere) Closer(i, point, root, grounds, fromGrid: true, ref best);
        foreach (var i in _moved) Closer(i, point, root, grounds, fromGrid: false, ref best);
        return best;
    }

    private void Closer(int i, Vector3 point, object root, IReadOnlyList<DrawBatch.Placed> grounds, bool fromGrid, ref float best)
    {
        var entry = _entries[i];
        // A ground that moved since the grid was built is filed where it was; the moved list has it.
        if (fromGrid && entry.Moved) return;
        if (entry.Singular || ReferenceEquals(grounds[i].Root, root)) return;
        var t = BlobShadows.DistanceDown(point, entry.Inverse, grounds[i].IsPlane);
        if (t < best) best = t;
    }

    private bool SameSet(IReadOnlyList<DrawBatch.Placed> grounds)
    {
        if (_entries.Count != grounds.Count) return false;
        for (var i = 0; i < grounds.Count; i++)
            if (!ReferenceEquals(_entries[i].Key, grounds[i].Key)) return false;
        return true;
    }

    private void Rebuild(IReadOnlyList<DrawBatch.Placed> grounds)
    {
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spareLists.Push(list);
        }
        _cells.Clear();
        _everywhere.Clear();
        _moved.Clear();
        _entries.Clear();
        for (var i = 0; i < grounds.Count; i++)
        {
            var world = grounds[i].World;
            var inverse = Invert(world);
            _entries.Add(new Entry { Key = grounds[i].Key, World = world, Inverse = inverse, Singular = inverse == default });
            File(i, world);
        }
    }

    // A unit box seen from above reaches half the sum of its axes' lengths on x and on z.
    private void File(int i, Matrix4x4 w)
    {
        var c = w.Translation;
        var hx = 0.5f * (float.Abs(w.M11) + float.Abs(w.M21) + float.Abs(w.M31));
        var hz = 0.5f * (float.Abs(w.M13) + float.Abs(w.M23) + float.Abs(w.M33));
        var (x0, z0) = CellOf(c.X - hx, c.Z - hz);
        var (x1, z1) = CellOf(c.X + hx, c.Z + hz);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MostCells)
        {
            _everywhere.Add(i);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var list))
                    _cells[(x, z)] = list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<int>();
                list.Add(i);
            }
    }

    private static (int X, int Z) CellOf(float x, float z) =>
        ((int)float.Floor(float.Clamp(x / CellSize, -1e6f, 1e6f)), (int)float.Floor(float.Clamp(z / CellSize, -1e6f, 1e6f)));

    private static Matrix4x4 Invert(Matrix4x4 world) => Matrix4x4.Invert(world, out var inverse) ? inverse : default;

    private struct Entry
    {
        public object Key;
        public Matrix4x4 World;
        public Matrix4x4 Inverse;
        public bool Singular;
        public bool Moved;
    }
}
