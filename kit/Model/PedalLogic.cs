namespace Roadcrew.Kit.Model;

/// <summary>
/// Turns the two pedals into driving and braking, with reverse the way an automatic does it:
/// braking while standing still engages reverse, and the brake pedal then drives backwards while
/// the accelerator brakes; pressing the accelerator while standing still goes forward again.
/// </summary>
public sealed class PedalLogic
{
    /// <summary>Below this speed (metres per second, either way) the vehicle counts as standing still.</summary>
    public const float StandstillSpeed = 0.4f;

    /// <summary>A pedal pressed less than this counts as released.</summary>
    public const float Deadband = 0.05f;

    public bool Reversing { get; private set; }

    /// <summary>How hard to drive in the chosen direction, 0…1.</summary>
    public float Drive { get; private set; }

    /// <summary>How hard to brake, 0…1.</summary>
    public float Brake { get; private set; }

    /// <summary>Works out this step's drive and brake from the pedals and the signed forward speed.</summary>
    public void Update(float throttle, float brake, float forwardSpeed)
    {
        throttle = Math.Clamp(throttle, 0f, 1f);
        brake = Math.Clamp(brake, 0f, 1f);
        var standing = float.Abs(forwardSpeed) < StandstillSpeed;
        if (standing)
        {
            if (!Reversing && brake > Deadband && throttle <= Deadband) Reversing = true;
            else if (Reversing && throttle > Deadband && brake <= Deadband) Reversing = false;
        }
        Drive = Reversing ? brake : throttle;
        Brake = Reversing ? throttle : brake;
    }

    /// <summary>Back to forward with nothing pressed (the driver let go of the vehicle).</summary>
    public void Reset()
    {
        Reversing = false;
        Drive = Brake = 0f;
    }
}
