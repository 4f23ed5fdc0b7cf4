namespace Roadcrew.Engine.Rendering;

/// <summary>Where the screenshot tool puts its pictures.</summary>
public static class PictureFolder
{
    private const string AppFolder = "Roadcrew";

    /// <summary>
    /// <paramref name="option"/> (<c>--pictures DIR</c>) when given, else <c>$XDG_PICTURES_DIR/Roadcrew</c>,
    /// else <c>~/Pictures/Roadcrew</c>. Empty values count as not given; a relative
    /// <c>XDG_PICTURES_DIR</c> is ignored, as the base-directory convention asks.
    /// </summary>
    public static string Resolve(string? option, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(option)) return option;
        var pictures = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(pictures) && Path.IsPathRooted(pictures)) return Path.Combine(pictures, AppFolder);
        return Path.Combine(environment("HOME") ?? "", "Pictures", AppFolder);
    }

    /// <summary><see cref="Resolve(string?, Func{string, string?})"/> with the process environment.</summary>
    public static string Resolve(string? option) => Resolve(option, static name =>
        name == "HOME"
            ? Environment.GetEnvironmentVariable(name) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
            : Environment.GetEnvironmentVariable(name));
}
