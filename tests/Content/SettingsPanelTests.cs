/*
 * Plays the main menu's settings panel through text scripts and checks the settings that result.
 * Play starts a runtime on a given SettingsStore, opens the panel and runs the lines, so two calls
 * that share a store or a folder act as a restart. Other tests step settings directly through
 * SettingSteps, or compare its names with those in the panel's template.
 */
using Roadcrew.App.Headless;
using Roadcrew.Content;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Settings;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>The shipped settings panel, played as a player would, its changes saved to a settings folder.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Each call makes a new runtime and a new MemoryStore, so the settings store is what carries
    /// changes from one call to the next. The output comes back too, to serve as the message when a
    /// script fails.
    /// </summary>
    private static (Runtime Runtime, string Output, RunResult Result) Play(SettingsStore settings, params string[] lines)
    {
        var runtime = new Runtime(GameContent.Scenes(ShippedContent.Folder), new RuntimeOptions
        {
            Store = new MemoryStore(),
            Log = new DebugLog(),
            Settings = settings,
            FirstScene = "MainMenu",
        });
        GameFixtures.NewRun(runtime);
        GameContent.StartRun(runtime, ShippedContent.Folder);
        var output = new StringWriter();
        // The two lines put in front let the menu start and then open the panel, so callers'
        // scripts begin with it open.
        var result = HeadlessRunner.RunFile(runtime, "settings.script", ["frames 2", "click SettingsBtn", .. lines], 0.02, output);
        return (runtime, output.ToString(), result);
    }

    [Fact]
    public void Changes_made_in_the_panel_are_saved_and_come_back_after_a_restart()
    {
        using var folder = new TempFolder();
        // Uses keys alone: two downs and a left reach the Lower button, and Enter there brings the
        // music volume to 90%.
        var (runtime, output, result) = Play(SettingsStore.Open(folder.Path, new DebugLog()),
            "press down", "press down", "press left", "expect-focus Lower", "press enter",
            "expect-text MusicVolume 90%",
            "press escape", "frames 1", "expect-scene MainMenu");
        Assert.True(result == RunResult.Passed, output);
        Assert.Equal(0, runtime.Guard.FaultCount);

        // A second store opened on the same folder has to read the 90% back from what the first
        // one saved.
        var (_, again, rerun) = Play(SettingsStore.Open(folder.Path, new DebugLog()), "expect-text MusicVolume 90%");
        Assert.True(rerun == RunResult.Passed, again);
    }

    [Fact]
    public void A_key_another_action_had_goes_over_to_it_and_reset_gives_the_defaults_back()
    {
        // Both runs share this store, so the second starts with the keys swapped and reset has
        // something to undo.
        var settings = SettingsStore.InMemory();
        var (runtime, output, result) = Play(settings,
            "click KeyW", "expect-text KeyW \"PRESS A KEY\"",
            // While it waits, a key is the answer, not a shortcut or a focus move.
            "press s", "expect-text KeyW S", "expect-text KeyS W", "expect-active SettingsPanel");
        Assert.True(result == RunResult.Passed, output);
        // Giving S to the W action hands W to the S action, so the two swap and neither is left
        // without a key.
        Assert.Equal(Key.S, settings.Current.Bindings[Key.W]);
        Assert.Equal(Key.W, settings.Current.Bindings[Key.S]);
        // The panel must stop claiming the keyboard once the answer is in.
        Assert.False(runtime.Ui.KeysTaken);

        var (_, reset, resetResult) = Play(settings, "click ResetKeys", "expect-text KeyW W", "expect-text KeyS S");
        Assert.True(resetResult == RunResult.Passed, reset);
        // Defaults are kept as an empty table, not as entries that map a key to itself.
        Assert.Empty(settings.Current.Bindings);
    }

    [Fact]
    public void Escape_while_a_key_is_awaited_keeps_the_old_key_and_the_panel_open()
    {
        var settings = SettingsStore.InMemory();
        var (_, output, result) = Play(settings, "click KeyC", "press escape", "expect-text KeyC C", "expect-active SettingsPanel");
        Assert.True(result == RunResult.Passed, output);
        Assert.Empty(settings.Current.Bindings);
    }

    /// <summary>
    /// The step counts reach or pass the ends of a range: steering goes to 200% after 20 steps up
    /// and to 50% after 20 down from the same start. The two WindowMode rows show that one step
    /// either way from the default gives a different mode.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", -1, 11, "0%")]
    [InlineData("MasterVolume", 1, 3, "100%")]
    [InlineData("WindowMode", 1, 1, "FULLSCREEN")]
    [InlineData("WindowMode", -1, 1, "BORDERLESS")]
    [InlineData("VSync", 1, 1, "OFF")]
    [InlineData("FrameCap", 1, 9, "144 FPS")]
    [InlineData("FrameCap", -1, 2, "NONE")]
    [InlineData("Quality", -1, 5, "LOW")]
    [InlineData("SteeringSensitivity", 1, 20, "200%")]
    [InlineData("SteeringSensitivity", -1, 20, "50%")]
    public void Each_row_steps_within_its_range(string setting, int direction, int steps, string shown)
    {
        var s = new GameSettings();
        for (var i = 0; i < steps; i++) SettingSteps.Step(setting, s, direction);
        Assert.Equal(shown, SettingSteps.Describe(setting, s));
    }

    [Fact]
    public void Every_row_of_the_shipped_panel_names_a_setting_there_is()
    {
        var text = File.ReadAllText(Path.Combine(ShippedContent.Folder, "templates", "ui", "settings-panel.json"));
        // Reads the template as plain text, so the pattern depends on exactly one space after the
        // colon. Both lists are sorted and compared whole: a missing, unknown or repeated setting
        // fails.
        var named = System.Text.RegularExpressions.Regex.Matches(text, "\"Setting\": \"(\\w+)\"").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(SettingSteps.Names.Order(), named.Order());
    }
}
