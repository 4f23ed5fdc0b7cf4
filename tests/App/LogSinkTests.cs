/*
 * Sends log lines through a FrameLogSink into a string and compares the whole text. The line
 * written before Attach has no prefix; those after it carry the frame and the scene's name.
 */
using Roadcrew.App.Logging;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.App;

/// <summary>The console's log lines: prefixed with the frame and the scene, whether written as a string or put together.</summary>
public class LogSinkTests
{
    [Fact]
    public void Lines_carry_the_frame_right_aligned_in_six_places_and_the_scene_however_they_were_written()
    {
        // A fixed line end lets the split below work on every platform; "\r\n" would leave a "\r"
        // on each line.
        var output = new StringWriter { NewLine = "\n" };
        var sink = new FrameLogSink(output);
        var game = TestGame.Of(_ => { }, name: "Yard");
        var log = game.Runtime.Log;
        log.KeepLines = false;
        log.AddSink(sink);

        log.Write("before the runtime is known");
        sink.Attach(game.Runtime);
        game.Frames(3);
        var long1 = new string('y', 400);
        log.Write("plain");
        log.Write($"made {3} of {4}");
        log.Write($"long {long1}");
        // Three frames have already run, so the count reaches 1,234,567: seven digits in six
        // places, which must widen the prefix and not be cut.
        game.Frames(1_234_567 - 3);
        log.Write($"late {1}");

        Assert.Equal(new[]
        {
            "before the runtime is known",
            "[     3 Yard] plain",
            "[     3 Yard] made 3 of 4",
            $"[     3 Yard] long {long1}",
            "[1234567 Yard] late 1",
        }, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
