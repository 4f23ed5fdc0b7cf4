using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Game.State;

/// <summary>
/// The one in-memory game state of a run: created on first use, never reset by a scene load,
/// never saved. The menus, the advertisement pacing and vehicle selection read and write its
/// fields directly; the fields nobody uses are kept because the game's data declares them.
/// </summary>
public sealed class GameManager
{
    private static GameManager? _instance;

    // Fields the game uses.
    public int AdsCount;
    public int AdLimit;
    public int VideoAds_Count;
    public int Vehicle;
    public int gameSound;

    // Declared by the game's state and kept at their initial values.
    public int Dest;
    public int TruckAnim;
    public int Controls;
    public int color;
    public bool race;
    public bool SoundOnIdle;
    public bool Gamewin;
    public int Level;
    public int LevelUnlock;
    public bool isSeatBeltOn;
    public bool isEngineOn;
    public string collisionObj;
    public int currentCamera;
    public Camera? camera;
    public float steerAngle;
    public int timerTime;
    public int currentLevel;
    public int selectedTrack;
    public int selectedMode;
    public int mainMenuAdsCounter;
    public int finalSceneAdsCounter;
    public int numBoxes;
    public int SelSceneAdsCounter;
    public int selectedCar;
    public int MainSceneAdsCounter;
    public bool isNextLevelLoaded;
    public bool isbreakenable;
    public bool IsFirstTime;
    public bool helpEnable;
    public bool IsFirstTimeADMob;
    public bool isTheifCaught;
    public int chartboostCounter;
    public bool isChartBoostEnable;
    public int score;
    public SceneObject? SpeedText;
    public int addCounter;
    public bool pauseStatus;
    public string? Addstatus;
    public bool gameoverStatus;
    public bool startTimer;
    public bool countingStatus;
    public bool DialogEnable;

    private GameManager()
    {
        Level = 1;
        LevelUnlock = 1;
        currentLevel = 1;
        selectedTrack = 1;
        selectedCar = 1;
        selectedMode = 2;
        helpEnable = true;
        isbreakenable = true;
        collisionObj = "random";
    }

    /// <summary>The game state of this run, created with its initial values on the first call.</summary>
    public static GameManager Instance => _instance ??= new GameManager();

    /// <summary>Forgets the state, as a new run of the program would; only tests call this.</summary>
    internal static void ResetForNewRun() => _instance = null;
}
