using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;

namespace Roadcrew.Engine.Gui;

/// <summary>Runs the immediate-mode GUI passes of a frame.</summary>
public sealed class GuiSystem
{
    public GuiContext Context { get; } = new();

    internal void RunPasses(Scene scene, InputState input, ContentGuard guard)
    {
        foreach (var hook in scene.All<IGuiPass>())
            guard.Run((Component)hook, "gui", hook, h => h.GuiPass(Context));
    }
}
