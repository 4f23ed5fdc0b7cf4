/*
 * Checks how the store folder and the log folder are chosen from an option and environment
 * variables. The variables come from a lookup function built out of a string, so the real
 * environment of the machine plays no part. The rows give several sources at once to show which
 * one wins.
 */
using Roadcrew.Engine.Storage;

namespace Roadcrew.Tests.Engine.Storage;

public class StoreLocationTests
{
    /// <summary>
    /// Turns "A=1;B=2" into a lookup. "A=" gives an empty value and a name left out gives null, so
    /// the rows can tell a blank variable from a missing one.
    /// </summary>
    private static Func<string, string?> Environment(string variables) =>
        variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1])
            .GetValueOrDefault;

    /// <summary>
    /// Sets all the sources at once, so the expected path shows which has priority.
    /// </summary>
    private const string Everything = "HOME=/home/ann;XDG_DATA_HOME=/data;XDG_STATE_HOME=/state;ROADCREW_STORE_DIR=/env";

    [Theory]
    [InlineData("/opt", Everything, "/opt")]
    [InlineData("relative/dir", Everything, "relative/dir")]
    [InlineData(null, Everything, "/env")]
    [InlineData("", Everything, "/env")]
    [InlineData(null, "HOME=/home/ann;XDG_DATA_HOME=/data;ROADCREW_STORE_DIR=", "/data/roadcrew")]
    [InlineData(null, "HOME=/home/ann;XDG_DATA_HOME=/data", "/data/roadcrew")]
    [InlineData(null, "HOME=/home/ann;XDG_DATA_HOME=", "/home/ann/.local/share/roadcrew")]
    [InlineData(null, "HOME=/home/ann;XDG_DATA_HOME=not/absolute", "/home/ann/.local/share/roadcrew")]
    [InlineData(null, "HOME=/home/ann;XDG_STATE_HOME=/state", "/home/ann/.local/share/roadcrew")]
    public void TheStoreFolder_PrefersTheOption_ThenTheVariable_ThenTheDataHome(
        string? option, string variables, string expected) =>
        Assert.Equal(expected, StoreLocation.Folder(option, Environment(variables)));

    /// <summary>
    /// A relative state home is passed over for the default below HOME, as a relative data home is
    /// for the store.
    /// </summary>
    [Theory]
    [InlineData(Everything, "/state/roadcrew")]
    [InlineData("HOME=/home/ann;XDG_DATA_HOME=/data;ROADCREW_STORE_DIR=/env", "/home/ann/.local/state/roadcrew")]
    [InlineData("HOME=/home/ann;XDG_STATE_HOME=state", "/home/ann/.local/state/roadcrew")]
    public void TheLogFolder_IsTheStateHome_AndIgnoresWhereTheStoreWasSent(string variables, string expected) =>
        Assert.Equal(expected, StoreLocation.LogFolder(Environment(variables)));
}
