namespace Roadcrew.Engine.Settings;

/// <summary>How much the renderer draws: shadows, how far the fog lets the eye see, how many particles.</summary>
public enum Quality
{
    Low,
    Medium,
    High,
}
