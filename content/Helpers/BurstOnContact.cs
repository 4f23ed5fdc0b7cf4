using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Spawns an effect where something of tag <see cref="OtherTag"/> runs into this object (a puff
/// of dust off a hurdle, chips off a trunk), at most once per <see cref="Cooldown"/> seconds, so
/// a vehicle scraping along does not bury the scene in dust.
/// </summary>
public sealed class BurstOnContact : Script, IContactBegin
{
    public Template? Effect;
    public string OtherTag = "Player";
    public float Cooldown = 0.6f;

    private double _ready;

    public void ContactBegin(Contact contact)
    {
        if (contact.OtherObject.Transform.Root.Owner.Tag != OtherTag || Time.GameTime < _ready) return;
        _ready = Time.GameTime + Cooldown;
        Spawn(Effect!, contact.Point, Quaternion.Identity);
    }
}
