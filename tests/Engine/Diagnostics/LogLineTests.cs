/*
 * Checks that interpolated lines written to a DebugLog come out as the same text an ordinary
 * interpolated string gives. One test writes each line twice, once to the log and once to a list
 * of expected strings, and compares the two at the end. Another moves one log through three
 * states, with no sink, with a sink, and with lines kept, to see which sink overload is called.
 * The last uses Chatty, which writes to the log while the log is formatting it.
 */
using System.Globalization;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Tests.Engine.Diagnostics;

/// <summary>Interpolated log lines, put together in the log's buffer: they must read as the string would.</summary>
public class LogLineTests
{
    private enum Gear { Reverse, First }

    private sealed class Named(string name)
    {
        public override string ToString() => name;
    }

    /// <summary>A value that writes a line of its own while it is being formatted.</summary>
    private sealed class Chatty(DebugLog log) : ISpanFormattable
    {
        public string ToString(string? format, IFormatProvider? formatProvider) => "chatty";

        /// <summary>
        /// The nested line is written before the length check, so a refused attempt would write it
        /// again on a retry. The test expects it once, which means the first attempt must already
        /// have room for six characters.
        /// </summary>
        public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            log.Write($"inner {42} line");
            charsWritten = 0;
            if (destination.Length < 6) return false;
            "chatty".CopyTo(destination);
            charsWritten = 6;
            return true;
        }
    }

    private sealed class Sink : ILogSink
    {
        public List<string> Strings { get; } = new();
        public List<string> Spans { get; } = new();
        public void Write(string message) => Strings.Add(message);
        public void Write(ReadOnlySpan<char> message) => Spans.Add(message.ToString());
    }

    [Fact]
    public void A_line_reads_as_the_interpolated_string_would_whatever_its_values()
    {
        var log = new DebugLog { KeepLines = true };
        string? none = null;
        object? nothing = null;
        var speed = 12.345f;
        var gear = Gear.First;
        // Three hundred characters per value make the line that uses it three times over 900
        // characters long, and the short line after it must show none of that text.
        var long1 = new string('x', 300);
        var expected = new List<string>();

        log.Write($"level time {"00:42"}{(true ? " (best)" : "")}"); expected.Add($"level time {"00:42"}{(true ? " (best)" : "")}");
        log.Write($"{7} of {-12} at {speed:0.0} km/h"); expected.Add($"{7} of {-12} at {speed:0.0} km/h");
        log.Write($"[{42,6}] [{42,-6}] [{"ab",4}] [{"ab",-4}] [{123456789,3}]"); expected.Add($"[{42,6}] [{42,-6}] [{"ab",4}] [{"ab",-4}] [{123456789,3}]");
        log.Write($"none '{none}' nothing '{nothing}' gear {gear} {'c'} {true}"); expected.Add($"none '{none}' nothing '{nothing}' gear {gear} {'c'} {true}");
        log.Write($"{new Named("stone 3")} hit {1.5e-7:E2} {0.25:P0}"); expected.Add($"{new Named("stone 3")} hit {1.5e-7:E2} {0.25:P0}");
        log.Write($"long {long1} and {long1.Length} then {long1}{long1}"); expected.Add($"long {long1} and {long1.Length} then {long1}{long1}");
        // The expected date is formatted with the invariant culture, because a ":" in a date
        // format otherwise becomes the current culture's time separator.
        log.Write($"{new DateTime(2026, 12, 24, 3, 4, 5, DateTimeKind.Utc):yyyy-MM-dd HH:mm:ss}"); expected.Add(new DateTime(2026, 12, 24, 3, 4, 5, DateTimeKind.Utc).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        log.Write($"after the long ones {1}"); expected.Add("after the long ones 1");

        Assert.Equal(expected, log.Lines);
    }

    [Fact]
    public void Sinks_are_handed_the_characters_unless_lines_are_kept_and_nobody_listening_still_works_out_the_values()
    {
        var log = new DebugLog();
        var counted = 0;
        // The increment is a side effect inside the line. It must happen with no sink and no kept
        // lines, otherwise logging would change what the program does.
        log.Write($"unheard {counted++}");
        Assert.Equal(1, counted);
        Assert.Empty(log.Lines);

        var sink = new Sink();
        log.AddSink(sink);
        log.Write($"heard {counted++} time");
        Assert.Equal(new[] { "heard 1 time" }, sink.Spans);
        Assert.Empty(sink.Strings);

        log.KeepLines = true;
        // Keeping lines needs a string, so the sink now gets that string through the other
        // overload. The count is 2 after the two increments above.
        log.Write($"kept {counted} time");
        Assert.Equal(new[] { "kept 2 time" }, sink.Strings);
        Assert.Equal(new[] { "kept 2 time" }, log.Lines);
    }

    [Fact]
    public void A_line_written_while_another_is_put_together_leaves_both_whole()
    {
        var log = new DebugLog { KeepLines = true };
        var chatty = new Chatty(log);
        log.Write($"outer {1} {chatty} {2}");
        log.Write($"then {3}");

        // The inner line comes first because it is complete while the outer one is still being put
        // together.
        Assert.Equal(new[] { "inner 42 line", "outer 1 chatty 2", "then 3" }, log.Lines);
    }
}
