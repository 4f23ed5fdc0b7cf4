namespace Roadcrew.Content.Helpers;

/// <summary>
/// What a level's scene shows once one of its zones has been worked, read from the watched
/// object of a <see cref="ZoneStep"/>. Every kind is a state the game's own handling leaves in
/// the scene, so the guidance can never disagree with what the player sees.
/// </summary>
public enum ZoneDone
{
    /// <summary>The object is gone: destroyed (a stone picked up) or switched off (a rough segment laid).</summary>
    Gone,

    /// <summary>The object is showing (rough stone brought out, a wet surface, the sprayer running).</summary>
    Shown,

    /// <summary>The object's box collider is switched off (a gate's trigger, a drop zone, a cut tree).</summary>
    ColliderOff,

    /// <summary>The object's animator has been switched on (a gate swinging up, a tree falling).</summary>
    AnimatorOn,

    /// <summary>The object's image is full (a parking meter).</summary>
    Full,

    /// <summary>The object's first script has switched itself off: a one-shot helper has done its work (animals across).</summary>
    ScriptOff,
}
