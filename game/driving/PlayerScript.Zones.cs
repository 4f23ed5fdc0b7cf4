using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Game.Level;

namespace Roadcrew.Game.Driving;

// The thirteen zone rows, run in order for every zone entry; a scene object has one tag, so at
// most one row matches, but nothing stops at the first match.
public sealed partial class PlayerScript
{
    public void ZoneEnter(Collider other)
    {
        var zone = other.Owner;
        var tag = zone.Tag;
        var level = Level;

        if (tag == "water") GameStates.Of(Scene).LevelFail();
        if (tag == "BarrierTrig") OpenBarrier(zone);
        if (tag == "BarrierTrigGate2") OpenBarrier(zone);
        if (tag == "DropStone" && (level == 4 || level == 8))
        {
            zone.Get<BoxCollider>().Enabled = false;
            player!.Get<Animator>().Enabled = true;
        }
        if (tag == "DropStone" && (level == 7 || level == 10)) Sprayer!.Active = true;
        if (tag == "Stone")
        {
            Log("Stone hit");
            count++;
            zone.Destroy();
            if (count == 10) End();
        }
        if (tag == "StoneTrig" && level == 4) StageStep("Stone Trig Hit", Stage.RoughStone);
        if (tag == "StoneCarpet" && level == 5) StageStep("Stone Carprt", Stage.FourSegments);
        if (tag == "StoneCarpet" && level == 6) StageStep("Smooth Road", Stage.FourSegments);
        if (tag == "StoneCarpet" && level == 7) StageStep("Water Sprayer", Stage.Spray);
        if (tag == "StoneCarpet" && level == 8) StageStep("Stone Trig Hit", Stage.RoughStone);
        if (tag == "StoneCarpet" && level == 9) StageStep("Stone Carprt", Stage.FourSegments);
        if (tag == "StoneCarpet" && level == 10) StageStep("Stone Trig Hit", Stage.EightSegments);
    }

    private void OpenBarrier(SceneObject zone)
    {
        Log("Barrier Trig");
        Barrier!.Get<Animator>().Enabled = true;
        zone.Get<BoxCollider>().Enabled = false;
    }

    // What a row does after counting the entry. A name rather than a delegate, so that a zone
    // entry in play allocates nothing.
    private enum Stage { RoughStone, FourSegments, EightSegments, Spray }

    private void StageStep(string message, Stage stage)
    {
        Log(message);
        count++;
        switch (stage)
        {
            case Stage.RoughStone: BringOutRoughStone(count); break;
            case Stage.FourSegments: LaySegment(count, 4); break;
            case Stage.EightSegments: LaySegment(count, 8); break;
            case Stage.Spray: Spray(count); break;
        }
    }

    /// <summary>Levels 4 and 8: rough stone is brought out, three or four segments.</summary>
    private void BringOutRoughStone(int k)
    {
        var last = Level == 4 ? 3 : 4;
        if (k < 1 || k > last) return;
        if (k == last) Log(CountLine(k));
        RoughStone(k)!.Active = true;
        if (k == last) ScheduleEnd();
    }

    /// <summary>Rough stone gives way to the finished surface, segment by segment.</summary>
    private void LaySegment(int k, int segments)
    {
        if (k < 1 || k > segments) return;
        RoughStone(k)!.Active = false;
        FinishedSurface(k)!.Active = true;
        if (k == segments) ScheduleEnd();
    }

    /// <summary>Level 7: eight stretches are damped; the eighth completes at once.</summary>
    private void Spray(int k)
    {
        if (k < 1 || k > 8) return;
        Log(TrigLine(k));
        if (k == 8) End();
    }

    // The counted lines written out, so that a zone entry formats nothing.
    private static string CountLine(int k) => k switch
    {
        3 => "Count is 3", 4 => "Count is 4",
        _ => $"Count is {k}",
    };

    private static string TrigLine(int k) => k switch
    {
        1 => "Trig 1", 2 => "Trig 2", 3 => "Trig 3", 4 => "Trig 4",
        5 => "Trig 5", 6 => "Trig 6", 7 => "Trig 7", 8 => "Trig 8",
        _ => $"Trig {k}",
    };

    private SceneObject? RoughStone(int k) => k switch
    {
        1 => Roughstone1, 2 => Roughstone2, 3 => Roughstone3, 4 => Roughstone4,
        5 => Roughstone5, 6 => Roughstone6, 7 => Roughstone7, 8 => Roughstone8,
        _ => null,
    };

    private SceneObject? FinishedSurface(int k) => k switch
    {
        1 => StoneTexture1, 2 => StoneTexture2, 3 => StoneTexture3, 4 => StoneTexture4,
        5 => StoneTexture5, 6 => StoneTexture6, 7 => StoneTexture7, 8 => StoneTexture8,
        _ => null,
    };
}
