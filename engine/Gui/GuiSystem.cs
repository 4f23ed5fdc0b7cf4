using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;

namespace Roadcrew.Engine.Gui;

/// <summary>
/// Runs the immediate-mode GUI of a frame: the GUI hook of every live component that has one runs
/// once per pass — layout, one pass per pointer event of the frame (down, drag, up), repaint.
/// </summary>
public sealed class GuiSystem
{
    private readonly GuiPass[] _passes = new GuiPass[5];
    private Scene? _scene;
    private Vector2 _lastPointer;

    public GuiContext Context { get; } = new();

    /// <summary>The draw commands of the last repaint pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => Context.Commands;

    internal void RunPasses(Scene scene, InputState input, ContentGuard guard)
    {
        if (_scene != scene)
        {
            _scene = scene;
            Context.Reset();
        }

        var count = PlanPasses(input);
        for (var p = 0; p < count; p++)
        {
            Context.Begin(_passes[p], input.Pointer, input.ScreenSize);
            var hooks = scene.All<IGuiPass>();
            var n = hooks.Count;
            for (var i = 0; i < n; i++)
            {
                var hook = hooks[i];
                var owner = (Component)hook;
                if (owner.IsLive) guard.Run(owner, "gui", (hook, Context), static x => x.hook.GuiPass(x.Context));
            }
            Context.End();
        }
    }

    private int PlanPasses(InputState input)
    {
        var n = 0;
        _passes[n++] = GuiPass.Layout;
        // Only the frame's net key state is known: a release while still held means the release came first.
        var down = input.PointerWentDown;
        var up = input.PointerWentUp;
        var upFirst = down && up && input.PointerHeld;
        if (upFirst) _passes[n++] = GuiPass.PointerUp;
        if (down) _passes[n++] = GuiPass.PointerDown;
        if (input.Pointer != _lastPointer) _passes[n++] = GuiPass.PointerDrag;
        if (up && !upFirst) _passes[n++] = GuiPass.PointerUp;
        _passes[n++] = GuiPass.Repaint;
        _lastPointer = input.Pointer;
        return n;
    }
}
