using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Animation;

/// <summary>
/// A set of named clips of which scripts play one at a time by name. Asking for the clip that is
/// already playing lets it go on, so a script may ask every frame. Runs in scaled game time.
/// </summary>
public sealed class LegacyAnimation : Component, IFrameStep
{
    private readonly ClipPlayer _player = new();

    /// <summary>The clips that can be played, found by name (the first of a name wins).</summary>
    public List<AnimationClip> Clips { get; } = new();

    /// <summary>Playback rate of whichever clip plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? Current => _player.IsPlaying ? _player.Clip : null;

    /// <summary>Seconds into the current (or last) clip.</summary>
    public float Time => _player.Time;

    public LegacyAnimation Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.Add(clip);
        _player.Reserve(clip);
        return this;
    }

    public AnimationClip? FindClip(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Plays the named clip from its start, unless it is playing already (then it goes on). An
    /// unknown name is a content error.
    /// </summary>
    public void Play(string name)
    {
        var clip = FindClip(name) ?? throw new ContentException($"'{Owner.Name}' has no animation clip '{name}'");
        if (_player.IsPlaying && _player.Clip == clip) return;
        _player.Start(this, clip);
    }

    public bool IsPlaying(string name) => _player.IsPlaying && _player.Clip?.Name == name;

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => _player.Stop();

    public void FrameStep() => _player.Advance(Runtime.Clock.Now.Delta * Speed);
}
