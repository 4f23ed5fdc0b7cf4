using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Animation;

/// <summary>
/// Plays one clip on the transforms under a component's object: the animator and the legacy
/// animation both play through it. The animated objects are looked up once, when a clip starts.
/// </summary>
internal sealed class ClipPlayer
{
    private Transform?[] _targets = [];

    public AnimationClip? Clip { get; private set; }
    public float Time { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Starts the clip from its beginning and shows its first pose at once.</summary>
    public void Start(Component owner, AnimationClip clip)
    {
        Clip = clip;
        Time = 0f;
        Bind(owner, clip);
        IsPlaying = true;
        Apply();
    }

    /// <summary>Room for a clip's targets, made when the clip is given so that starting it in play allocates nothing.</summary>
    public void Reserve(AnimationClip clip)
    {
        if (_targets.Length < clip.Tracks.Count) _targets = new Transform?[clip.Tracks.Count];
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    public void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null) return;
        var length = Clip.Length;
        var time = Time + seconds;
        if (Clip.Loop && length > 0f)
        {
            time %= length;
            if (time < 0f) time += length;
        }
        else if (time >= length || (time <= 0f && seconds < 0f))
        {
            // Past either end a clip that does not loop holds that end's pose.
            time = Math.Clamp(time, 0f, length);
            IsPlaying = false;
        }
        Time = time;
        Apply();
    }

    private void Bind(Component owner, AnimationClip clip)
    {
        var tracks = clip.Tracks;
        Reserve(clip);
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var target = Resolve(owner.Transform, path);
            _targets[i] = target;
            if (target is null)
                owner.Runtime.Guard.Report(owner, "animation " + clip.Name,
                    new ContentException($"no object '{path}' under '{owner.Owner.Name}' to animate"));
        }
    }

    // Walked over the path's own characters: a clip starts again on every switch-on, in play.
    private static Transform? Resolve(Transform root, string path)
    {
        var t = root;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan()[range];
            if (name.IsEmpty) continue;
            t = t.Child(name);
            if (t is null) return null;
        }
        return t;
    }

    private void Apply()
    {
        var tracks = Clip!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target is null || target.Owner.IsDestroyed) continue;
            var track = tracks[i];
            var value = track.Sample(Time);
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.LocalPosition = value; break;
                case AnimatedProperty.Rotation: target.LocalAngles = value; break;
                case AnimatedProperty.Scale: target.LocalScale = value; break;
            }
        }
    }
}
