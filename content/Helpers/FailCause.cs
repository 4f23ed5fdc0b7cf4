namespace Roadcrew.Content.Helpers;

/// <summary>What ended a level on the fail panel, as the HUD's helpers saw it happen.</summary>
public enum FailCause
{
    /// <summary>Nothing seen: the panel keeps its general message.</summary>
    Unknown,
    Water,
    Wrecked,
    TimeUp,
}
