namespace Roadcrew.Game.State;

/// <summary>Scenes the game loads or recognises by name; levels go by build index 1–10.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";

    /// <summary>The last level: completing it pays nothing.</summary>
    public const string LastLevel = "Level10";

    public const int SplashIndex = 0;
    public const int FirstLevelIndex = 1;
    public const int LastLevelIndex = 10;
}
