using System.Numerics;

namespace Roadcrew.App.Rendering;

/// <summary>
/// A short, fading shake of the view, the desktop's picture of a vibration. It runs on real time
/// so that it still settles while the game is paused.
/// </summary>
internal sealed class CameraShake
{
    private const double Duration = 0.3;
    private const float Amplitude = 0.12f;
    private double _startedAt = double.NegativeInfinity;
    private bool _pending;

    /// <summary>Starts a shake at the next frame drawn.</summary>
    public void Start() => _pending = true;

    /// <summary>The camera offset at <paramref name="realTime"/> seconds.</summary>
    public Vector3 Offset(double realTime)
    {
        if (_pending)
        {
            _startedAt = realTime;
            _pending = false;
        }
        var age = realTime - _startedAt;
        if (age is < 0 or >= Duration) return Vector3.Zero;
        var fade = (float)(1 - age / Duration);
        var t = (float)age * 60f;
        return new Vector3(float.Sin(t * 1.7f), float.Sin(t * 2.3f + 1f), float.Sin(t * 1.1f + 2f)) * (Amplitude * fade * fade);
    }
}
