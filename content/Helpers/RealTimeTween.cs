using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Moves and turns its object, once it comes on, from where it stands to <see cref="ToPosition"/>
/// and <see cref="ToAngles"/> (local, Euler degrees) over <see cref="Seconds"/> of real time,
/// easing in and out. Real time, because the shows it serves play over a frozen level.
/// </summary>
public sealed class RealTimeTween : Script, ISwitchOnHook, ILateStep
{
    public Vector3 ToPosition;
    public Vector3 ToAngles;
    public float Seconds = 1f;

    /// <summary>Real seconds after coming on before it starts moving.</summary>
    public float Delay;

    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private float _elapsed = -1f;
    private bool _done;

    /// <summary>0 before it moves, 1 once it is there.</summary>
    public float Progress => _elapsed < 0f ? 0f : float.Clamp((_elapsed - Delay) / float.Max(Seconds, 1e-3f), 0f, 1f);

    public void OnSwitchedOn()
    {
        if (_elapsed >= 0f) return;
        _fromPosition = Transform.LocalPosition;
        _fromRotation = Transform.LocalRotation;
        _toRotation = Angles.FromEulerDegrees(ToAngles);
        _elapsed = 0f;
    }

    public void LateStep()
    {
        if (_elapsed < 0f || _done) return;
        _elapsed += Time.RealDelta;
        var t = Progress;
        var eased = t * t * (3f - 2f * t);
        Transform.LocalPosition = Vector3.Lerp(_fromPosition, ToPosition, eased);
        Transform.LocalRotation = Quaternion.Slerp(_fromRotation, _toRotation, eased);
        _done = t >= 1f;
    }
}
