/*
 * Checks that game settings are kept on disk and that a bad file never stops the game from
 * starting. SettingsStore.Open loads the file from a folder, and Change edits the settings and
 * saves them before it returns. SettingsFile turns settings into bytes and back, so tests also use
 * it alone. A restart is played by opening the same folder again.
 */
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Settings;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Settings;

public sealed class SettingsStoreTests
{
    [Fact]
    public void Settings_survive_a_restart()
    {
        using var folder = new TempFolder();
        var first = SettingsStore.Open(folder.Path, new DebugLog());
        first.Change(s =>
        {
            s.MasterVolume = 40;
            s.MusicVolume = 0;
            s.WindowMode = WindowMode.Borderless;
            s.VSync = false;
            s.FrameCap = 144;
            s.Quality = Quality.Low;
            s.SteeringSensitivity = 150;
            s.Bindings[Key.W] = Key.I;
        });

        var log = new DebugLog { KeepLines = true };
        var again = SettingsStore.Open(folder.Path, log).Current;

        // The effects volume was not touched, so it comes back as its default of 100.
        Assert.Equal((40, 100, 0), (again.MasterVolume, again.EffectsVolume, again.MusicVolume));
        Assert.Equal((WindowMode.Borderless, false, 144, Quality.Low, 150), (again.WindowMode, again.VSync, again.FrameCap, again.Quality, again.SteeringSensitivity));
        Assert.Equal(Key.I, again.Bindings[Key.W]);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new DebugLog());
        store.Change(s => s.MasterVolume = 10);
        store.Change(s => s.MasterVolume = 20);
        // The first save had no file before it. The second moved the 10 into the backup and wrote
        // 20.
        Assert.Equal(10, SettingsFile.Read(File.ReadAllBytes(store.FilePath + ".bak"), out _)!.MasterVolume);
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    /// <summary>
    /// The cases run from text that is not JSON, through a wrong shape or version, to single values
    /// that can't be understood. One bad value is enough to refuse the whole file, as opposed to a
    /// number out of range, which is adjusted.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"version\": 7, \"settings\": {}}")]
    [InlineData("{\"version\": 1}")]
    [InlineData("{\"version\": 1, \"settings\": {\"masterVolume\": \"loud\"}}")]
    [InlineData("{\"version\": 1, \"settings\": {\"quality\": \"ultra\"}}")]
    [InlineData("{\"version\": 1, \"settings\": {\"windowMode\": \"5\"}}")]
    [InlineData("{\"version\": 1, \"settings\": {\"bindings\": {\"w\": \"no such key\"}}}")]
    public void A_bad_file_gives_the_defaults_a_log_line_and_is_kept_aside(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);
        var log = new DebugLog { KeepLines = true };

        var store = SettingsStore.Open(folder.Path, log);

        // Comparing the written bytes covers all that a settings file holds, without needing
        // equality on GameSettings.
        Assert.Equal(SettingsFile.Write(new GameSettings()), SettingsFile.Write(store.Current));
        Assert.Contains(log.Lines, l => l.Contains("settings: using the defaults", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        // The kept copy is not overwritten by the next save.
        store.Change(s => s.MasterVolume = 5);
        Assert.Equal(content, File.ReadAllText(Directory.GetFiles(folder.Path, "settings.json.corrupt-*")[0]));
    }

    [Fact]
    public void Values_out_of_range_are_brought_into_range_and_entries_from_a_newer_build_are_left_out()
    {
        var s = SettingsFile.Read("{\"version\":1,\"settings\":{\"masterVolume\":250,\"musicVolume\":-3,\"frameCap\":75,\"steeringSensitivity\":5,\"hdr\":true}}"u8, out var problem);
        Assert.NotNull(s);
        Assert.Equal("", problem);
        // 250 is cut to 100 and −3 raised to 0, and the sensitivity of 5 rises to the minimum. A
        // frame cap of 75 becomes 0 rather than a nearby cap. The unknown "hdr" entry is skipped
        // and isn't reported as a problem.
        Assert.Equal((100, 0, 0, GameSettings.MinSensitivity), (s.MasterVolume, s.MusicVolume, s.FrameCap, s.SteeringSensitivity));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_not_followed_and_the_defaults_are_used()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File(SettingsStore.FileName));
        var log = new DebugLog { KeepLines = true };
        var store = SettingsStore.Open(folder.Path, log);
        Assert.Equal(100, store.Current.MasterVolume);
        store.Change(s => s.MasterVolume = 30);
        // The save must succeed although a folder held the file's name, and the next start must
        // read the new value.
        Assert.Equal(30, SettingsStore.Open(folder.Path, new DebugLog()).Current.MasterVolume);
    }

    [Fact]
    public void The_settings_folder_follows_the_config_base_folder()
    {
        Assert.Equal("/cfg/roadcrew", StoreLocation.ConfigFolder(n => n == "XDG_CONFIG_HOME" ? "/cfg" : null));
        // A relative XDG_CONFIG_HOME is ignored, so the path is built from HOME and .config.
        Assert.Equal("/home/p/.config/roadcrew", StoreLocation.ConfigFolder(n => n == "HOME" ? "/home/p" : n == "XDG_CONFIG_HOME" ? "relative" : null));
    }
}
