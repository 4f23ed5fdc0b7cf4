namespace Roadcrew.Ads;

public enum AdKind
{
    Interstitial,
    Banner,
}

/// <summary>One request the game made.</summary>
public readonly record struct AdRequest(AdKind Kind, int Placement);
