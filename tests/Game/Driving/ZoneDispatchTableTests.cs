/*
 * Replays each table row on one PlayerFixture and compares the outcome as text. Cases supplies the
 * tag, the level and the expected entries; the test calls Entry once for each expected entry, and
 * Entry describes what changed in the same notation. The fixture lives for the whole row, so the
 * level's count, panels and cash carry over from one entry to the next. The wording and order of
 * the parts in Entry form a contract with the literals in Cases: a change to one needs the same
 * change in the other.
 */
using Roadcrew.Engine.Animation;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Driving;

/// <summary>
/// The zone dispatch as one table: every tag in every level 1–10, entered ten times (a fresh zone
/// of that tag each time), with what each entry did written out literally: the lines it logged,
/// the objects it switched on or off, the animators it started, what became of the zone, and when
/// the result panel showed with the cash it paid.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ZoneDispatchTableTests
{
    private const string Nothing = "";

    /// <summary>
    /// A full row of ten entries for a tag without effect in that level.
    /// </summary>
    private static readonly string[] Quiet = Repeat(10, Nothing);

    private static string[] Repeat(int n, string entry) => Enumerable.Repeat(entry, n).ToArray();

    /// <summary>
    /// Joins the parts of a row, such as four distinct stages and six repeats. The parts should add
    /// up to ten, because the test enters as many zones as the row is long, and a short row would
    /// simply check less.
    /// </summary>
    private static string[] Entries(params string[][] runs) => runs.SelectMany(r => r).ToArray();

    /// <summary>
    /// Yields 80 rows: water, both barrier tags, Stone and an unknown tag for ten levels each, then
    /// DropStone, StoneTrig and StoneCarpet with one row per level.
    /// </summary>
    public static TheoryData<string, int, string[]> Cases()
    {
        var cases = new TheoryData<string, int, string[]>();
        for (var level = 1; level <= 10; level++)
        {
            // Rows 1 to 3 and 6 act alike in every level; the last level pays nothing.
            cases.Add("water", level, Entries(["failed"], Repeat(9, Nothing)));
            // Each entry uses a fresh zone, so "zone off" appears ten times, while the barrier's
            // animator can start just once.
            cases.Add("BarrierTrig", level, Entries(["\"Barrier Trig\", Barrier on, zone off"], Repeat(9, "\"Barrier Trig\", zone off")));
            cases.Add("BarrierTrigGate2", level, Entries(["\"Barrier Trig\", Barrier on, zone off"], Repeat(9, "\"Barrier Trig\", zone off")));
            // Nine stones only log and vanish; the tenth also completes the level. It does so
            // without the extra second of the stage zones, hence "after 2 s".
            cases.Add("Stone", level, Entries(Repeat(9, "\"Stone hit\", zone gone"),
                [level == 10 ? "\"Stone hit\", zone gone, complete after 2 s" : "\"Stone hit\", zone gone, complete after 2 s, cash 200"]));
            cases.Add("nothing", level, Quiet);
        }

        // Row 4: levels 4 and 8 tip the bed once per zone; row 5: levels 7 and 10 start the sprayer.
        string[] tips = Entries(["DumpBed on, zone off"], Repeat(9, "zone off"));
        // Unlike the tipping zone, this one stays enabled. Later entries find the sprayer already
        // on, so nothing changes.
        string[] sprays = Entries(["+Sprayer"], Repeat(9, Nothing));
        cases.Add("DropStone", 1, Quiet);
        cases.Add("DropStone", 2, Quiet);
        cases.Add("DropStone", 3, Quiet);
        cases.Add("DropStone", 4, tips);
        cases.Add("DropStone", 5, Quiet);
        cases.Add("DropStone", 6, Quiet);
        cases.Add("DropStone", 7, sprays);
        cases.Add("DropStone", 8, tips);
        cases.Add("DropStone", 9, Quiet);
        cases.Add("DropStone", 10, sprays);

        // Row 7: level 4 only, table A with three segments.
        for (var level = 1; level <= 10; level++)
            if (level != 4) cases.Add("StoneTrig", level, Quiet);
        // A plus marks a stone brought out of hiding. Once the third stage is done, further
        // entries still log their line but change nothing.
        cases.Add("StoneTrig", 4, Entries(
            ["\"Stone Trig Hit\", +Roughstone1",
             "\"Stone Trig Hit\", +Roughstone2",
             "\"Stone Trig Hit\", \"Count is 3\", +Roughstone3, complete after 3 s, cash 200"],
            Repeat(7, "\"Stone Trig Hit\"")));

        // Rows 8 to 13: levels 5 to 10; levels 1 to 4 do nothing.
        for (var level = 1; level <= 4; level++) cases.Add("StoneCarpet", level, Quiet);
        // Here the rough stone is replaced, not brought out, so each stage shows a minus and a
        // plus. The rows for levels 6 and 9 follow the same pattern, level 6 with its own log
        // line.
        cases.Add("StoneCarpet", 5, Entries(
            ["\"Stone Carprt\", -Roughstone1, +StoneTexture1",
             "\"Stone Carprt\", -Roughstone2, +StoneTexture2",
             "\"Stone Carprt\", -Roughstone3, +StoneTexture3",
             "\"Stone Carprt\", -Roughstone4, +StoneTexture4, complete after 3 s, cash 200"],
            Repeat(6, "\"Stone Carprt\"")));
        cases.Add("StoneCarpet", 6, Entries(
            ["\"Smooth Road\", -Roughstone1, +StoneTexture1",
             "\"Smooth Road\", -Roughstone2, +StoneTexture2",
             "\"Smooth Road\", -Roughstone3, +StoneTexture3",
             "\"Smooth Road\", -Roughstone4, +StoneTexture4, complete after 3 s, cash 200"],
            Repeat(6, "\"Smooth Road\"")));
        // No watched object changes in this level, so the numbered "Trig" lines are the only trace
        // of the stage. The eighth completes after 2 s, without the extra second.
        cases.Add("StoneCarpet", 7, Entries(
            ["\"Water Sprayer\", \"Trig 1\"",
             "\"Water Sprayer\", \"Trig 2\"",
             "\"Water Sprayer\", \"Trig 3\"",
             "\"Water Sprayer\", \"Trig 4\"",
             "\"Water Sprayer\", \"Trig 5\"",
             "\"Water Sprayer\", \"Trig 6\"",
             "\"Water Sprayer\", \"Trig 7\"",
             "\"Water Sprayer\", \"Trig 8\", complete after 2 s, cash 200"],
            Repeat(2, "\"Water Sprayer\"")));
        // Level 8 reacts to the carpet tag as level 4 does to StoneTrig: it brings stones out and
        // logs the count at the last stage, here 4 instead of 3.
        cases.Add("StoneCarpet", 8, Entries(
            ["\"Stone Trig Hit\", +Roughstone1",
             "\"Stone Trig Hit\", +Roughstone2",
             "\"Stone Trig Hit\", +Roughstone3",
             "\"Stone Trig Hit\", \"Count is 4\", +Roughstone4, complete after 3 s, cash 200"],
            Repeat(6, "\"Stone Trig Hit\"")));
        cases.Add("StoneCarpet", 9, Entries(
            ["\"Stone Carprt\", -Roughstone1, +StoneTexture1",
             "\"Stone Carprt\", -Roughstone2, +StoneTexture2",
             "\"Stone Carprt\", -Roughstone3, +StoneTexture3",
             "\"Stone Carprt\", -Roughstone4, +StoneTexture4, complete after 3 s, cash 200"],
            Repeat(6, "\"Stone Carprt\"")));
        // Logs the same line as level 8 but swaps stones for textures as level 5 does. It has
        // eight stages, and the last one carries no cash part.
        cases.Add("StoneCarpet", 10, Entries(
            ["\"Stone Trig Hit\", -Roughstone1, +StoneTexture1",
             "\"Stone Trig Hit\", -Roughstone2, +StoneTexture2",
             "\"Stone Trig Hit\", -Roughstone3, +StoneTexture3",
             "\"Stone Trig Hit\", -Roughstone4, +StoneTexture4",
             "\"Stone Trig Hit\", -Roughstone5, +StoneTexture5",
             "\"Stone Trig Hit\", -Roughstone6, +StoneTexture6",
             "\"Stone Trig Hit\", -Roughstone7, +StoneTexture7",
             "\"Stone Trig Hit\", -Roughstone8, +StoneTexture8, complete after 3 s"],
            Repeat(2, "\"Stone Trig Hit\"")));
        return cases;
    }

    /// <summary>
    /// The order of this list is the order of changes in an entry. Rough stones come before
    /// textures, hence "-Roughstone1, +StoneTexture1". An object missing here could change without
    /// any row noticing.
    /// </summary>
    private static readonly string[] Watched =
        [.. Enumerable.Range(1, 8).Select(k => "Roughstone" + k), .. Enumerable.Range(1, 8).Select(k => "StoneTexture" + k), "Sprayer"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_entry_of_a_tag_in_a_level_does_what_its_row_says(string tag, int level, string[] expected)
    {
        var f = new PlayerFixture(level);
        // The rough stone waits hidden where it is brought out (levels 4 and 8) and lies ready where it is replaced.
        if (level is 4 or 8)
            for (var k = 1; k <= 8; k++) f.Scene.FindAny("Roughstone" + k)!.Active = false;

        // Collects the entire row before comparing, so a failure is judged against the full
        // sequence and not just the first differing entry.
        var seen = new List<string>();
        for (var i = 0; i < expected.Length; i++) seen.Add(Entry(f, tag));

        Assert.Equal(expected, seen);
    }

    /// <summary>One entry into a fresh zone, then 3.5 s of play; what changed, in a fixed order.</summary>
    private static string Entry(PlayerFixture f, string tag)
    {
        // Takes the state before the entry, so that each part reports a change and not a
        // condition. A fail panel that is already up, for instance, is not reported again by the
        // next entry.
        var what = new List<string>();
        var linesBefore = f.Log.Count;
        var active = Watched.ToDictionary(n => n, f.Active);
        var barrier = Animating(f, "Barrier");
        var bed = Animating(f, "DumpBed");
        var failed = f.FailPanel;
        var complete = f.CompletePanel;
        var cash = f.Test.Runtime.Store.Get("Cash");

        var zone = f.Zone(tag);
        f.Enter(zone);

        // Read before any frame runs, so these are the lines of the entry itself and not of later
        // play.
        what.AddRange(f.Log.Skip(linesBefore).Select(l => $"\"{l}\""));
        foreach (var name in Watched)
            if (f.Active(name) != active[name]) what.Add((f.Active(name) ? "+" : "-") + name);
        if (!barrier && Animating(f, "Barrier")) what.Add("Barrier on");
        if (!bed && Animating(f, "DumpBed")) what.Add("DumpBed on");
        // Must be read before the frames below: the destruction is still pending here and takes
        // effect with a frame. A zone on its way out is reported as gone, whether or not it is
        // also disabled.
        if (zone.Owner.IsDestroyPending) what.Add("zone gone");
        else if (!zone.Enabled) what.Add("zone off");
        if (!failed && f.FailPanel) what.Add("failed");

        // 50 frames of 0.05 s reach 2.5 s, between the two possible delays: a two-second
        // completion has shown its panel by now and a three-second one has not. The next 20 frames
        // reach 3.5 s and catch the latter.
        f.Test.Frames(50, 0.05);
        if (!complete && f.CompletePanel) what.Add("complete after 2 s");
        f.Test.Frames(20, 0.05);
        // The panel stays up after a two-second completion, so without the Contains check such an
        // entry would get both labels.
        if (!complete && f.CompletePanel && !what.Contains("complete after 2 s")) what.Add("complete after 3 s");
        var paid = f.Test.Runtime.Store.Get("Cash");
        // Writes the new total, not the difference. The rows expect 200 because the store holds no
        // cash before the level pays.
        if (paid != cash) what.Add($"cash {paid}");
        return string.Join(", ", what);
    }

    /// <summary>
    /// Needs an object of that name with an Animator; Enabled is what tells a started animation
    /// from a waiting one.
    /// </summary>
    private static bool Animating(PlayerFixture f, string name) => f.Scene.FindAny(name)!.Get<Animator>().Enabled;
}
