using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Warns as the countdown runs low: its display turns amber under <see cref="WarnBelow"/>
/// seconds, and red under <see cref="AlarmBelow"/>, where every second that passes also ticks
/// and the numbers pulse. It reads the countdown's seconds and leaves the countdown alone.
/// </summary>
public sealed class CountdownWarning : Script, IStartHook, IFrameStep
{
    public timerscript? Countdown;
    public Text? Readout;
    public Image? Frame;
    public float WarnBelow = 30f;
    public float AlarmBelow = 10f;
    public Color Amber = new(0xFF, 0xB3, 0x00);
    public Color Red = new(0xFF, 0x45, 0x3A);
    public AudioClip? Clip;

    private const float PulseSeconds = 0.25f;
    private const float PulseGrowth = 0.18f;

    private Color _calm;
    private Color _calmFrame;
    private float _fontSize;
    private int _lastWhole = int.MaxValue;
    private float _pulse = float.PositiveInfinity;

    /// <summary>Ticks played so far.</summary>
    public int Ticks { get; private set; }

    public void OnStart()
    {
        _calm = Readout!.Color;
        _calmFrame = Frame!.OutlineColor;
        _fontSize = Readout.FontSize;
    }

    public void FrameStep()
    {
        var left = Countdown!.time;
        var colour = left < AlarmBelow ? Red : left < WarnBelow ? Amber : _calm;
        Readout!.Color = colour;
        Frame!.OutlineColor = colour == _calm ? _calmFrame : colour;

        // A tick for each whole second reached while the clock runs, not while it is held.
        var whole = (int)float.Ceiling(left);
        if (left < AlarmBelow && left > 0f && whole < _lastWhole && Countdown.IsLive && Time.Delta > 0f)
        {
            Ticks++;
            _pulse = 0f;
            Owner.Get<AudioSource>().PlayOnce(Clip);
        }
        _lastWhole = whole;

        _pulse += Time.RealDelta;
        var swell = _pulse < PulseSeconds ? PulseGrowth * (1f - _pulse / PulseSeconds) : 0f;
        Readout.FontSize = _fontSize * (1f + swell);
    }
}
