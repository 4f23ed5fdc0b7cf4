/*
 * Checks the game state kept in GameManager's static instance: its starting values, its life
 * across scene loads, the order of its fields and the volume rules that read its sound setting.
 * The instance outlives a single test, so the constructor resets it before each one, and the
 * shared collection keeps xUnit from running these tests alongside others that change it.
 */
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.State;

[Collection(GameStateCollection.Name)]
public class GameManagerTests
{
    public GameManagerTests() => GameManager.ResetForNewRun();

    [Fact]
    public void The_instance_is_created_once_with_its_initial_values_and_outlives_scene_loads()
    {
        var state = GameManager.Instance;
        Assert.Same(state, GameManager.Instance);
        Assert.Equal((1, 1, 1, 1, 1, 2), (state.Level, state.LevelUnlock, state.currentLevel, state.selectedTrack, state.selectedCar, state.selectedMode));
        Assert.True(state.helpEnable && state.isbreakenable);
        Assert.Equal("random", state.collisionObj);
        Assert.Equal(0, state.gameSound);
        Assert.Null(state.Addstatus);

        state.Vehicle = 3;
        var game = new TestGame(new SceneTable().Add("A", new CodeScene(_ => { })).Add("B", new CodeScene(_ => { })));
        game.Frame();
        game.Runtime.Scenes.Load("B");
        game.Frame();
        Assert.Same(state, GameManager.Instance);
        Assert.Equal(3, GameManager.Instance.Vehicle);
    }

    [Fact]
    public void The_fields_keep_their_declared_order()
    {
        // GetFields returns public fields only, so a new public field placed among these eight
        // fails the test, while one declared after them does not.
        var names = typeof(GameManager).GetFields().Select(f => f.Name).Take(8).ToArray();
        Assert.Equal(new[] { "AdsCount", "AdLimit", "VideoAds_Count", "Vehicle", "gameSound", "Dest", "TruckAnim", "Controls" }, names);
    }

    /// <summary>
    /// With 0 the menu rule mutes but the level rule leaves the volume as it was; 1 gives full
    /// volume under both; other settings change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0f, 0.5f)]
    [InlineData(1, 0f, 1f, 1f)]
    [InlineData(7, 0.3f, 0.3f, 0.3f)]
    [InlineData(-1, 0.3f, 0.3f, 0.3f)]
    public void Sound_rules_map_the_setting_to_the_volume(int setting, float before, float afterMenu, float afterLevel)
    {
        var runtime = new Runtime(new SceneTable());
        GameManager.Instance.gameSound = setting;

        runtime.Audio.Volume = before;
        SoundRules.ApplyMenuRule(runtime.Audio);
        Assert.Equal(afterMenu, runtime.Audio.Volume);

        // Put back first, as the menu rule may have changed it and the level rule is judged from
        // the same start.
        runtime.Audio.Volume = before;
        SoundRules.ApplyLevelRule(runtime.Audio);
        Assert.Equal(afterLevel, runtime.Audio.Volume);
    }
}
