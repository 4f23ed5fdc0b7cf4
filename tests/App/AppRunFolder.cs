namespace Roadcrew.Tests.App;

/// <summary>
/// A private folder for one test's runs of the program: the store and the log file go there,
/// never to the player's, and it is removed afterwards.
/// </summary>
internal sealed class AppRunFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("roadcrew-window-").FullName;

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>The environment of a run on <paramref name="display"/> (none: no display at all).</summary>
    public Dictionary<string, string?> Environment(string? display) => new()
    {
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
        ["ROADCREW_STORE_DIR"] = this["store"],
        ["XDG_STATE_HOME"] = this["state"],
        ["XDG_CONFIG_HOME"] = this["config"],
    };

    public AppProcess.Result Run(string? display, params string[] args) => AppProcess.Run(args, Environment(display));

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
