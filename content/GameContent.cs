using Roadcrew.Ads;
using Roadcrew.Content.Generated;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;
using Roadcrew.Game;
using Roadcrew.Kit;
using Roadcrew.Tools.Capture;

namespace Roadcrew.Content;

/// <summary>
/// Everything a run of the game needs from its content: the component types scene files may
/// name, the scene table, and the clips and services that exist before the first scene.
/// </summary>
public static class GameContent
{
    /// <summary>The content folder beside the program (scenes and templates are copied there at build).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every component type that scene files may name.</summary>
    public static ComponentRegistry Registry()
    {
        var registry = ComponentTypes.RegisterEngine(new ComponentRegistry());
        KitComponents.Register(registry);
        GameScripts.Register(registry);
        CaptureScripts.Register(registry);
        return registry
            .Register<Turntable>()
            .Register<FillOverTime>()
            .Register<OpenPanel>()
            .Register<LoadSceneButton>()
            .Register<PauseWhenUnfocused>()
            .Register<StoreValueText>()
            .Register<SoundControls>()
            .Register<WheelFromModel>()
            .Register<WetWhenDriven>()
            .Register<DriveLoop>()
            .Register<CashEarnedText>()
            .Register<StartWithPanel>()
            .Register<RealTimeTween>()
            .Register<FireworkShow>()
            .Register<IntroHandOver>()
            .Register<ReleaseAfterCrossing>()
            .Register<SpawnOnCue>()
            .Register<EmitDuringClip>()
            .Register<DimWhenEntered>()
            .Register<ExhaustThrottle>()
            .Register<BurstOnContact>()
            .Register<ScaleSlider>()
            .Register<ButtonLock>()
            .Register<ZoneMessage>()
            .Register<FailReason>()
            .Register<WaterFailWatch>()
            .Register<HitFeedback>()
            .Register<CountdownWarning>()
            .Register<SteeringModeText>()
            .Register<BestTimeRecorder>()
            .Register<LevelProgress>()
            .Register<CueWhenAnimated>()
            .Register<CueWhenShown>()
            .Register<CueWhenRemoved>()
            .Register<CueWhenFull>()
            .Register<SpawnChosenVehicle>()
            .Register<WorkTool>()
            .Register<Waypoints>()
            .Register<TaskCount>()
            .Register<FocusHighestOpen>()
            .Register<SettingChoice>()
            .Register<KeyBindingButton>()
            .Register<SettingsPanel>()
            .RegisterData<ZoneStep>();
    }

    /// <summary>The game's scene table, read from the content folder.</summary>
    public static SceneTable Scenes(string? folder = null) => SceneFiles.LoadTable(folder ?? DefaultFolder, Registry());

    /// <summary>Names of the clips the game makes at start-up; scene files refer to them.</summary>
    public static IReadOnlyList<string> ClipNames => SoundLibrary.Names;

    /// <summary>
    /// Prepares a run: the synthesized clips, the advertising service and, with --dev, the
    /// developer tools from the content folder (<paramref name="folder"/>, else the default one).
    /// </summary>
    public static void StartRun(Runtime runtime, string? folder = null)
    {
        foreach (var name in SoundLibrary.Names) runtime.Audio.AddClip(SoundLibrary.Create(name));
        AdMediation.Start(new AdStandIn(runtime.Log));
        DeveloperTools.Attach(runtime, folder ?? DefaultFolder);
    }
}
