/*
 * Contacts lower the health bar and fail the level once it is empty, while zone events drive the
 * parking meter that FrameStep reads for completion. A temporary stop sets the flag that lets
 * FrameStep walk the animals.
 */
using Roadcrew.Engine.Physics;
using Roadcrew.Game.Level;

namespace Roadcrew.Game.Driving;

// Hurdle damage, the stopping point and the temporary stop before the animal crossing.
public sealed partial class TruckCols
{
    public void ContactBegin(Contact contact)
    {
        if (contact.OtherObject.Tag == "Hurdle")
        {
            // Level 8 takes both steps: at time scale 1 a hit costs 1 here and another 0.2 below.
            if (Level == 8) HealthImage!.FillAmount = HealthImage.FillAmount - 1f * TimeScale;
            var damage = Level == 2 || Level == 10 ? -0.5f : -0.2f;
            HealthImage!.FillAmount = HealthImage.FillAmount + TimeScale * damage;
        }
        if (HealthImage!.FillAmount == 0f) GameStates.Of(Scene).LevelFail();
    }

    public void ZoneStay(Collider other)
    {
        var zone = other.Owner;
        if (zone.Tag == "StopingPoint")
        {
            Log("Succeed");
            ParkImage!.FillAmount = ParkImage.FillAmount + TimeScale * 0.003f;
        }
        if (zone.Tag == "TempPark")
        {
            Log("Temp Park");
            charMove = true;
            Owner.Get<RigidBody>().IsKinematic = true;
            // With its zone gone, this stop is not triggered again.
            zone.Destroy();
            Scene.Require(GameStates.CanvasName).Active = false;
        }
    }

    public void ZoneLeave(Collider other)
    {
        if (other.Owner.Name != "StopingPoint") return;
        Log("Park out");
        ParkImage!.FillAmount = 0f;
    }
}
