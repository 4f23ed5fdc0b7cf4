using Roadcrew.Ads;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Game.Menus;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Menus;

[Collection(GameStateCollection.Name)]
public class AdManagerTests
{
    private readonly DebugLog _log = new() { KeepLines = true };
    private readonly AdStandIn _ads;

    public AdManagerTests()
    {
        GameManager.ResetForNewRun();
        _ads = new AdStandIn(_log);
        AdMediation.Restart(_ads);
    }

    private int[] Placements() => _ads.Requests.Select(r => r.Placement).ToArray();

    [Fact]
    public void One_menu_exit_in_a_fresh_run_shows_placement_zero_and_logs_Admob()
    {
        AdManager.Ads(_log);
        Assert.Equal(new[] { 0 }, Placements());
        Assert.Equal(new[] { "Admob", "ads: interstitial 0" }, _log.Lines);
        Assert.Equal(1, GameManager.Instance.AdsCount);
    }

    [Fact]
    public void The_menu_cycle_shows_skips_and_shows_again()
    {
        // The menu cycle has three steps: placement 0, nothing, placement 1. Six calls make two
        // full rounds, hence four requests and AdsCount back at 0.
        for (var i = 0; i < 6; i++) AdManager.Ads(_log);
        Assert.Equal(new[] { 0, 1, 0, 1 }, Placements());
        Assert.Equal(new[] { "Admob", "Chartboost", "Admob", "Chartboost" }, _log.Lines.Where(l => !l.StartsWith("ads:")));
        Assert.Equal(0, GameManager.Instance.AdsCount);
    }

    /// <summary>
    /// Level exits repeat four steps: placement 2, placement 3, one step of the menu cycle,
    /// placement 4. Eight exits hand over twice, which leaves AdsCount at 2.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 2, 3, 0, 4 }, 0, 0, 1)]
    [InlineData(5, new[] { 2, 3, 0, 4, 2 }, 1, 1, 1)]
    [InlineData(8, new[] { 2, 3, 0, 4, 2, 3, 4 }, 0, 0, 2)]
    public void Level_exits_follow_two_three_hand_over_four(int exits, int[] placements, int adLimit, int videoCount, int adsCount)
    {
        // The second hand-over meets the menu cycle at its silent step.
        for (var i = 0; i < exits; i++) AdManager.VideoAds(_log);
        Assert.Equal(placements, Placements());
        Assert.Equal(adLimit, GameManager.Instance.AdLimit);
        Assert.Equal(videoCount, GameManager.Instance.VideoAds_Count);
        Assert.Equal(adsCount, GameManager.Instance.AdsCount);
    }

    [Fact]
    public void Menu_exits_shift_which_menu_step_the_next_hand_over_takes()
    {
        AdManager.Ads(_log);
        AdManager.Ads(_log);
        for (var i = 0; i < 3; i++) AdManager.VideoAds(_log);
        // The two menu exits used up placement 0 and the silent step, so the hand-over on the
        // third level exit lands on placement 1.
        Assert.Equal(new[] { 0, 2, 3, 1 }, Placements());
        Assert.Contains("Chartboost", _log.Lines);
    }

    [Fact]
    public void A_new_run_starts_every_counter_from_zero()
    {
        for (var i = 0; i < 3; i++) AdManager.VideoAds(_log);
        GameManager.ResetForNewRun();
        var state = GameManager.Instance;
        Assert.Equal((0, 0, 0), (state.AdsCount, state.AdLimit, state.VideoAds_Count));
    }
}
