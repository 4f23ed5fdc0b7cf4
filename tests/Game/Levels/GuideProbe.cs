using System.Globalization;
using System.Numerics;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>
/// Rides along in a level as its last script and checks, every frame after the guidance has had
/// its turn, that the count under the task line and the arrow agree with what the scene shows
/// (told by the test, in its own terms) and with the HUD's texts. It notes what goes wrong instead
/// of throwing, so the level plays on and the test reports every fault at the end.
/// </summary>
internal sealed class GuideProbe(Func<int> leftInScene, string label, string doneText) : Script, ILateStep
{
    public List<string> Faults { get; } = new();

    /// <summary>Each change of the arrow's target or of the count: the target's name (null once done) and what was left.</summary>
    public List<(string? Next, int Left)> Changes { get; } = new();

    public Waypoints Guide => Scene.FindAny("Guide")!.Get<Waypoints>();
    public TaskCount Count => Scene.FindAny("TaskCount")!.Get<TaskCount>();

    public void LateStep()
    {
        // Asked every frame, so that a test can follow the scene while the HUD is hidden too.
        var left = leftInScene();
        if (!Scene.FindAny("RovexCanvas")!.ActiveInTree) return;
        var frame = Runtime.Clock.Now.Frame;
        var count = Count;
        if (count.Left != left) Fault(frame, $"the count says {count.Left} left, the scene shows {left}");
        var text = Scene.FindAny("TaskCount")!.Child("Count")!.Get<Text>().Value;
        var wanted = left == 0 && doneText.Length > 0 ? doneText : string.Create(CultureInfo.InvariantCulture, $"{label}  {left} / {count.Total}");
        if (text != wanted) Fault(frame, $"the task line's count reads \"{text}\", not \"{wanted}\"");

        var guide = Guide;
        var next = guide.Next;
        var pointer = Scene.FindAny("Guide")!.Child("Pointer")!;
        var panel = Scene.FindAny("NextZone")!;
        if (Changes.Count == 0 || Changes[^1].Next != next?.Name || Changes[^1].Left != left) Changes.Add((next?.Name, left));
        if (next is null)
        {
            if (pointer.ActiveInTree || panel.ActiveInTree) Fault(frame, "the arrow or the panel still shows with nothing left to do");
            return;
        }
        if (!pointer.ActiveInTree || !panel.ActiveInTree) Fault(frame, $"no arrow or panel on the way to {next.Name}");

        var vehicle = Scene.FindAny("Player")!.Transform.Position;
        var target = next.Zone!.Transform.Position;
        var toTarget = new Vector2(target.X - vehicle.X, target.Z - vehicle.Z);
        var distance = toTarget.Length();
        var shown = Scene.FindAny("NextZone")!.Child("ZoneDistance")!.Get<Text>().Value;
        var metres = string.Create(CultureInfo.InvariantCulture, $"{float.Round(distance):0} m");
        if (shown != metres) Fault(frame, $"the panel shows {shown} to {next.Name}, which is {distance:F1} m away");
        var name = Scene.FindAny("NextZone")!.Child("ZoneName")!.Get<Text>().Value;
        if (name != next.Name) Fault(frame, $"the panel names {name}, the arrow points at {next.Name}");
        if (distance > 1f)
        {
            var forward = pointer.Transform.Forward;
            var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            var off = float.Acos(float.Clamp(Vector2.Dot(heading, Vector2.Normalize(toTarget)), -1f, 1f)) * Angles.RadToDeg;
            if (off > 1f) Fault(frame, $"the arrow points {off:F0} degrees off {next.Name}");
        }
        // The panel's mark sits to the side of the vehicle's heading that the zone lies on.
        var ahead = Scene.FindAny("Player")!.Transform.Forward;
        var facing = Vector2.Normalize(new Vector2(ahead.X, ahead.Z));
        var side = facing.X * toTarget.Y - facing.Y * toTarget.X;
        var mark = panel.Child("Bearing")!.Child("Mark")!.Get<UiRect>();
        var markAt = (mark.OffsetMin.X + mark.OffsetMax.X) / 2f;
        if (distance > 1f && float.Abs(side) > 0.1f * distance && float.Sign(markAt) != float.Sign(side))
            Fault(frame, $"the panel's mark sits at {markAt:F0} px, but {next.Name} lies to the {(side > 0 ? "right" : "left")}");
        var above = pointer.Transform.Position.Y - Scene.FindAny("Player")!.Transform.Position.Y;
        if (above < 2f) Fault(frame, $"the arrow floats only {above:F1} m over the vehicle");
    }

    private void Fault(long frame, string what)
    {
        if (Faults.Count < 20) Faults.Add($"frame {frame}: {what}");
    }
}
