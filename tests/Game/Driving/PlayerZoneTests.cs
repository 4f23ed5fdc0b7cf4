/*
 * Plays the player's zone handling through PlayerFixture and checks what a player would see:
 * panels, scene objects, cash and log lines. Each test starts a level by number, feeds it zones by
 * tag with Enter and then lets game time run, because a completed level shows its panel after a
 * delay. Order matters within a test: stones, carpets and some contacts advance one shared count,
 * and that count picks the stage. The class joins GameStateCollection, and xUnit does not run the
 * tests of one collection in parallel with each other.
 */
using Roadcrew.Engine.Animation;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Driving;

[Collection(GameStateCollection.Name)]
public class PlayerZoneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void Water_fails_the_level_in_every_level(int level)
    {
        var f = new PlayerFixture(level).Enter("water");
        Assert.True(f.FailPanel);
        Assert.Equal(0f, f.Test.Runtime.TimeScale);
    }

    [Theory]
    [InlineData("BarrierTrig")]
    [InlineData("BarrierTrigGate2")]
    public void A_barrier_zone_opens_the_gate_once(string tag)
    {
        var f = new PlayerFixture(9);
        var zone = f.Zone(tag);
        f.Enter(zone);
        // Comparing the filtered lines with a one-element array checks the text and the count
        // together: a second line starting with "Barrier" would fail here.
        Assert.Equal(new[] { "Barrier Trig" }, f.Log.Where(l => l.StartsWith("Barrier")));
        Assert.True(f.Player.Barrier!.Get<Animator>().Enabled);
        Assert.False(zone.Enabled);
    }

    [Theory]
    [InlineData(4, true, false)]
    [InlineData(8, true, false)]
    [InlineData(7, false, true)]
    [InlineData(10, false, true)]
    [InlineData(1, false, false)]
    [InlineData(5, false, false)]
    public void The_drop_zone_tips_the_bed_in_levels_4_and_8_and_starts_the_sprayer_in_7_and_10(int level, bool tips, bool sprays)
    {
        var f = new PlayerFixture(level);
        var zone = f.Zone("DropStone");
        f.Enter(zone);
        Assert.Equal(tips, f.Player.player!.Get<Animator>().Enabled);
        // The zone switches itself off only where it tips the bed. In levels 7 and 10 the sprayer
        // starts and the zone stays enabled.
        Assert.Equal(tips, !zone.Enabled);
        Assert.Equal(sprays, f.Active("Sprayer"));
    }

    [Fact]
    public void Ten_stones_complete_the_level_and_each_stone_is_destroyed()
    {
        var f = new PlayerFixture(1);
        for (var i = 0; i < 10; i++)
        {
            var stone = f.Zone("Stone");
            // Destruction takes effect with a frame, not inside Enter, so one frame has to run
            // before IsDestroyed can be true.
            f.Enter(stone).Frames(1);
            Assert.True(stone.Owner.IsDestroyed);
        }
        Assert.Equal(10, f.Log.Count(l => l == "Stone hit"));
        f.Seconds(2);
        Assert.True(f.CompletePanel);
        Assert.Equal(200, f.Test.Runtime.Store.Get(StoreKeys.Cash));
    }

    [Fact]
    public void Stones_past_ten_never_complete_once_another_count_took_the_tenth_value()
    {
        var f = new PlayerFixture(1);
        for (var i = 0; i < 9; i++) f.Enter("Stone");
        // The tree contact moves the same count as the stones: nine stones make 9, the tree makes
        // 10 and the last stone makes 11. Completion belongs to the stone that brings the count to
        // exactly ten, so it never comes. Four seconds is well past the usual delay.
        f.Touch(f.Zone("tree", withAnimator: true));
        f.Enter("Stone");
        f.Seconds(4);
        Assert.False(f.CompletePanel);
    }

    [Fact]
    public void Level_4_brings_out_three_rough_stones_and_ends_one_second_after_the_third()
    {
        var f = new PlayerFixture(4);
        // The fixture's rough stones start active, so they are hidden first; otherwise the check
        // that three entries bring them out would prove nothing.
        foreach (var name in new[] { "Roughstone1", "Roughstone2", "Roughstone3" }) f.Scene.FindAny(name)!.Active = false;
        for (var i = 0; i < 3; i++) f.Enter("StoneTrig");
        Assert.True(f.Active("Roughstone1") && f.Active("Roughstone2") && f.Active("Roughstone3"));
        var lines = f.Log.ToList();
        Assert.True(lines.LastIndexOf("Stone Trig Hit") < lines.IndexOf("Count is 3"));
        // Completion takes a one-second delay plus the two seconds before the panel shows, three
        // in total. Checks at 2.9 s and 3.1 s enclose that moment.
        f.Seconds(2.9);
        Assert.False(f.CompletePanel);
        f.Seconds(0.2);
        Assert.True(f.CompletePanel);
    }

    [Fact]
    public void Level_5_lays_four_segments_and_a_stone_first_shifts_every_stage()
    {
        var normal = new PlayerFixture(5);
        for (var i = 0; i < 4; i++) normal.Enter("StoneCarpet");
        // A laid segment is a swap: rough stone k goes off and texture k comes on, for k from 1 to
        // 4.
        Assert.All(Enumerable.Range(1, 4), k => Assert.True(!normal.Active("Roughstone" + k) && normal.Active("StoneTexture" + k)));
        Assert.Equal(4, normal.Log.Count(l => l == "Stone Carprt"));
        normal.Seconds(3.1);
        Assert.True(normal.CompletePanel);
    }

    [Fact]
    public void In_level_5_a_stone_before_the_first_carpet_leaves_segment_one_rough_and_ends_on_the_third_carpet()
    {
        var f = new PlayerFixture(5);
        // The stone takes count 1, so the three carpets act as stages 2, 3 and 4. Segment 1 is
        // never laid, yet the third carpet reaches the last stage and completes the level.
        f.Enter("Stone");
        for (var i = 0; i < 3; i++) f.Enter("StoneCarpet");
        Assert.True(f.Active("Roughstone1"));
        Assert.False(f.Active("StoneTexture1"));
        Assert.All(Enumerable.Range(2, 3), k => Assert.True(f.Active("StoneTexture" + k)));
        f.Seconds(3.1);
        Assert.True(f.CompletePanel);
    }

    [Fact]
    public void Level_10_lays_eight_segments()
    {
        var f = new PlayerFixture(10);
        for (var i = 0; i < 7; i++) f.Enter("StoneCarpet");
        // Waiting out the full delay after seven carpets shows that the eighth is the one that
        // completes the level.
        f.Seconds(4);
        Assert.False(f.CompletePanel);
        f.Enter("StoneCarpet");
        Assert.True(f.Active("StoneTexture8"));
        f.Seconds(3.1);
        Assert.True(f.CompletePanel);
        // Level 10 is the last level and pays nothing, where level 1 pays 200.
        Assert.Equal(0, f.Test.Runtime.Store.Get(StoreKeys.Cash));
    }

    [Fact]
    public void Level_7_sprays_eight_stretches_and_completes_without_the_one_second_delay()
    {
        var f = new PlayerFixture(7);
        for (var i = 0; i < 8; i++) f.Enter("StoneCarpet");
        Assert.Equal(Enumerable.Range(1, 8).Select(k => "Trig " + k), f.Log.Where(l => l.StartsWith("Trig ")));
        // Just over two seconds is enough here, while the carpet levels 5 and 10 are given 3.1 s.
        f.Seconds(2.02);
        Assert.True(f.CompletePanel);
    }

    [Theory]
    [InlineData("StoneTrig", 5)]
    [InlineData("StoneCarpet", 2)]
    [InlineData("StoneCarpet", 4)]
    public void A_stage_zone_in_another_level_does_nothing(string tag, int level)
    {
        var f = new PlayerFixture(level);
        // Eight entries are as many as the longest level needs, and four seconds outlasts the
        // longest delay, so a miscounted stage would show up as a panel.
        for (var i = 0; i < 8; i++) f.Enter(tag);
        f.Seconds(4);
        Assert.False(f.CompletePanel);
        Assert.True(f.Active("Roughstone1"));
        Assert.False(f.Active("StoneTexture1"));
    }

    [Fact]
    public void A_missing_reference_is_logged_and_ends_only_that_entry()
    {
        using var expected = ContentFaults.Expect("PlayerScript", "zone enter");
        var f = new PlayerFixture(5);
        f.Player.Roughstone2 = null;
        // The first carpet lays segment 1, the second meets the null Roughstone2 and ends in one
        // content error, and the third still lays segment 3. The count must therefore move on
        // before the reference is used; otherwise the third entry would fail at stage 2 again.
        f.Enter("StoneCarpet").Enter("StoneCarpet").Enter("StoneCarpet");
        Assert.Single(f.Log, l => l.StartsWith("content error") && l.Contains("PlayerScript"));
        Assert.True(f.Active("StoneTexture3"));
    }
}
