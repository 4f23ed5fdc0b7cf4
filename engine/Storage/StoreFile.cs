using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Roadcrew.Engine.Storage;

/// <summary>
/// The store's file format: <c>{"version":2,"values":{"Cash":200},"checksum":"89abcdef"}</c>, the
/// checksum a CRC-32 of the <c>values</c> object exactly as its bytes stand in the file, so that a
/// flipped bit anywhere sends the load to the backup instead of handing the game a wrong value.
/// Version 1 files (no checksum) from earlier builds still load. Reading is strict, because a file
/// we only half understand is better kept aside than trusted; writing sorts the keys so that two
/// saves of the same values are the same bytes.
/// </summary>
internal static class StoreFile
{
    public const int Version = 2;

    /// <summary>Larger than any real progress file by far; a bigger one is damage, not progress.</summary>
    public const long SizeLimit = 1 << 20;

    private const int OldVersion = 1;
    private const string Placeholder = "\"checksum\": \"00000000\"";
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("values");
            foreach (var key in keys) json.WriteNumber(key, values[key]);
            json.WriteEndObject();
            json.WriteString("checksum", "00000000");
            json.WriteEndObject();
        }

        // The checksum covers the values object as the file holds it, so it is taken from the
        // written bytes read back, exactly as a load will take it.
        var bytes = buffer.ToArray();
        using var document = JsonDocument.Parse(bytes);
        var sum = Checksum(document.RootElement.GetProperty("values"));
        var text = StrictUtf8.GetString(bytes).Replace(Placeholder, $"\"checksum\": \"{sum}\"", StringComparison.Ordinal);
        return StrictUtf8.GetBytes(text);
    }

    /// <summary>The values in <paramref name="bytes"/>, or null with the reason they cannot be trusted.</summary>
    public static Dictionary<string, int>? Read(ReadOnlyMemory<byte> bytes, out string problem)
    {
        // A hand-edited file may carry a byte-order mark; it says nothing about the content.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }
        if (bytes.Length > SizeLimit)
        {
            problem = $"the file is {bytes.Length} bytes, more than the {SizeLimit} allowed";
            return null;
        }

        try
        {
            StrictUtf8.GetCharCount(bytes.Span);
            using var document = JsonDocument.Parse(bytes);
            return ReadRoot(document.RootElement, out problem);
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
            return null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
    }

    private static Dictionary<string, int>? ReadRoot(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the top level is {root.ValueKind}, not an object";
            return null;
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            problem = "no format version";
            return null;
        }
        if (!version.TryGetInt32(out var number) || number is not (Version or OldVersion))
        {
            problem = $"format version {version.GetRawText()}, expected {Version}";
            return null;
        }
        if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "no \"values\" object";
            return null;
        }
        string[] expected = number == Version ? ["version", "values", "checksum"] : ["version", "values"];
        var names = root.EnumerateObject().Select(p => p.Name).ToArray();
        if (names.Length != expected.Length || names.Except(expected, StringComparer.Ordinal).Any())
        {
            problem = $"unexpected entries at the top level ({string.Join(", ", names)})";
            return null;
        }
        if (number == Version && !ChecksumHolds(root, list, out problem)) return null;

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
            {
                problem = $"the value of \"{entry.Name}\" is {entry.Value.GetRawText()}, not a whole number in range";
                return null;
            }
            if (!values.TryAdd(entry.Name, value))
            {
                problem = $"the key \"{entry.Name}\" appears twice";
                return null;
            }
        }
        problem = "";
        return values;
    }

    private static bool ChecksumHolds(JsonElement root, JsonElement list, out string problem)
    {
        var stated = root.GetProperty("checksum");
        var actual = Checksum(list);
        if (stated.ValueKind == JsonValueKind.String && stated.GetString() == actual)
        {
            problem = "";
            return true;
        }
        problem = $"the checksum {stated.GetRawText()} does not match the content ({actual})";
        return false;
    }

    private static string Checksum(JsonElement values) =>
        Crc32.Of(StrictUtf8.GetBytes(values.GetRawText())).ToString("x8", CultureInfo.InvariantCulture);
}
