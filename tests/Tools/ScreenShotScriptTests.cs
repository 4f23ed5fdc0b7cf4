/*
 * Checks what a release of F leaves behind: the number in the store, the log lines and the picture
 * on disk. Each test builds a CaptureFixture, whose constructor already runs the first frame, then
 * lets the key go in a further frame and inspects the result. Pictures may still be in writing
 * after that frame, so Flush has to come before the files or the writer's log lines are read. Two
 * fixtures given the same store and folder play the part of a restart.
 */
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.App;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Tools;

/// <summary>Screenshots by F: numbered names, the store, the pictures themselves and what goes wrong.</summary>
public sealed class ScreenShotScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// pictures.
    /// </summary>
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Only a path: the folder is not created here, which lets tests put files in it first, block
    /// it with a file, or check that it never appears.
    /// </summary>
    private string Pictures => _temp.File("pictures");

    [Fact]
    public void The_first_F_of_a_fresh_install_saves_Image_1_and_after_a_restart_the_next_F_saves_Image_2()
    {
        var store = new MemoryStore();
        using (var first = new CaptureFixture(Pictures, store))
        {
            first.Release(Key.F);
            first.Screen!.Flush();
            Assert.Equal(1, store.Get("ImageName"));
            // The saved line comes last because Flush logs the outcome of the writing. The size is
            // the fixture's 64×36 window doubled, as the tool is left at its default resolution.
            Assert.Equal(
                ["Taking Screen Shot", "Capturing Screen Shot", "Done Screen Shot Capture", "Out of Screen Shot",
                 $"capture: saved {Path.Combine(Pictures, "Image 1.png")} (128×72)"],
                first.Steps());
        }
        using (var second = new CaptureFixture(Pictures, store))
        {
            second.Release(Key.F);
            second.Screen!.Flush();
        }

        Assert.Equal(2, store.Get("ImageName"));
        Assert.Equal(["Image 1.png", "Image 2.png"], Directory.GetFiles(Pictures).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ResolutionX_2_on_a_1280_by_720_window_gives_a_2560_by_1440_picture()
    {
        using var run = new CaptureFixture(Pictures, width: 1280, height: 720);

        run.Release(Key.F);
        run.Screen!.Flush();

        var png = PngReader.Read(Path.Combine(Pictures, "Image 1.png"));
        Assert.Equal((2560, 1440), (png.Width, png.Height));
        // The window's own size must be unchanged: only the picture is enlarged.
        Assert.Equal((1280, 720), (run.Screen.Width, run.Screen.Height));
    }

    /// <summary>
    /// For example, 3 gives 64 × 3 = 192 by 36 × 3 = 108. TestScreen multiplies by whatever it is
    /// given, so the floor of 1 for zero and negative values has to be applied before Capture is
    /// called.
    /// </summary>
    [Theory]
    [InlineData(3, 192, 108)]
    [InlineData(1, 64, 36)]
    [InlineData(0, 64, 36)]
    [InlineData(-4, 64, 36)]
    public void The_picture_is_resolutionX_times_the_window_and_never_less_than_the_window(int resolution, int width, int height)
    {
        using var run = new CaptureFixture(Pictures, set: t => t.resolutionX = resolution);

        run.Release(Key.F);
        run.Screen!.Flush();

        var png = PngReader.Read(Path.Combine(Pictures, "Image 1.png"));
        Assert.Equal((width, height), (png.Width, png.Height));
    }

    [Fact]
    public void One_release_of_F_gives_one_picture_even_when_its_frame_holds_several_physics_steps()
    {
        using var run = new CaptureFixture(Pictures);

        // A frame of 0.1 s holds five physics steps of 0.02 s. A release handled once per physics
        // step would give five pictures here.
        run.Release(Key.F, dt: 0.1);

        Assert.Equal(5, run.Game.Runtime.PhysicsStepsLastFrame);
        Assert.Equal(1, run.Game.LogCount("Taking Screen Shot"));
        Assert.Single(run.Screen!.Requests);
    }

    [Fact]
    public void A_held_F_saves_nothing_until_it_is_released()
    {
        using var run = new CaptureFixture(Pictures);

        run.Game.Down(Key.F).Frames(3);
        Assert.Empty(run.Screen!.Requests);
        run.Game.Up(Key.F).Frame();

        Assert.Single(run.Screen.Requests);
    }

    /// <summary>
    /// Each separator, reserved character or control character becomes one underscore, and so does
    /// a pair of dots: "../x" turns into "_", "_" and "x". Spaces are kept, also at the end, and an
    /// empty prefix leaves just the number, "1.png".
    /// </summary>
    [Theory]
    [InlineData("../x", "__x")]
    [InlineData("a/b", "a_b")]
    [InlineData("shot\u0007\n", "shot__")]
    [InlineData("..", "_")]
    [InlineData("/etc/passwd ", "_etc_passwd ")]
    [InlineData("a\\b:c*d?e\"f<g>h|", "a_b_c_d_e_f_g_h_")]
    [InlineData("Image ", "Image ")]
    [InlineData("", "")]
    public void A_prefix_from_content_can_only_name_a_file_inside_the_pictures_folder(string prefix, string safe)
    {
        using var run = new CaptureFixture(Pictures, set: t => t.ImagePrefix = prefix);

        run.Release(Key.F);
        run.Screen!.Flush();

        var file = Assert.Single(Directory.GetFiles(Pictures));
        Assert.Equal(safe + "1.png", Path.GetFileName(file));
        // The pictures folder must be the only entry beside itself: an unchanged "../x" would have
        // put "x1.png" here.
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path));
    }

    [Fact]
    public void A_number_whose_file_is_already_there_is_passed_over_and_the_file_kept()
    {
        Directory.CreateDirectory(Pictures);
        File.WriteAllText(Path.Combine(Pictures, "Image 1.png"), "an older picture");
        File.WriteAllText(Path.Combine(Pictures, "Image 2.png"), "an older picture");
        using var run = new CaptureFixture(Pictures);

        run.Release(Key.F);
        run.Screen!.Flush();

        // The store is new, so numbering starts at 1, skips the two taken numbers and stores the
        // one used, 3, so the next search starts after it.
        Assert.Equal(3, run.Store.Get("ImageName"));
        Assert.Equal("an older picture", File.ReadAllText(Path.Combine(Pictures, "Image 1.png")));
        Assert.Equal((128, 72), Size(Path.Combine(Pictures, "Image 3.png")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_messages_and_the_numbering_and_adds_an_error_naming_the_file()
    {
        // A file where the folder should be: no one, not even root, can create a picture inside it.
        File.WriteAllText(Pictures, "not a folder");
        using var run = new CaptureFixture(Pictures);

        run.Release(Key.F).Release(Key.F);
        run.Screen!.Flush();

        // The number advances even though neither picture could be written, so the two errors name
        // different files.
        Assert.Equal(2, run.Store.Get("ImageName"));
        Assert.Equal(2, run.Game.LogCount("Done Screen Shot Capture"));
        var errors = run.Game.Log.Where(l => l.StartsWith("capture error: could not write ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains(Path.Combine(Pictures, "Image 1.png") + ": ", errors[0], StringComparison.Ordinal);
        Assert.Contains(Path.Combine(Pictures, "Image 2.png") + ": ", errors[1], StringComparison.Ordinal);
        // The text ".png: " is 6 characters long, so the message must go on for at least one
        // character after it.
        Assert.True(errors[0].Length > errors[0].IndexOf(".png: ", StringComparison.Ordinal) + 6, "the reason is missing");
    }

    [Fact]
    public void Without_a_window_the_tool_numbers_and_logs_as_ever_and_says_nothing_was_saved()
    {
        using var run = new CaptureFixture(Pictures, window: false);

        run.Release(Key.F);

        Assert.Equal(1, run.Store.Get("ImageName"));
        // No Flush is needed: without a screen there is no writer, and the notice is logged during
        // the capture itself, between its other messages.
        Assert.Equal(
            ["Taking Screen Shot", "Capturing Screen Shot", $"capture: no window, {Path.Combine(Pictures, "Image 1.png")} not saved",
             "Done Screen Shot Capture", "Out of Screen Shot"],
            run.Steps());
        Assert.False(Directory.Exists(Pictures));
    }

    [Fact]
    public void The_store_s_last_number_is_read_when_the_tool_starts()
    {
        var store = new MemoryStore();
        // Must be set before the fixture is built, because its constructor runs the frame in which
        // the tool starts. From 41, the next picture is 42.
        store.Set("ImageName", 41);
        using var run = new CaptureFixture(Pictures, store);

        run.Release(Key.F);
        run.Screen!.Flush();

        Assert.Equal(42, store.Get("ImageName"));
        Assert.True(File.Exists(Path.Combine(Pictures, "Image 42.png")));
    }

    private static (int, int) Size(string path)
    {
        var png = PngReader.Read(path);
        return (png.Width, png.Height);
    }

    /// <summary>
    /// Runs after the test method has returned, when its fixture has already been disposed along
    /// with the picture writer, so the folder is removed last.
    /// </summary>
    public void Dispose() => _temp.Dispose();
}
