using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Ads;

/// <summary>
/// The advertising stand-in: nothing is fetched from any network. Requests are checked, recorded
/// for tests and written to the debug log as "ads: interstitial N" and "ads: banner N".
/// </summary>
public sealed class AdStandIn : IAdService
{
    public const int PlacementCount = 5;

    private readonly DebugLog _log;
    private readonly List<AdRequest> _requests = new();

    public AdStandIn(DebugLog log) => _log = log;

    public IReadOnlyList<AdRequest> Requests => _requests;

    public void ShowInterstitial(int placement) => Record(AdKind.Interstitial, placement);

    public void ShowBanner(int placement) => Record(AdKind.Banner, placement);

    private void Record(AdKind kind, int placement)
    {
        // A placement with nothing behind it is no error for the game: it is logged and ignored.
        if (placement < 0 || placement >= PlacementCount)
        {
            _log.Write($"ads: no placement {placement}");
            return;
        }
        _requests.Add(new AdRequest(kind, placement));
        _log.Write(kind == AdKind.Banner ? $"ads: banner {placement}" : $"ads: interstitial {placement}");
    }
}
