namespace Roadcrew.Kit;

/// <summary>
/// How the touch steering works, shared by the whole process: both options off means left and
/// right buttons, the steering-wheel option an on-screen wheel, the accelerometer option tilt.
/// The kit creates it the first time kit code asks and keeps it across scene loads; the game
/// only writes the two options.
/// </summary>
public sealed class SteeringSettings
{
    private static SteeringSettings? _shared;

    private SteeringSettings()
    {
    }

    public bool AccelerometerSteering { get; set; }
    public bool SteeringWheelSteering { get; set; }

    /// <summary>The touch input the two options select; tilt wins should both be on.</summary>
    public SteeringMode Mode =>
        AccelerometerSteering ? SteeringMode.Tilt :
        SteeringWheelSteering ? SteeringMode.Wheel :
        SteeringMode.Buttons;

    /// <summary>The settings, created on first use; for kit code.</summary>
    public static SteeringSettings Shared => _shared ??= new SteeringSettings();

    /// <summary>The settings if kit code has created them, else null; for the game, which never creates them.</summary>
    public static SteeringSettings? Existing => _shared;

    /// <summary>Forgets the settings, as a new run of the program would; only tests call this.</summary>
    internal static void ResetForNewRun() => _shared = null;
}
