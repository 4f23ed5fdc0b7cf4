using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Pause = Roadcrew.Engine.Time.Wait;

namespace Roadcrew.Game.Level;

/// <summary>
/// Types the text its own text element holds letter by letter, with a tick per letter. The waits
/// run in scaled time, so typing stands still while the level is frozen.
/// </summary>
public sealed class ObjectiveTextTyper : Script, IStartHook
{
    private Text? textComp;
    private string? whatText;
    private AudioSource? source;
    public AudioClip? clip;
    public float letterSpeed = 0.05f;

    public void OnStart()
    {
        textComp = Owner.Find<Text>();
        source = Owner.Find<AudioSource>() ?? Owner.Add(new AudioSource());
        whatText = textComp!.Value;
        StartRoutine(TypeText(), nameof(TypeText));
    }

    private IEnumerator<Pause> TypeText()
    {
        textComp!.Value = "";
        foreach (var unit in whatText!)
        {
            if (!source!.IsPlaying) source.PlayOnce(clip);
            textComp.Value += unit;
            yield return Pause.For(letterSpeed);
        }
    }
}
