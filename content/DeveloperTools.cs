using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Frame;
using Roadcrew.Game.State;

namespace Roadcrew.Content;

/// <summary>
/// The developer tools of a --dev run: the capture tool's template joins each level scene as it
/// loads. Without --dev nothing is added. Only the ten levels get it: the menus have nothing to
/// record, and a scene with its own time-scale control (the effects strip) would have it fought.
/// </summary>
public static class DeveloperTools
{
    public const string CaptureTemplate = "tools/screenshot-tool";

    public static void Attach(Runtime runtime, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.DeveloperMode) return;
        // A missing or faulty template is a damaged install: it fails here, at start-up, by name.
        var template = new ContentFolder(contentFolder, GameContent.Registry()).Template(CaptureTemplate);
        runtime.SceneLoaded += scene =>
        {
            if (IsLevel(scene)) scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        };
    }

    public static bool IsLevel(Scene scene) =>
        scene.BuildIndex is >= SceneNames.FirstLevelIndex and <= SceneNames.LastLevelIndex;
}
