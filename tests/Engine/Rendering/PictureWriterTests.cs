/*
 * Checks that PictureWriter saves queued pictures as PNG files in the background, in order and
 * without stray files. Save returns a task that tells whether the file was written. Log lines wait
 * until Flush or ReportFinished is called, so a test calls one of them before it reads the log.
 */
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Rendering;
using Roadcrew.Tests.App;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Rendering;

public sealed class PictureWriterTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly DebugLog _log = new() { KeepLines = true };

    /// <summary>
    /// Red carries the shade while green and blue carry x and y, so one pixel shows both which
    /// picture it came from and where it sat.
    /// </summary>
    private static ImageData Picture(byte shade, int width = 8, int height = 4)
    {
        var picture = new ImageData(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                picture.Set(x, y, new Color(shade, (byte)x, (byte)y));
        return picture;
    }

    [Fact]
    public void More_pictures_than_the_queue_holds_are_all_written_in_order_into_a_folder_made_for_them_with_nothing_left_beside_them()
    {
        var folder = _temp.File("a/b");
        using var writer = new PictureWriter(_log);

        // Twice the limit plus one overfills the queue, so Save has to cope with a full queue
        // without dropping a picture.
        var written = Enumerable.Range(0, PictureWriter.MaxQueued * 2 + 1)
            .Select(i => writer.Save(Path.Combine(folder, $"p{i}.png"), Picture((byte)i), overwrite: false)).ToList();
        writer.Flush();

        Assert.All(written, w => Assert.True(w.Result));
        Assert.Equal(written.Count, Directory.GetFiles(folder).Length);
        var third = PngReader.Read(Path.Combine(folder, "p3.png"));
        Assert.Equal(((byte)3, (byte)7, (byte)3), third[7, 3]);
        Assert.Equal(Enumerable.Range(0, written.Count).Select(i => $"capture: saved {Path.Combine(folder, $"p{i}.png")} (8×4)"), _log.Lines);
    }

    [Theory]
    [InlineData(false, "old", 1)]
    [InlineData(true, null, 0)]
    public async Task An_existing_file_is_replaced_only_when_asked(bool overwrite, string? kept, int errors)
    {
        var path = _temp.File("shot.png");
        File.WriteAllText(path, "old");
        using var writer = new PictureWriter(_log);

        var written = writer.Save(path, Picture(9), overwrite);
        writer.Flush();

        // A refused overwrite ends the task with false rather than an exception.
        Assert.Equal(overwrite, await written);
        if (kept is not null) Assert.Equal(kept, File.ReadAllText(path));
        else Assert.Equal(8, PngReader.Read(path).Width);
        Assert.Equal(errors, _log.Lines.Count(l => l.StartsWith($"capture error: could not write {path}: ", StringComparison.Ordinal)));
        // Holds in both cases: neither a replaced nor a refused write leaves a second file behind.
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path));
    }

    [Fact]
    public async Task Nothing_is_logged_off_the_main_thread_the_finished_writes_wait_for_the_next_report()
    {
        using var writer = new PictureWriter(_log);

        var written = writer.Save(_temp.File("one.png"), Picture(1), overwrite: true);
        await written;
        // The file is finished, yet its line is still held back.
        Assert.Empty(_log.Lines);
        writer.ReportFinished();

        Assert.Single(_log.Lines);
    }

    public void Dispose() => _temp.Dispose();
}
