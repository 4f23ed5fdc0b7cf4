/*
 * Checks that PictureFolder.Resolve takes a given option as it stands, and otherwise adds Roadcrew
 * to the base folder it picks.
 */
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.Engine.Rendering;

public class PictureFolderTests
{
    [Theory]
    [InlineData("/tmp/shots", "/pics", "/tmp/shots")]
    [InlineData(null, "/pics", "/pics/Roadcrew")]
    [InlineData("", "/pics", "/pics/Roadcrew")]
    [InlineData(null, "pics", "/home/ann/Pictures/Roadcrew")]
    [InlineData(null, "", "/home/ann/Pictures/Roadcrew")]
    [InlineData(null, null, "/home/ann/Pictures/Roadcrew")]
    public void The_option_wins_then_XDG_PICTURES_DIR_then_the_home_Pictures_folder(string? option, string? xdg, string expected)
    {
        // A relative XDG_PICTURES_DIR such as "pics" counts as unset, just like an empty or
        // missing one.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_PICTURES_DIR"] = xdg };

        Assert.Equal(expected, PictureFolder.Resolve(option, name => environment.GetValueOrDefault(name)));
    }
}
