using Roadcrew.Engine.Animation;

namespace Roadcrew.Engine.Data;

/// <summary>An entry of a file's animation table, already checked, so making the clip cannot fail.</summary>
internal sealed record AnimationPlan(string Name, float? Length, bool Loop, IReadOnlyList<(string Path, AnimatedProperty Property, Keyframe[] Keys)> Tracks)
{
    public AnimationClip Create()
    {
        var clip = new AnimationClip(Name, Length, Loop);
        foreach (var (path, property, keys) in Tracks) clip.Add(new AnimationTrack(path, property, keys));
        return clip;
    }
}
