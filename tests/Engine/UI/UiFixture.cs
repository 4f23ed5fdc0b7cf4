/*
 * Builds a small UI scene in code and drives it with a simulated pointer. UiFixture's constructor
 * creates the handler script, the frame counter and the canvas, lets the test's callback add its
 * elements, then runs one frame. Pointer and key events go into the input feed, and Press and
 * Release each run a frame to have them handled. Buttons call methods on Handlers, whose Calls
 * list is what tests read to see what ran and in which order.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.UI;

/// <summary>A script whose handlers buttons run; it records each call.</summary>
public sealed class Handlers : Script
{
    public List<string> Calls { get; } = new();

    public void A() => Calls.Add("A");
    public void B() => Calls.Add("B");
    public void Level1() => Calls.Add("Level1");

    /// <summary>
    /// Records its call first and then throws on a null reference, so a test can tell a handler
    /// that ran and failed from one that did not run.
    /// </summary>
    public void Faulty()
    {
        Calls.Add("Faulty");
        SceneObject missing = null!;
        Calls.Add(missing.Name);
    }

    /// <summary>
    /// Internal where the other handlers are public. An entry in Calls would show that a button had
    /// reached it.
    /// </summary>
    internal void NotForButtons() => Calls.Add("NotForButtons");
}

/// <summary>Counts frame steps, to show the frame went on.</summary>
public sealed class FrameCounter : Script, IFrameStep
{
    public int Frames { get; private set; }
    public void FrameStep() => Frames++;
}

/// <summary>A scene with a canvas and a handler script, built in code, and the pointer to drive it.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<UiFixture> build)
    {
        Game = TestGame.Of(s =>
        {
            // Scene, Handlers and Canvas must be set before build runs, because AddButton and
            // AddPanel use them.
            Scene = s;
            Handlers = s.CreateObject("Handlers").Add<Handlers>();
            Counter = Handlers.Owner.Add<FrameCounter>();
            Canvas = s.CreateObject("Canvas");
            Canvas.Add<Canvas>();
            build(this);
        });
        Game.Frame();
    }

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    /// <summary>
    /// Filled in by the build callback and not in the constructor body itself, which the compiler
    /// cannot see, hence the null! here and below.
    /// </summary>
    public Scene Scene { get; private set; } = null!;
    public Handlers Handlers { get; private set; } = null!;
    public FrameCounter Counter { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;
    public List<string> Calls => Handlers.Calls;

    /// <summary>
    /// Without a parent the button goes on the fixture's canvas; with one, rect is relative to that
    /// parent. The returned Button lets the caller change it further, and its Owner can be the
    /// parent of other elements.
    /// </summary>
    public Button AddButton(string name, Rect rect, string? handler, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent ?? Canvas);
        obj.Add(UiRect.At(rect));
        obj.Add<Image>();
        return obj.Add(new Button { Target = Handlers, Handler = handler });
    }

    public SceneObject AddPanel(string name, Rect rect, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent ?? Canvas);
        obj.Add(UiRect.At(rect));
        obj.Add<Image>();
        return obj;
    }

    /// <summary>
    /// Feeds the position but runs no frame; Press and Release do that.
    /// </summary>
    public void Move(float x, float y) => Runtime.Input.Feed.PointerMove(new Vector2(x, y));

    public void Frame() => Game.Frame();

    public void Press(float x, float y)
    {
        // The pointer moves before the key goes down, so the press belongs to the new point.
        Move(x, y);
        Runtime.Input.Feed.KeyDown(Key.Mouse0);
        Frame();
    }

    public void Release(float x, float y)
    {
        Move(x, y);
        Runtime.Input.Feed.KeyUp(Key.Mouse0);
        Frame();
    }

    /// <summary>Press in one frame, release in the next, at the same point.</summary>
    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>
    /// Takes a canvas point and ignores where the fed pointer is, so it needs no Move or Frame
    /// first.
    /// </summary>
    public Button? HitAt(float x, float y) => Runtime.Ui.HitTest(Scene, new Vector2(x, y));
}
