/*
 * Tests that FontFinder.Find takes the first usable answer, with a dictionary standing in for the
 * lookup.
 */
using Roadcrew.App.Rendering.Ui;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.App.Ui;

public sealed class FontFinderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void The_first_pattern_naming_an_existing_truetype_file_wins()
    {
        var bitmap = _folder.File("fixed.pcf.gz");
        var sans = _folder.File("Sans.ttf");
        File.WriteAllText(bitmap, "");
        File.WriteAllText(sans, "");
        // "Missing" names a file never written, "Bitmap" an existing one of another type. The line
        // break after the "Sans" path must not reach the result.
        var answers = new Dictionary<string, string?>
        {
            ["Missing"] = _folder.File("gone.ttf"),
            ["Bitmap"] = bitmap,
            ["Nothing"] = null,
            ["Sans"] = sans + "\n",
        };

        Assert.Equal(sans, FontFinder.Find(["Missing", "Bitmap", "Nothing", "Sans"], p => answers[p]));
        Assert.Null(FontFinder.Find(["Missing", "Bitmap", "Nothing"], p => answers[p]));
    }

    public void Dispose() => _folder.Dispose();
}
