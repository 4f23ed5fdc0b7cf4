using Roadcrew.Ads;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Game.State;

namespace Roadcrew.Game.Menus;

/// <summary>
/// Which interstitial the game asks for when the player leaves a screen. The counters live in
/// <see cref="GameManager"/>, so the cycles run on across scenes for the whole run.
/// </summary>
public static class AdManager
{
    /// <summary>
    /// The menu cycle: step 0 shows placement 0, step 1 shows nothing and moves on, step 2 shows
    /// placement 1 and starts again. Skipping one exit in three keeps menus from showing an
    /// advertisement every time the player backs out.
    /// </summary>
    public static void Ads(DebugLog log)
    {
        var game = GameManager.Instance;
        switch (game.AdsCount)
        {
            case 0:
                log.Write("Admob");
                AdMediation.Service.ShowInterstitial(0);
                game.AdsCount = 1;
                break;
            case 1:
                game.AdsCount = 2;
                break;
            case 2:
                log.Write("Chartboost");
                AdMediation.Service.ShowInterstitial(1);
                game.AdsCount = 0;
                break;
        }
    }

    /// <summary>The level-exit cycle: placements 2, 3, a hand-over to the menu cycle, then 4.</summary>
    public static void VideoAds(DebugLog log)
    {
        var game = GameManager.Instance;
        if (game.AdLimit > 1)
        {
            Ads(log);
            game.AdLimit = 0;
            return;
        }
        switch (game.VideoAds_Count)
        {
            case 0:
                AdMediation.Service.ShowInterstitial(2);
                game.AdLimit++;
                game.VideoAds_Count = 1;
                break;
            case 1:
                AdMediation.Service.ShowInterstitial(3);
                game.AdLimit++;
                game.VideoAds_Count = 2;
                break;
            case 2:
                AdMediation.Service.ShowInterstitial(4);
                game.VideoAds_Count = 0;
                break;
        }
    }
}
