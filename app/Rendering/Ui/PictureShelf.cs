using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>What to do with a drawing that may be shown from a picture of it this frame.</summary>
internal enum PictureStep
{
    /// <summary>Shown from its picture: nothing more to draw.</summary>
    Shown,
    /// <summary>Draw it to the window as it is.</summary>
    Direct,
    /// <summary>Draw it into a picture (<see cref="PictureMaker"/>), keep that and show it.</summary>
    Picture,
}

/// <summary>
/// The pictures kept of steady drawings, each of one part of an owner (a title's line, a UI
/// object) as it looked then, and when to draw one afresh instead. A drawing is pictured as it
/// first shows; one that has changed (a fading title, a filling bar, a distance counting down)
/// is drawn directly until it has looked the same for <see cref="SteadyFrames"/> frames, as
/// making a picture means switching targets and reading it back. A picture goes with its owner (held
/// weakly, so a scene that unloads takes its pictures along) and, past the shelf's room in
/// pictures or pixels, the one shown longest ago goes first.
/// </summary>
/// <typeparam name="TOwner">What the drawings belong to; its pictures go with it.</typeparam>
/// <typeparam name="TLook">Everything that changes the drawing's pixels: another look is another picture.</typeparam>
internal sealed class PictureShelf<TOwner, TLook> : IDisposable
    where TOwner : class
    where TLook : IEquatable<TLook>
{
    /// <summary>Frames a drawing that has changed must look the same again before it is pictured.</summary>
    public const int SteadyFrames = 12;

    private readonly List<Entry> _entries = new();
    private readonly ConditionalWeakTable<TOwner, List<Entry>> _byOwner = new();
    private readonly int _maxPictures;
    private readonly long _maxPixels;
    private readonly Action<Texture2D> _release;
    private long _frame;
    private Entry? _current;
    private Entry? _showing;

    private readonly Func<TLook, TLook, TLook>? _store;

    /// <param name="release">Lets a picture go (the GPU's texture); a test gives one that counts.</param>
    /// <param name="store">
    /// Turns a look that is only lent (room reused from frame to frame) into one to keep, given
    /// the one kept before: a look of many parts can be copied into the room of the last.
    /// </param>
    public PictureShelf(int maxPictures, long maxPixels, Action<Texture2D> release, Func<TLook, TLook, TLook>? store = null)
    {
        _maxPictures = maxPictures;
        _maxPixels = maxPixels;
        _release = release;
        _store = store;
    }

    /// <summary>Pictures kept now.</summary>
    public int Pictures { get; private set; }

    /// <summary>Pixels of all pictures kept now.</summary>
    public long Pixels { get; private set; }

    /// <summary>The picture <see cref="Next"/> said is shown, and the window pixel its top-left corner goes on.</summary>
    public (Texture2D Picture, Vector2 At) Showing => _showing is { } e ? (e.Picture, e.At) : default;

    /// <summary>A new frame: pictures shown from here on count as shown later than any before.</summary>
    public void NextFrame() => _frame++;

    /// <summary>Part <paramref name="part"/> of <paramref name="owner"/> is to be drawn looking like <paramref name="look"/>.</summary>
    public PictureStep Next(TOwner owner, int part, in TLook look)
    {
        _current = null;
        _showing = null;
        var entry = Find(owner, part);
        entry.Used = _frame;
        if (entry.HasLook && entry.Look.Equals(look))
        {
            entry.Steady = int.Min(entry.Steady + 1, SteadyFrames);
            if (entry.Drawn)
            {
                _showing = entry;
                return PictureStep.Shown;
            }
            if (entry.Steady < SteadyFrames) return PictureStep.Direct;
            _current = entry;
            return PictureStep.Picture;
        }
        // A drawing that has changed is drawn directly until it settles: one that changes every
        // few frames (a distance counting down) would otherwise be pictured afresh each time.
        var first = !entry.HasLook;
        Drop(entry);
        // One first seen counts as settled: as long as it stays the same it is pictured whenever there is room.
        (entry.Look, entry.HasLook, entry.Steady) = (_store is null ? look : _store(entry.Look, look), true, first ? SteadyFrames : 0);
        if (!first) return PictureStep.Direct;
        _current = entry;
        return PictureStep.Picture;
    }

    /// <summary>
    /// Makes room for the picture <see cref="Next"/> asked for, <paramref name="width"/> by
    /// <paramref name="height"/> pixels, letting the pictures shown longest ago go. False when the
    /// pictures shown this very frame leave no room: the drawing goes out directly instead.
    /// </summary>
    public bool Room(int width, int height)
    {
        if (_current is not { } entry) return false;
        var pixels = (long)width * height;
        if (pixels > _maxPixels) return Forget();
        while (Pictures + 1 > _maxPictures || Pixels + pixels > _maxPixels)
        {
            Entry? oldest = null;
            foreach (var e in _entries)
                if (e.Drawn && e.Used < _frame && (oldest is null || e.Used < oldest.Used)) oldest = e;
            if (oldest is null) return Forget();
            Drop(oldest);
        }
        return true;
    }

    /// <summary>Keeps <paramref name="picture"/>, to go on at window pixel <paramref name="at"/>, for the drawing <see cref="Next"/> asked for, and shows it.</summary>
    public void Keep(Texture2D picture, Vector2 at, int width, int height)
    {
        if (_current is not { } entry)
        {
            _release(picture);
            return;
        }
        Drop(entry);
        (entry.Picture, entry.At, entry.Size, entry.Drawn) = (picture, at, (long)width * height, true);
        Pictures++;
        Pixels += entry.Size;
        _current = null;
        _showing = entry;
    }

    /// <summary>No picture could be made of the drawing <see cref="Next"/> asked for.</summary>
    public bool Forget()
    {
        _current = null;
        return false;
    }

    private Entry Find(TOwner owner, int part)
    {
        if (_byOwner.TryGetValue(owner, out var parts))
        {
            for (var i = 0; i < parts.Count; i++)
                if (parts[i].Part == part) return parts[i];
        }
        else
        {
            parts = new List<Entry>(1);
            _byOwner.Add(owner, parts);
        }
        Sweep();
        var entry = new Entry(new WeakReference<TOwner>(owner), part);
        parts.Add(entry);
        _entries.Add(entry);
        return entry;
    }

    // Pictures of owners that have gone (their scene unloaded) go with them.
    private void Sweep()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner.TryGetTarget(out _)) continue;
            Drop(_entries[i]);
            _entries.RemoveAt(i);
        }
    }

    private void Drop(Entry entry)
    {
        if (!entry.Drawn) return;
        _release(entry.Picture);
        Pictures--;
        Pixels -= entry.Size;
        (entry.Picture, entry.Size, entry.Drawn) = (default, 0, false);
        if (ReferenceEquals(_showing, entry)) _showing = null;
    }

    public void Dispose()
    {
        foreach (var entry in _entries) Drop(entry);
        _entries.Clear();
        _byOwner.Clear();
        _current = null;
    }

    private sealed class Entry(WeakReference<TOwner> owner, int part)
    {
        public WeakReference<TOwner> Owner { get; } = owner;
        public int Part { get; } = part;
        public TLook Look { get; set; } = default!;
        public bool HasLook { get; set; }
        // Frames the drawing has looked the same since it last changed, up to SteadyFrames.
        public int Steady { get; set; }
        public long Used { get; set; }
        public bool Drawn { get; set; }
        public Texture2D Picture { get; set; }
        public Vector2 At { get; set; }
        public long Size { get; set; }
    }
}
