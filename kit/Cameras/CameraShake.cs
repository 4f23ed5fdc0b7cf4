using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Kit.Cameras;

/// <summary>
/// A short, fading shake of the views, as a phone's vibration is felt: every vibration the game
/// asks of the device starts one, any code may ask for one with <see cref="Request"/>, and every
/// camera view adds <see cref="OffsetIn"/> to its position (the window draws what the views show,
/// so this is the one shake there is). It runs on real time, so a shake asked for just before the
/// game freezes still dies away.
/// </summary>
public sealed class CameraShake : Component, ICreateHook, IFrameStep
{
    private float _age = float.PositiveInfinity;
    private float _strength;
    private int _vibrationsSeen;

    /// <summary>Seconds a shake lasts.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>Metres the view moves at the start of a shake of strength 1.</summary>
    public float Amplitude { get; set; } = 0.15f;

    public bool IsShaking => _age < Duration;

    /// <summary>Starts a shake on every live camera shake of the scene.</summary>
    public static void Request(Scene scene, float strength = 1f)
    {
        foreach (var shake in scene.All<CameraShake>())
            if (shake.IsLive) shake.Start(strength);
    }

    /// <summary>The sum of the scene's live shakes' offsets now.</summary>
    public static Vector3 OffsetIn(Scene scene)
    {
        var sum = Vector3.Zero;
        foreach (var shake in scene.All<CameraShake>())
            if (shake.IsLive) sum += shake.Offset;
        return sum;
    }

    public void Start(float strength = 1f)
    {
        _strength = IsShaking ? float.Max(_strength * Fade(), strength) : strength;
        _age = 0f;
    }

    /// <summary>The offset of this shake now.</summary>
    public Vector3 Offset
    {
        get
        {
            if (!IsShaking) return Vector3.Zero;
            var t = _age * 60f;
            var wobble = new Vector3(float.Sin(t * 1.7f), float.Sin(t * 2.3f + 1f), float.Sin(t * 1.1f + 2f));
            var fade = Fade();
            return wobble * (Amplitude * _strength * fade * fade);
        }
    }

    // Vibrations asked for before this scene existed are not this scene's to show.
    public void OnCreate() => _vibrationsSeen = Runtime.Device.Vibrations;

    public void FrameStep()
    {
        _age += Runtime.Clock.Now.RealDelta;
        var vibrations = Runtime.Device.Vibrations;
        if (vibrations == _vibrationsSeen) return;
        _vibrationsSeen = vibrations;
        Start();
    }

    private float Fade() => Duration > 0f ? Math.Clamp(1f - _age / Duration, 0f, 1f) : 0f;
}
