using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Kit.Vehicles;

/// <summary>
/// One wheel of a <see cref="Vehicle"/>, on a child object of the chassis placed where the wheel's
/// centre sits with the suspension fully open. The vehicle works out its suspension and grip; the
/// wheel shows them by moving and turning its visual (the <see cref="Visual"/> object, else its first
/// child): up with the compression, round the axle as it rolls, and about the vertical as it steers.
/// A drum (the road roller's) rests on the ground across its whole width.
/// </summary>
public sealed class Wheel : Component, ILateStep
{
    private float _radius = 0.5f;
    private float _width = 0.4f;

    /// <summary>Metres.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _radius = value;
        }
    }

    /// <summary>Metres across the tread.</summary>
    public float Width
    {
        get => _width;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _width = value;
        }
    }

    public bool Steered { get; set; }
    public bool Driven { get; set; }

    /// <summary>A steel drum rather than a tyre: it touches the ground at both of its edges.</summary>
    public bool IsDrum { get; set; }

    /// <summary>The object that is moved and turned to show the wheel; its first child when not set.</summary>
    public SceneObject? Visual { get; set; }

    /// <summary>How far the suspension is closed, metres.</summary>
    public float Compression { get; internal set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>Newtons the wheel carries.</summary>
    public float Load { get; internal set; }

    /// <summary>Where the wheel touches the ground (its middle, for a drum); meaningful while grounded.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Turning speed about the axle, radians per second, positive rolling forwards.</summary>
    public float SpinSpeed { get; internal set; }

    /// <summary>The angle the wheel has rolled through, radians.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>The tyre is sliding: past its grip sideways or spinning or locked.</summary>
    public bool IsSliding { get; internal set; }

    public void LateStep()
    {
        var visual = Visual ?? FirstChild();
        if (visual is null) return;
        visual.Transform.LocalPosition = new Vector3(0f, Compression, 0f);
        visual.Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Angles.Up, -SteerAngle * Angles.DegToRad) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -SpinAngle);
    }

    private SceneObject? FirstChild() => Transform.Children.Count > 0 ? Transform.Children[0].Owner : null;
}
