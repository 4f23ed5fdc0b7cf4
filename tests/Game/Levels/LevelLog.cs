namespace Roadcrew.Tests.Game.Levels;

/// <summary>What a level run's debug log says about faults in the content.</summary>
internal static class LevelLog
{
    /// <summary>The lines the content guard wrote: a fault in a handler, a routine or a delayed call.</summary>
    public static List<string> ContentErrors(this LevelRun run) =>
        run.Log.Where(l => l.StartsWith("content error", StringComparison.Ordinal)).ToList();
}
