namespace Roadcrew.Engine.Storage;

/// <summary>
/// Where the store and the log live. The lookups take the environment as a function so that tests
/// can drive them; the overloads without one read the process environment.
/// </summary>
public static class StoreLocation
{
    /// <summary>Environment variable that points the store at another folder.</summary>
    public const string EnvironmentVariable = "ROADCREW_STORE_DIR";

    private const string AppFolder = "roadcrew";

    /// <summary>
    /// The store folder: <paramref name="option"/> (<c>--store DIR</c>) when given, else
    /// <c>ROADCREW_STORE_DIR</c>, else <c>$XDG_DATA_HOME/roadcrew</c>, else <c>~/.local/share/roadcrew</c>.
    /// Empty values count as not given.
    /// </summary>
    public static string Folder(string? option, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(option)) return option;
        var direct = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(direct)) return direct;
        return Path.Combine(BaseFolder(environment, "XDG_DATA_HOME", ".local", "share"), AppFolder);
    }

    /// <summary>The log folder: <c>$XDG_STATE_HOME/roadcrew</c>, else <c>~/.local/state/roadcrew</c>.</summary>
    public static string LogFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return Path.Combine(BaseFolder(environment, "XDG_STATE_HOME", ".local", "state"), AppFolder);
    }

    /// <summary><see cref="Folder(string?, Func{string, string?})"/> with the process environment.</summary>
    public static string Folder(string? option) => Folder(option, ProcessEnvironment);

    /// <summary>The settings folder: <c>$XDG_CONFIG_HOME/roadcrew</c>, else <c>~/.config/roadcrew</c>.</summary>
    public static string ConfigFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return Path.Combine(BaseFolder(environment, "XDG_CONFIG_HOME", ".config"), AppFolder);
    }

    /// <summary><see cref="ConfigFolder(Func{string, string?})"/> with the process environment.</summary>
    public static string ConfigFolder() => ConfigFolder(ProcessEnvironment);

    /// <summary><see cref="LogFolder(Func{string, string?})"/> with the process environment.</summary>
    public static string LogFolder() => LogFolder(ProcessEnvironment);

    // The base-directory convention says a relative value is invalid and must be ignored.
    private static string BaseFolder(Func<string, string?> environment, string variable, params string[] underHome)
    {
        var value = environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine([environment("HOME") ?? "", .. underHome]);
    }

    // Without HOME, .NET still finds the home folder from the user database.
    private static string? ProcessEnvironment(string name) =>
        name == "HOME"
            ? Environment.GetEnvironmentVariable(name) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
            : Environment.GetEnvironmentVariable(name);
}
