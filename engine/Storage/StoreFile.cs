using System.Text.Json;

namespace Roadcrew.Engine.Storage;

/// <summary>
/// The store's file format: <c>{"version":1,"values":{"Cash":200}}</c>. Reading is strict, because
/// a file we only half understand is better kept aside than trusted; writing sorts the keys so that
/// two saves of the same values are the same bytes.
/// </summary>
internal static class StoreFile
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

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
            json.WriteEndObject();
        }
        return buffer.ToArray();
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

        try
        {
            using var document = JsonDocument.Parse(bytes);
            return ReadRoot(document.RootElement, out problem);
        }
        catch (JsonException e)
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
        if (!version.TryGetInt32(out var number) || number != Version)
        {
            problem = $"format version {version.GetRawText()}, expected {Version}";
            return null;
        }
        if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "no \"values\" object";
            return null;
        }

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
            {
                problem = $"the value of \"{entry.Name}\" is {entry.Value.GetRawText()}, not a whole number in range";
                return null;
            }
            values[entry.Name] = value;
        }
        problem = "";
        return values;
    }
}
