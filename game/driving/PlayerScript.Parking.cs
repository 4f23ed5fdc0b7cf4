/*
 * Zone events fill the parking gauge or flag a departure, and on level 2 the frame step acts on
 * both, emptying the gauge or completing the level. Contacts run as a routine because their
 * effects are spread over several frames.
 */
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Game.Level;
using Pause = Roadcrew.Engine.Time.Wait;

namespace Roadcrew.Game.Driving;

// The parking meter, hurdle damage and tree cutting.
public sealed partial class PlayerScript
{
    public void ZoneStay(Collider other)
    {
        if (other.Owner.Tag != "Destination") return;
        Log("Car Parked");
        ParkImage!.FillAmount = ParkImage.FillAmount + TimeScale * 0.003f;
    }

    public void ZoneLeave(Collider other)
    {
        if (other.Owner.Tag != "Destination") return;
        Log("Car not Parked");
        isParkOut = true;
    }

    public void FrameStep()
    {
        if (Level != 2) return;
        // The 0 written here meets the next test, which clears the flag, so one departure empties
        // the meter once.
        if (isParkOut) ParkImage!.FillAmount = 0f;
        if (ParkImage!.FillAmount == 0f) isParkOut = false;
        if (ParkImage.FillAmount == 1f) End();
    }

    public void ContactBegin(Contact contact) => StartRoutine(ContactRoutine(contact.OtherObject), "contact");

    private IEnumerator<Pause> ContactRoutine(SceneObject other)
    {
        if (other.Tag == "Hurdle")
        {
            yield return Pause.NextFrame;
            Log("Hit!!");
            // At time scale 1 a bar at 1 lasts four hits of 0.25: 0.75, 0.5, 0.25, 0.
            HealthImage!.FillAmount = HealthImage.FillAmount + TimeScale * (Level == 10 ? -0.1f : -0.25f);
        }
        if (Level != 1 && HealthImage!.FillAmount == 0f) GameStates.Of(Scene).LevelFail();
        if (other.Tag != "tree") yield break;

        count++;
        if (SawIsThere)
        {
            sawBlades!.Get<Animator>().Enabled = true;
            sawBlades.Get<AudioSource>().Play();
        }
        // Switched off before the wait, so that touching this box again does not count the tree
        // twice.
        other.Get<BoxCollider>().Enabled = false;
        yield return Pause.For(1f);
        other.Get<Animator>().Enabled = true;
        if (count == 12) End();
        yield return Pause.For(2f);
        if (SawIsThere) sawBlades!.Get<Animator>().Enabled = false;
    }

    /// <summary>
    /// Evaluated afresh at each use, since the saw may be destroyed during the waits.
    /// </summary>
    private bool SawIsThere => sawBlades is not null && !sawBlades.IsDestroyed;
}
