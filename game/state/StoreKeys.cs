namespace Roadcrew.Game.State;

/// <summary>The keys of the persistent store the game writes.</summary>
public static class StoreKeys
{
    /// <summary>The player's money; only grows, by 200 per rewarded completion.</summary>
    public const string Cash = "Cash";

    /// <summary>Build index of the highest level completed (0 = none).</summary>
    public const string HighestLevel = "opl";

    /// <summary>Running number of the last screenshot of the capture tool.</summary>
    public const string ImageName = "ImageName";
}
