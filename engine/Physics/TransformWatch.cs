using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// Tells whether a transform's world pose may have changed since it was last taken, by comparing
/// the local values of the transform and each of its parents: a few comparisons per level, where
/// working out the world pose of each of hundreds of static colliders every step costs matrices.
/// </summary>
internal sealed class TransformWatch
{
    private readonly Transform _transform;
    private Level[] _levels = [];

    public TransformWatch(Transform transform)
    {
        _transform = transform;
        Take();
    }

    /// <summary>True when the transform, a parent, or the chain of parents itself differs from when last taken.</summary>
    public bool Changed()
    {
        var t = _transform;
        var levels = _levels;
        for (var i = 0; i < levels.Length; i++, t = t.Parent)
        {
            ref readonly var level = ref levels[i];
            if (t != level.Transform || t.LocalPosition != level.Position || t.LocalRotation != level.Rotation || t.LocalScale != level.Scale)
                return true;
        }
        return t is not null;
    }

    /// <summary>Takes the local values as they are now.</summary>
    public void Take()
    {
        var depth = 0;
        for (var t = _transform; t is not null; t = t.Parent) depth++;
        if (depth != _levels.Length) _levels = new Level[depth];
        var at = _transform;
        for (var i = 0; i < depth; i++, at = at.Parent!)
            _levels[i] = new Level(at, at.LocalPosition, at.LocalRotation, at.LocalScale);
    }

    private readonly record struct Level(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
