using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;

namespace Roadcrew.Game.Level;

/// <summary>
/// The level's countdown in scaled game time, shown as minutes and seconds; at zero it fails the
/// level. Pause and the level outcome stop it by switching the component off.
/// </summary>
public sealed class timerscript : Script, IFrameStep
{
    /// <summary>Seconds left; not clamped at zero.</summary>
    public float time;

    public Text? timetext;

    public void FrameStep()
    {
        time -= Time.Delta;
        if (time > 0f)
        {
            var whole = (int)time;
            timetext!.Value = MinutesSeconds.Of(whole);
        }
        else
        {
            GameStates.Of(Scene).LevelFail();
            timetext!.Value = "00:00";
        }
    }
}
