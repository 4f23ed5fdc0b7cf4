using System.Text.Json;
using Roadcrew.Engine.Storage;

namespace Roadcrew.Engine.Data;

/// <summary>Reads a JSON file; a file that is missing or malformed becomes a problem naming the file and position.</summary>
internal static class JsonFiles
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Far above the largest shipped scene; a bigger file is a mistake, not a level.</summary>
    public const long SizeLimit = 16 << 20;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static JsonDocument? Read(string path, string file, List<SceneProblem> problems)
    {
        byte[] bytes;
        try
        {
            if (RegularFile.KindOf(path) == PathKind.Missing)
            {
                problems.Add(new SceneProblem(file, "file not found"));
                return null;
            }
            // Only a regular file of a sane size: a pipe would hang the load, a device never end.
            bytes = RegularFile.ReadAll(path, SizeLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new SceneProblem(file, e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : $"cannot be read ({e.Message})"));
            return null;
        }
        return Parse(bytes, file, problems);
    }

    public static JsonDocument? Parse(ReadOnlyMemory<byte> bytes, string file, List<SceneProblem> problems)
    {
        // Editors on some systems start UTF-8 files with a byte-order mark.
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        if (FirstBadByte(bytes.Span) is { } bad)
        {
            var (line, column) = LineAndColumn(bytes.Span, bad);
            problems.Add(new SceneProblem(file, "not UTF-8 text: a byte here is not part of any character") { Line = line, Position = column });
            return null;
        }
        try
        {
            return JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            problems.Add(new SceneProblem(file, Describe(e))
            {
                Line = e.LineNumber is { } line ? (int)line + 1 : null,
                Position = e.BytePositionInLine is { } pos ? (int)pos + 1 : null,
            });
            return null;
        }
    }

    private static int? FirstBadByte(ReadOnlySpan<byte> bytes)
    {
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, new char[bytes.Length], out var read, out _, replaceInvalidSequences: false);
        return status == System.Buffers.OperationStatus.Done ? null : read;
    }

    private static (int Line, int Column) LineAndColumn(ReadOnlySpan<byte> bytes, int at)
    {
        var before = bytes[..at];
        var line = before.Count((byte)'\n') + 1;
        var start = before.LastIndexOf((byte)'\n') + 1;
        return (line, at - start + 1);
    }

    // The reader's message ends with its own zero-based position, which the problem already gives one-based.
    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }

    /// <summary>A short rendering of a value for "got …" in messages.</summary>
    public static string Show(JsonElement value)
    {
        var text = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.Null => "null",
            _ => value.GetRawText(),
        };
        return text.Length > 40 ? text[..37] + "..." : text;
    }
}
