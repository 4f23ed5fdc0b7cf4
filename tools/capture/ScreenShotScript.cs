using System.Globalization;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Game.State;

namespace Roadcrew.Tools.Capture;

/// <summary>
/// The developer's capture tool: F saves a numbered screenshot, I starts and O stops a recording
/// that freezes game time for one capture every 1/<see cref="VideoRecordingFPS"/> seconds of game
/// time, P pauses and resumes. The last number used lives in the store, so numbering goes on
/// across runs.
/// </summary>
public sealed class ScreenShotScript : Script, IStartHook, IPhysicsStep, IFrameStep
{
    public string ImagePrefix = "Image ";
    private int imageName;
    public int resolutionX = 2;
    public float CurrentTime;
    public bool TakingScreenShots;
    public float VideoRecordingFPS = 12;
    private bool StartRecording;
    private bool inScreenShot;
    private bool paused;

    public void OnStart() => imageName = Store.Get(StoreKeys.ImageName);

    public void TakeScreenShot()
    {
        inScreenShot = true;
        Log("Taking Screen Shot");
        var files = new ImageFiles(Runtime.PicturesFolder, ImagePrefix);
        imageName = files.NextNumber(imageName);
        Store.Set(StoreKeys.ImageName, imageName);
        Log("Capturing Screen Shot");
        files.Capture(Runtime, imageName, resolutionX);
        Log("Done Screen Shot Capture");
    }

    public void PhysicsStep()
    {
        if (Input.WentUp(Key.I)) StartRecording = true;
        if (Input.WentUp(Key.O))
        {
            StartRecording = false;
            CancelCalls(nameof(TakeScreenShot));
        }
        if (StartRecording) TakingScreenShots = true;
        else
        {
            TakingScreenShots = false;
            TimeScale = 1f;
        }
    }

    public void FrameStep()
    {
        if (Input.WentUp(Key.F)) TakeScreenShot();
        if (Input.WentUp(Key.P))
        {
            if (paused)
            {
                paused = false;
                TimeScale = 1f;
                Log("Resume");
            }
            else
            {
                Log("Pause");
                paused = true;
                TimeScale = 0f;
            }
        }
        if (TakingScreenShots)
        {
            CurrentTime += Time.Delta;
            Log("Current time" + CurrentTime.ToString(CultureInfo.InvariantCulture));
            if (CurrentTime > 1.0 / VideoRecordingFPS)
            {
                CurrentTime = 0f;
                TimeScale = 0f;
                CallLater(nameof(TakeScreenShot), 0f);
            }
        }
        if (inScreenShot)
        {
            Log("Out of Screen Shot");
            inScreenShot = false;
            TimeScale = 1f;
        }
    }
}
