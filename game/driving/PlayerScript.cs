using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;

namespace Roadcrew.Game.Driving;

/// <summary>
/// The player's vehicle in the road levels. Driving into a work zone advances the level's task
/// by the zone's tag and the level's build index; the destination fills the parking meter;
/// hurdles drain the health bar; trees are cut with the saw. One counter, <c>count</c>, serves
/// stones, stages and trees alike.
/// </summary>
public sealed partial class PlayerScript : Script, IZoneEnter, IZoneStay, IZoneLeave, IFrameStep, IContactBegin
{
    private bool isParkOut;
    public Image? ParkImage;
    public Image? HealthImage;
    public SceneObject? Destination;
    private int count;
    public SceneObject? Barrier;
    public SceneObject? Roughstone1;
    public SceneObject? Roughstone2;
    public SceneObject? Roughstone3;
    public SceneObject? Roughstone4;
    public SceneObject? Roughstone5;
    public SceneObject? Roughstone6;
    public SceneObject? Roughstone7;
    public SceneObject? Roughstone8;
    public SceneObject? StoneTexture1;
    public SceneObject? StoneTexture2;
    public SceneObject? StoneTexture3;
    public SceneObject? StoneTexture4;
    public SceneObject? StoneTexture5;
    public SceneObject? StoneTexture6;
    public SceneObject? StoneTexture7;
    public SceneObject? StoneTexture8;
    public SceneObject? player;
    public SceneObject? Sprayer;
    public SceneObject? sawBlades;

    /// <summary>The stage counter, for the HUD and tests.</summary>
    public int Count => count;

    private int Level => Scenes.CurrentBuildIndex;

    /// <summary>
    /// Starts the level-complete run of the HUD's outcome component, one run however often it is
    /// asked while it waits; called one second after a final stage, or in every frame by a full gauge.
    /// </summary>
    public void End() => GameStates.Of(Scene).LevelComplete();

    private void ScheduleEnd() => CallLater(nameof(End), 1f);
}
