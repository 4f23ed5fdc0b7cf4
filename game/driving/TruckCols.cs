using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;

namespace Roadcrew.Game.Driving;

/// <summary>
/// The player's truck in the truck levels. A stopping point fills the parking meter and a full
/// meter completes the level; hurdles drain the health bar and an empty bar fails it; a temporary
/// stop holds the truck while up to four animals walk across the road to their targets.
/// </summary>
public sealed partial class TruckCols : Script, IFrameStep, IContactBegin, IZoneStay, IZoneLeave
{
    public Image? HealthImage;
    public Image? ParkImage;
#pragma warning disable CS0169 // the truck's two flags are part of its field set, though no rule of the truck sets them
    private bool isParkOut;
    private bool isTempParkOut;
#pragma warning restore CS0169
    /// <summary>The walking clip; the animals play theirs by the name "walk", so this one is never read.</summary>
    public AnimationClip? walk;
    public Transform? target1;
    public Transform? target2;
    public Transform? target3;
    public Transform? target4;
    public int setIn;
    public SceneObject? Animal1;
    public SceneObject? Animal2;
    public SceneObject? Animal3;
    public SceneObject? Animal4;
    public bool charMove;

    private const float AnimalSpeed = 3.0f;

    private int Level => Scenes.CurrentBuildIndex;

    public void FrameStep()
    {
        AnimalCrossing();
        if (ParkImage!.FillAmount == 1f) GameStates.Of(Scene).LevelComplete();
    }

    // Every animal is asked to walk before any of them moves, so a fault in the last one's clip
    // still leaves the others playing.
    private void AnimalCrossing()
    {
        if (!charMove || setIn < 1 || setIn > 4) return;
        for (var k = 1; k <= setIn; k++) Animal(k)!.Get<LegacyAnimation>().Play("walk");
        var step = AnimalSpeed * Time.Delta;
        for (var k = 1; k <= setIn; k++)
        {
            var animal = Animal(k)!.Transform;
            animal.Position = Angles.StepTowards(animal.Position, Target(k)!.Position, step);
        }
    }

    private SceneObject? Animal(int k) => k switch { 1 => Animal1, 2 => Animal2, 3 => Animal3, _ => Animal4 };

    private Transform? Target(int k) => k switch { 1 => target1, 2 => target2, 3 => target3, _ => target4 };
}
