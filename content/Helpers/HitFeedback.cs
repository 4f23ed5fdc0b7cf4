using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Kit.Cameras;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Makes a hurdle hit felt: whenever the health bar drops, the bar flashes, the view shakes a
/// little and the hit sound plays. It watches the bar rather than the hurdles, so every way the
/// game takes health away is shown the same. The flash runs on real time, so it fades out even
/// over a panel that froze the game.
/// </summary>
public sealed class HitFeedback : Script, IStartHook, IFrameStep
{
    public Image? Health;
    public Image? Frame;
    public Color FlashColor = new(0xFF, 0x3B, 0x30, 0xE6);
    public float FlashSeconds = 0.6f;
    public float ShakeStrength = 0.6f;
    public AudioClip? Clip;

    private float _last;
    private float _flash = float.PositiveInfinity;
    private Color _frameColor;
    private Color _healthColor;

    /// <summary>Hits seen so far in this level.</summary>
    public int Hits { get; private set; }

    /// <summary>Whether the bar is flashing now.</summary>
    public bool IsFlashing => _flash < FlashSeconds;

    public void OnStart()
    {
        _last = Health!.FillAmount;
        _frameColor = Frame!.Color;
        _healthColor = Health.Color;
    }

    public void FrameStep()
    {
        var fill = Health!.FillAmount;
        if (fill < _last)
        {
            Hits++;
            _flash = 0f;
            CameraShake.Request(Scene, ShakeStrength);
            Owner.Get<AudioSource>().PlayOnce(Clip);
        }
        _last = fill;
        if (_flash > FlashSeconds) return;
        _flash += Time.RealDelta;
        // Two quick blinks that fade: bright at once, so the eye finds the bar.
        var fade = float.Clamp(1f - _flash / FlashSeconds, 0f, 1f);
        var blink = 0.5f + 0.5f * float.Cos(_flash * float.Tau * 3f);
        var amount = fade * blink;
        Frame!.Color = _frameColor.Lerp(FlashColor, amount);
        Health.Color = _healthColor.Lerp(Color.White, amount * 0.7f);
    }
}
