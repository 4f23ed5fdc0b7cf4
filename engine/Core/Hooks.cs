using Roadcrew.Engine.Gui;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Engine.Core;

// A component opts into each engine call by implementing its interface, so the frame only walks
// the components that have something to do at that point.

/// <summary>Runs once, when the component's object is first active in the scene (as the scene is created, or later).</summary>
public interface ICreateHook { void OnCreate(); }

/// <summary>Runs whenever the component goes live: enabled and its object active in the scene.</summary>
public interface ISwitchOnHook { void OnSwitchedOn(); }

/// <summary>Runs whenever the component stops being live (disabled, its object deactivated or destroyed).</summary>
public interface ISwitchOffHook { void OnSwitchedOff(); }

/// <summary>Runs once, in the first frame in which the component is live, before the physics steps.</summary>
public interface IStartHook { void OnStart(); }

/// <summary>Runs once per frame while live.</summary>
public interface IFrameStep { void FrameStep(); }

/// <summary>Runs before every fixed physics step (0.02 s of game time) while live.</summary>
public interface IPhysicsStep { void PhysicsStep(); }

/// <summary>Runs once per frame after waits and delayed calls; cameras follow their targets here.</summary>
public interface ILateStep { void LateStep(); }

/// <summary>Runs once per immediate-mode GUI pass (layout, each input event, repaint).</summary>
public interface IGuiPass { void GuiPass(GuiContext gui); }

/// <summary>Another collider began to overlap this object where one of the two is a zone (trigger volume).</summary>
public interface IZoneEnter { void ZoneEnter(Collider other); }

/// <summary>Reported in every physics step while a zone overlap goes on.</summary>
public interface IZoneStay { void ZoneStay(Collider other); }

/// <summary>A zone overlap ended.</summary>
public interface IZoneLeave { void ZoneLeave(Collider other); }

/// <summary>A physical contact between this object and another collider began.</summary>
public interface IContactBegin { void ContactBegin(Contact contact); }

/// <summary>Runs when the component's object is removed from the scene.</summary>
public interface IDestroyHook { void OnDestroyed(); }
