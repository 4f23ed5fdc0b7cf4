/*
 * Passes a caller's registry through one chain of generic calls, one per component type, so a type
 * added to the kit needs its own link here to be registered with the rest.
 */
using Roadcrew.Engine.Data;
using Roadcrew.Kit.Cameras;
using Roadcrew.Kit.Hud;
using Roadcrew.Kit.Vehicles;

namespace Roadcrew.Kit;

/// <summary>Makes the kit's components known to scene files: vehicles, cameras and the driving HUD's parts.</summary>
public static class KitComponents
{
    public static ComponentRegistry Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Each call runs on what the one before returned, and the caller gets the last call's
        // result, so further registrations can be chained on.
        return registry
            .Register<Vehicle>()
            .Register<Wheel>()
            .Register<DriverInput>()
            .Register<EngineSound>()
            .Register<CameraRig>()
            .Register<ChaseCamera>()
            .Register<OrbitCamera>()
            .Register<CabCamera>()
            .Register<CameraShake>()
            .Register<SteeringModeSwitch>()
            .Register<PedalButton>()
            .Register<SteerButtons>()
            .Register<SteeringWheelControl>()
            .Register<TiltIndicator>()
            .Register<Speedometer>()
            .Register<GearDisplay>()
            .Register<CameraButton>();
    }
}
