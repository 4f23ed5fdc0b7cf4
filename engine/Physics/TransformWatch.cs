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
    private Transform[] _chain = [];
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _scales = [];

    public TransformWatch(Transform transform)
    {
        _transform = transform;
        Take();
    }

    /// <summary>True when the transform, a parent, or the chain of parents itself differs from when last taken.</summary>
    public bool Changed()
    {
        var t = _transform;
        for (var i = 0; i < _chain.Length; i++, t = t.Parent)
        {
            if (t != _chain[i] || t.LocalPosition != _positions[i] || t.LocalRotation != _rotations[i] || t.LocalScale != _scales[i])
                return true;
        }
        return t is not null;
    }

    /// <summary>Takes the local values as they are now.</summary>
    public void Take()
    {
        var depth = 0;
        for (var t = _transform; t is not null; t = t.Parent) depth++;
        if (depth != _chain.Length)
        {
            _chain = new Transform[depth];
            _positions = new Vector3[depth];
            _rotations = new Quaternion[depth];
            _scales = new Vector3[depth];
        }
        var level = _transform;
        for (var i = 0; i < depth; i++, level = level.Parent!)
        {
            _chain[i] = level;
            _positions[i] = level.LocalPosition;
            _rotations[i] = level.LocalRotation;
            _scales[i] = level.LocalScale;
        }
    }
}
