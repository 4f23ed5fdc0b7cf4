namespace Roadcrew.Tests.Content;

/// <summary>Where the game's own files are: the source tree, found by walking up to the solution.</summary>
internal static class ShippedContent
{
    public static string SolutionRoot { get; } = FindRoot();

    public static string Folder => Path.Combine(SolutionRoot, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Roadcrew.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the solution folder is not above the test binaries");
    }
}
