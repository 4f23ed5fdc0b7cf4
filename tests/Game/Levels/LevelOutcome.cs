using System.Numerics;
using Roadcrew.Game.State;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>The steps every level test shares: driving a list of waypoints, and how a won or a lost level must end.</summary>
internal static class LevelOutcome
{
    /// <summary>The reward of a won level, written out so that a changed reward fails the tests.</summary>
    public const int Reward = 200;

    /// <summary>Drives the waypoints (x, z) in turn; each one must be reached.</summary>
    public static void DrivePath(this LevelRun run, IEnumerable<Vector2> path, double maxSeconds = 30)
    {
        foreach (var p in path)
            Xunit.Assert.True(run.Pilot.DriveTo(new Vector3(p.X, 0f, p.Y), maxSeconds: maxSeconds),
                $"the vehicle did not reach {p}; it stands at {run.Position}");
    }

    /// <summary>Drives the waypoints (x, z) in turn until one is not reached or <paramref name="until"/> holds; returns whether every leg ended well.</summary>
    public static bool DriveLegs(this LevelRun run, IEnumerable<Vector2> path, double maxSeconds = 40, Func<bool>? until = null)
    {
        foreach (var p in path)
            if (!run.Pilot.DriveTo(new Vector3(p.X, 0f, p.Y), maxSeconds: maxSeconds, until: until)) return false;
        return true;
    }

    /// <summary>
    /// The level is won and it shows: the complete panel alone, time stopped, the reward added to
    /// the cash held before, and the level recorded as the highest passed.
    /// </summary>
    public static void AssertWon(this LevelRun run, int level, int cashBefore = 0)
    {
        Xunit.Assert.True(run.Shown("LevelCompPanel"), $"no level-complete panel; the vehicle stands at {run.Position}");
        Xunit.Assert.False(run.Shown("LevelFailPanel"));
        Xunit.Assert.Equal(0f, run.Runtime.TimeScale);
        Xunit.Assert.Equal(cashBefore + Reward, run.Store.Get(StoreKeys.Cash));
        Xunit.Assert.Equal(level, run.Store.Get(StoreKeys.HighestLevel));
    }

    /// <summary>The level is lost and stays lost: the fail panel alone, time stopped, nothing paid and no level passed.</summary>
    public static void AssertLost(this LevelRun run, int cashBefore, int highestBefore)
    {
        Xunit.Assert.True(run.Shown("LevelFailPanel"), $"no level-fail panel; the vehicle stands at {run.Position}");
        Xunit.Assert.False(run.Shown("LevelCompPanel"));
        Xunit.Assert.Equal(0f, run.Runtime.TimeScale);
        Xunit.Assert.Equal(cashBefore, run.Store.Get(StoreKeys.Cash));
        Xunit.Assert.Equal(highestBefore, run.Store.Get(StoreKeys.HighestLevel));
    }
}
