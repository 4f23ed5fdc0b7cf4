namespace Roadcrew.Engine.Time;

/// <summary>
/// What a routine yields: wait this many seconds of scaled game time. A wait of 0 resumes in
/// the next frame.
/// </summary>
public readonly record struct Wait(float Seconds)
{
    public static Wait NextFrame => new(0f);

    public static Wait For(float seconds) => new(seconds);
}
