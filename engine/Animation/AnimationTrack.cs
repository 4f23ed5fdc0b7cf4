using System.Numerics;

namespace Roadcrew.Engine.Animation;

/// <summary>
/// One property of one object over time: keyframes interpolated linearly, held at the first
/// value before the first key and at the last value after the last.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    /// <param name="path">The animated object relative to the animating one: "" for itself, "Arm/Bucket" for a descendant by names.</param>
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Path = path ?? "";
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("a track needs at least one keyframe", nameof(keys));
        foreach (var k in _keys)
            if (!float.IsFinite(k.Time) || k.Time < 0f)
                throw new ArgumentException($"keyframe time {k.Time} is not a time from the clip's start", nameof(keys));
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>The keyframes in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last keyframe.</summary>
    public float End => _keys[^1].Time;

    public Vector3 Sample(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;

        // The first key after the time; there is one, and one at or before it.
        int lo = 1, hi = _keys.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (_keys[mid].Time > time) hi = mid;
            else lo = mid + 1;
        }
        var a = _keys[lo - 1];
        var b = _keys[lo];
        var span = b.Time - a.Time;
        return span > 0f ? Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span) : b.Value;
    }
}
