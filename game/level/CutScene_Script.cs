using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Pause = Roadcrew.Engine.Time.Wait;

namespace Roadcrew.Game.Level;

/// <summary>
/// A level's intro: 25 seconds seen through the cut-scene camera, then the driving view takes
/// over. The wait runs in scaled time, so a frozen level holds the intro where it is.
/// </summary>
public sealed class CutScene_Script : Script, IStartHook
{
    public SceneObject? MainCam;
    public SceneObject? RovexCam;
    public SceneObject? RovexCanvas;
    public Text? CutSceneText;

    private const float IntroSeconds = 25f;

    public void OnStart()
    {
        TimeScale = 1f;
        StartRoutine(waitForSeconds(), nameof(waitForSeconds));
    }

    private IEnumerator<Pause> waitForSeconds()
    {
        Log("Start Coroutien");
        MainCam!.Active = true;
        RovexCam!.Active = false;
        yield return Pause.For(IntroSeconds);
        RovexCanvas!.Active = true;
        RovexCam.Active = true;
        MainCam.Active = false;
        CutSceneText!.Enabled = false;
    }
}
