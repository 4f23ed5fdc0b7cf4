namespace Roadcrew.Ads;

/// <summary>
/// What the game asks of advertising: show the interstitial or the banner of a placement. Every
/// call returns at once; the game never learns whether anything was shown.
/// </summary>
public interface IAdService
{
    void ShowInterstitial(int placement);
    void ShowBanner(int placement);
}
