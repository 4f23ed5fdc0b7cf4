using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;

namespace Roadcrew.Kit.Hud;

/// <summary>
/// The on-screen steering wheel: pressed within its circle and dragged round, it turns with the
/// pointer up to <see cref="MaxAngle"/> either way; let go, it springs back to the middle. The
/// <see cref="Grip"/> knob rides round the rim and the <see cref="TurnArc"/> fills from the top to
/// show how far it is turned.
/// </summary>
public sealed class SteeringWheelControl : Component, IFrameStep, ISwitchOffHook
{
    /// <summary>Too near the middle the pointer's angle jumps about, so it does not turn the wheel there.</summary>
    private const float DeadCentre = 0.15f;

    private float _lastPointerAngle;

    /// <summary>Degrees of turn, either way, that steer fully.</summary>
    public float MaxAngle { get; set; } = 120f;

    /// <summary>Degrees per second the wheel turns back when let go.</summary>
    public float ReturnSpeed { get; set; } = 420f;

    /// <summary>A knob (with a centred <see cref="UiRect"/>) moved round the rim; optional.</summary>
    public SceneObject? Grip { get; set; }

    /// <summary>How far out from the middle the knob rides, as a share of the wheel's radius.</summary>
    public float GripRadius { get; set; } = 0.8f;

    /// <summary>A radial image filled from the top by the turn; optional.</summary>
    public Image? TurnArc { get; set; }

    /// <summary>Degrees turned, positive clockwise (steering right).</summary>
    public float Angle { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>Steering −1…1; 0 while the wheel is not live.</summary>
    public float Value => IsLive && MaxAngle > 0f ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    public void FrameStep()
    {
        var input = Runtime.Input.State;
        var rect = UiRect.RectOf(Owner);
        var radius = float.Min(rect.Width, rect.Height) / 2f;
        var offset = ScreenFit.ToCanvas(input.Pointer, input.ScreenSize) - rect.Center;
        var distance = offset.Length();

        if (!IsHeld && input.PointerWentDown && input.PointerHeld && distance <= radius)
        {
            IsHeld = true;
            _lastPointerAngle = PointerAngle(offset);
        }
        else if (IsHeld && !input.PointerHeld)
        {
            IsHeld = false;
        }

        if (IsHeld)
        {
            if (distance > radius * DeadCentre)
            {
                var angle = PointerAngle(offset);
                var delta = angle - _lastPointerAngle;
                if (delta > 180f) delta -= 360f;
                else if (delta < -180f) delta += 360f;
                _lastPointerAngle = angle;
                Angle = Math.Clamp(Angle + delta, -MaxAngle, MaxAngle);
            }
        }
        else
        {
            Angle = Angles.StepTowards(Angle, 0f, ReturnSpeed * Runtime.Clock.Now.RealDelta);
        }
        Show(radius);
    }

    public void OnSwitchedOff()
    {
        IsHeld = false;
        Angle = 0f;
    }

    /// <summary>Degrees clockwise from straight up, on the screen (y down).</summary>
    private static float PointerAngle(Vector2 offset) => float.Atan2(offset.X, -offset.Y) * Angles.RadToDeg;

    private void Show(float radius)
    {
        if (Grip?.Find<UiRect>() is { } grip)
        {
            var a = Angle * Angles.DegToRad;
            HudLayout.CentreAt(grip, new Vector2(float.Sin(a), -float.Cos(a)) * (radius * GripRadius));
        }
        if (TurnArc is not null)
        {
            TurnArc.FillAmount = float.Abs(Angle) / 360f;
            TurnArc.FillFromEnd = Angle < 0f;
        }
    }
}
