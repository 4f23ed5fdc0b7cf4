using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// On a work zone that the player damps by driving into it: every entry of the player's vehicle
/// is one damping, as the vehicle's own script counts it, and from the first one on the stretch
/// shows its wet surface (the <see cref="Wet"/> object, inactive until then; its animator, if
/// any, spreads the wet look as it comes on). Nothing else that enters the zone counts.
/// </summary>
public sealed class WetWhenDriven : Script, IZoneEnter
{
    /// <summary>The wet surface; activated by the first entry and left on.</summary>
    public SceneObject? Wet;

    /// <summary>The tag of the object whose entries damp the stretch.</summary>
    public string By = "Player";

    /// <summary>How many times the player has driven in.</summary>
    public int Entries { get; private set; }

    public void ZoneEnter(Collider other)
    {
        if (other.Owner.Tag != By) return;
        Entries++;
        Wet!.Active = true;
    }
}
