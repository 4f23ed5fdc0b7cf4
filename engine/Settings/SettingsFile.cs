/*
 * Turns settings into indented JSON bytes and back, without touching the disk itself. Reading
 * strips a byte order mark, checks the encoding, parses, then fills a fresh settings object from
 * the entries it knows. The helpers signal a refusal by throwing, and Read turns those exceptions
 * into null and a reason, so a half-filled object never reaches the caller. Writing and reading
 * must agree on entry names and on the spelling of keys and enum values.
 */
using System.Text;
using System.Text.Json;
using Roadcrew.Engine.Input;

namespace Roadcrew.Engine.Settings;

/// <summary>
/// The settings file: <c>{"version":1,"settings":{"masterVolume":80,…,"bindings":{"w":"i"}}}</c>.
/// It has no checksum, unlike the progress store: players edit settings files by hand, and a hand
/// edit that makes sense should be taken. What does not make sense (not JSON, a wrong type, a key
/// name that does not exist) is refused whole, and the game starts from the defaults.
/// </summary>
public static class SettingsFile
{
    /// <summary>
    /// Must match exactly on reading, so raising it makes existing files refused unless the reader
    /// learns to accept them.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// 65,536 bytes. SettingsStore passes this when it reads the file; Read does not check the
    /// length.
    /// </summary>
    public const long SizeLimit = 64 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Write(GameSettings s)
    {
        using var buffer = new MemoryStream();
        // Closing the writer flushes its last bytes into the buffer, so this block must end before
        // the buffer is copied.
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("settings");
            json.WriteNumber("masterVolume", s.MasterVolume);
            json.WriteNumber("effectsVolume", s.EffectsVolume);
            json.WriteNumber("musicVolume", s.MusicVolume);
            json.WriteString("windowMode", Name(s.WindowMode));
            json.WriteBoolean("vsync", s.VSync);
            json.WriteNumber("frameCap", s.FrameCap);
            json.WriteString("quality", Name(s.Quality));
            json.WriteNumber("steeringSensitivity", s.SteeringSensitivity);
            json.WriteStartObject("bindings");
            // Sorted by key, so equal bindings give the same text whatever order they were added
            // in.
            foreach (var (action, key) in s.Bindings.OrderBy(b => b.Key))
                json.WriteString(KeyNames.NameOf(action), KeyNames.NameOf(key));
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The settings in <paramref name="bytes"/>, or null with the reason they are refused.</summary>
    public static GameSettings? Read(ReadOnlySpan<byte> bytes, out string problem)
    {
        // Some editors put this UTF-8 mark first, and the JSON parser would reject it.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            // The count is discarded; the call is here to throw on invalid bytes.
            new UTF8Encoding(false, throwOnInvalidBytes: true).GetCharCount(bytes);
            using var document = JsonDocument.Parse(bytes.ToArray());
            return ReadRoot(document.RootElement, out problem);
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
        }
        return null;
    }

    private static GameSettings? ReadRoot(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"the top level is {root.ValueKind}, not an object");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != Version)
            throw new FormatException($"format version {(root.TryGetProperty("version", out var given) ? given.GetRawText() : "missing")}, expected {Version}");
        if (!root.TryGetProperty("settings", out var list) || list.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"settings\" object");

        // Entries a newer build wrote and this one does not know are left out, not refused.
        var s = new GameSettings();
        foreach (var entry in list.EnumerateObject())
        {
            var value = entry.Value;
            switch (entry.Name)
            {
                // The setters correct numbers out of range instead of refusing them: a volume of
                // 150 becomes 100, a frame cap of 75 becomes 0.
                case "masterVolume": s.MasterVolume = value.GetInt32(); break;
                case "effectsVolume": s.EffectsVolume = value.GetInt32(); break;
                case "musicVolume": s.MusicVolume = value.GetInt32(); break;
                case "windowMode": s.WindowMode = Parse<WindowMode>(value, entry.Name); break;
                case "vsync": s.VSync = value.GetBoolean(); break;
                case "frameCap": s.FrameCap = value.GetInt32(); break;
                case "quality": s.Quality = Parse<Quality>(value, entry.Name); break;
                case "steeringSensitivity": s.SteeringSensitivity = value.GetInt32(); break;
                case "bindings":
                    foreach (var binding in value.EnumerateObject())
                        s.Bindings[Key(binding.Name)] = Key(binding.Value.GetString() ?? "");
                    break;
            }
        }
        problem = "";
        return s;
    }

    private static Key Key(string name) =>
        KeyNames.TryParse(name, out var key) && key != Input.Key.None ? key : throw new FormatException($"no key is named \"{name}\"");

    /// <summary>
    /// TryParse also accepts digits, so IsDefined is needed to refuse a number like "7" that names
    /// no member.
    /// </summary>
    private static T Parse<T>(JsonElement value, string field) where T : struct, Enum =>
        Enum.TryParse<T>(value.GetString(), ignoreCase: true, out var result) && Enum.IsDefined(result)
            ? result
            : throw new FormatException($"\"{field}\" is {value.GetRawText()}, not one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}");

    /// <summary>
    /// Lower case reads back because Parse ignores case.
    /// </summary>
    private static string Name<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}
