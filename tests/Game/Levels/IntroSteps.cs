using Roadcrew.Engine.Input;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>A level's intro flight got past as a player would: skipped with a key, or watched to its end.</summary>
internal static class IntroSteps
{
    /// <summary>Waits out the second in which a press does not skip, then taps the key; the pop-up shows after it.</summary>
    public static LevelRun SkipIntro(this LevelRun run, Key key = Key.Enter)
    {
        run.RunUntil(() => false, 1.1);
        run.Runtime.Input.Feed.Tap(key);
        run.Runtime.RunFrame(LevelRun.Step);
        run.Runtime.RunFrame(LevelRun.Step);
        return run;
    }

    /// <summary>Gets a level running as a player in a hurry would: its intro skipped where it has one, then OK on the pop-up.</summary>
    public static LevelRun Begin(this LevelRun run) => (run.Shown("PopUp") ? run : run.SkipIntro()).Start();

    /// <summary>Watches the whole flight, until the pop-up shows and its start has held the level.</summary>
    public static LevelRun SitOutIntro(this LevelRun run)
    {
        run.RunUntil(() => run.Shown("PopUp"), 30);
        run.Runtime.RunFrame(LevelRun.Step);
        return run;
    }
}
