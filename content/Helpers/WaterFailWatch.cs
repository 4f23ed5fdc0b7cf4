using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;
using Roadcrew.Game.Level;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// On a water zone: tells the HUD's fail reason that the player's vehicle drove in, so that the
/// fail panel the water brings up can say so. The vehicle's own script decides the failing.
/// </summary>
public sealed class WaterFailWatch : Script, IZoneEnter
{
    /// <summary>The tag of the vehicle the player drives.</summary>
    public string By = "Player";

    public void ZoneEnter(Collider other)
    {
        if (!IsBy(other.Owner)) return;
        Find(GameStates.CanvasName)?.Find<FailReason>()?.Saw(FailCause.Water);
    }

    // The report names the collider's object, which may be a part of the vehicle.
    private bool IsBy(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
            if (obj.Tag == By) return true;
        return false;
    }
}
