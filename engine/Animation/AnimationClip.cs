using System.Numerics;

namespace Roadcrew.Engine.Animation;

/// <summary>
/// A named animation: tracks that move, turn and scale the animated object and its descendants.
/// Clips are shared by reference between the components that play them. Build one in code with
/// the fluent <see cref="Track(string, AnimatedProperty, ReadOnlySpan{Keyframe})"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly float? _length;

    /// <param name="length">Seconds; left out, the clip ends at its last keyframe.</param>
    public AnimationClip(string name, float? length = null, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (length is { } l && (!float.IsFinite(l) || l < 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip's length is a time in seconds");
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Starts over at the end instead of holding the last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Duration in seconds.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var end = 0f;
            foreach (var t in _tracks) end = float.Max(end, t.End);
            return end;
        }
    }

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Adds a track for the object at <paramref name="path"/> ("" for the animated object itself).</summary>
    public AnimationClip Track(string path, AnimatedProperty property, params ReadOnlySpan<Keyframe> keys) =>
        Add(new AnimationTrack(path, property, keys.ToArray()));

    /// <summary>A track that goes from one value to another over the given time.</summary>
    public AnimationClip Track(string path, AnimatedProperty property, Vector3 from, Vector3 to, float seconds) =>
        Track(path, property, new Keyframe(0f, from), new Keyframe(seconds, to));

    public override string ToString() => Name;
}
