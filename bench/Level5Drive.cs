using Roadcrew.Content;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;

namespace Roadcrew.Bench;

/// <summary>Level 5 as the example script plays it: loaded from its file, OK on the start pop-up, the accelerator held.</summary>
internal static class Level5Drive
{
    public static Runtime Start(SceneTable scenes)
    {
        var runtime = new Runtime(scenes, new RuntimeOptions { Store = new MemoryStore(), FirstScene = "Level5" });
        GameContent.StartRun(runtime);
        runtime.RunFrame(0.02);
        runtime.Ui.QueueClick(UiSystem.FindClickable(runtime.Scene, "OKBtn")!);
        runtime.RunFrame(0.02);
        runtime.Input.Feed.KeyDown(Key.W);
        return runtime;
    }
}
