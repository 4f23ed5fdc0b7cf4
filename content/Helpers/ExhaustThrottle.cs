using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Game.Effects;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Makes a vehicle's exhaust smoke grow with throttle: the <see cref="Scale"/> beside it goes
/// from <see cref="Idle"/> to <see cref="Full"/> as the driver opens up, easing rather than
/// jumping, as a diesel's smoke does.
/// </summary>
public sealed class ExhaustThrottle : Script, IFrameStep
{
    public float Idle = 1f;
    public float Full = 1.45f;

    /// <summary>How fast the smoke follows the throttle, per second.</summary>
    public float Response = 4f;

    private float _throttle;

    public void FrameStep()
    {
        var vehicle = Transform.Root.Owner.Find<Vehicle>();
        var wanted = vehicle?.Throttle ?? 0f;
        _throttle += (wanted - _throttle) * float.Min(1f, Response * Time.Delta);
        var scale = Owner.Get<Scale>();
        scale.scale = Idle + (Full - Idle) * _throttle;
        scale.UpdateScale();
    }
}
