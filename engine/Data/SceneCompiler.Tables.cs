/*
 * Reads a file's materials and animations tables into the lists of the plan and remembers in
 * _materials and _animations at which position each name ended up, which TableReference later
 * looks up. ReadTable runs the loop for both and takes the entry reader as a delegate. The readers
 * go through the remaining keys even after a mistake, so an entry's problems come out together,
 * and then return null. ReadTable marks such an entry Broken, which keeps references to it from
 * being reported again.
 */
using System.Numerics;
using System.Text.Json;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Data;

// The file's named tables: materials and animation clips that its objects share by name.
internal sealed partial class SceneCompiler
{
    // A table entry with problems of its own: references to it say nothing more.
    private const int Broken = -1;

    private void ReadMaterials(JsonElement table, FieldSite site) =>
        ReadTable(table, site, "materials", ReadMaterial, _materials, _plan.Materials);

    /// <summary>A file's table of named entries: each is read once, and a broken one is remembered as such.</summary>
    private void ReadTable<T>(JsonElement table, FieldSite site, string key,
        Func<string, JsonElement, FieldSite, T?> read, Dictionary<string, int> index, List<T> into) where T : class
    {
        // Nothing is indexed in this case, so references into the table are reported too.
        if (table.ValueKind != JsonValueKind.Object)
        {
            Problem(site, $"expected an object of named {key}, got {JsonFiles.Show(table)}");
            return;
        }
        foreach (var entry in Properties(table, name => site.WithField(key + "." + name)))
        {
            var item = read(entry.Name, entry.Value, site.WithField(key + "." + entry.Name));
            // Count is taken before the Add below, so it is the item's own position: of red, a
            // broken blue and green, red gets 0, blue -1 and green 1.
            index[entry.Name] = item is null ? Broken : into.Count;
            if (item is not null) into.Add(item);
        }
    }

    private MaterialPlan? ReadMaterial(string name, JsonElement value, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Problem(site, $"expected an object with color, texture, tiling, scroll, lit, pulse, blend and tint, got {JsonFiles.Show(value)}");
            return null;
        }
        // Starting from a new Material gives each omitted key the engine's own default.
        var defaults = new Material();
        var m = new MaterialPlan(name, defaults.Color, defaults.Texture, defaults.Tiling, defaults.Scroll, defaults.Lit, defaults.Pulse, defaults.Blend, defaults.Tint);
        var ok = true;
        foreach (var p in Properties(value, key => site.WithField(site.Field + "." + key)))
        {
            var at = site.WithField(site.Field + "." + p.Name);
            switch (p.Name)
            {
                // When a guard fails, matching goes on to the case below that lists all the known
                // keys; that one only marks the entry as bad.
                case "color" when TryConstant<Color>(p.Value, at, out var color): m = m with { Color = color }; break;
                case "texture" when TryConstant<string>(p.Value, at, out var texture): m = m with { Texture = texture }; break;
                case "tiling" when TryConstant<Vector2>(p.Value, at, out var tiling): m = m with { Tiling = tiling }; break;
                case "scroll" when TryConstant<Vector2>(p.Value, at, out var scroll): m = m with { Scroll = scroll }; break;
                case "lit" when TryConstant<bool>(p.Value, at, out var lit): m = m with { Lit = lit }; break;
                case "pulse" when TryConstant<bool>(p.Value, at, out var pulse): m = m with { Pulse = pulse }; break;
                case "blend" when TryConstant<BlendMode>(p.Value, at, out var blend): m = m with { Blend = blend }; break;
                // The file gives tint as a color, the plan holds a vector of fractions: channels
                // 255, 51, 0, 255 become 1, 0.2, 0, 1.
                case "tint" when TryConstant<Color>(p.Value, at, out var tint): m = m with { Tint = new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f }; break;
                case "color" or "texture" or "tiling" or "scroll" or "lit" or "pulse" or "blend" or "tint": ok = false; break;
                default:
                    Problem(at, "unknown key; a material has color, texture, tiling, scroll, lit, pulse, blend and tint");
                    ok = false;
                    break;
            }
        }
        return ok ? m : null;
    }

    private void ReadAnimations(JsonElement table, FieldSite site) =>
        ReadTable(table, site, "animations", ReadAnimation, _animations, _plan.Animations);

    private AnimationPlan? ReadAnimation(string name, JsonElement value, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Problem(site, $"expected an object with length, loop and tracks, got {JsonFiles.Show(value)}");
            return null;
        }
        float? length = null;
        var loop = false;
        var tracks = new List<(string, AnimatedProperty, Keyframe[])>();
        var ok = true;
        foreach (var p in Properties(value, key => site.WithField(site.Field + "." + key)))
        {
            var at = site.WithField(site.Field + "." + p.Name);
            switch (p.Name)
            {
                case "length" when TryConstant<float>(p.Value, at, out var seconds) && seconds >= 0: length = seconds; break;
                case "length":
                    // A number such as -1 converts but fails the guard's second half, so it needs
                    // its own message; for other kinds of value none is added here.
                    if (p.Value.ValueKind == JsonValueKind.Number) Problem(at, "a clip's length is a time in seconds, not below 0");
                    ok = false;
                    break;
                case "loop" when TryConstant<bool>(p.Value, at, out var loops): loop = loops; break;
                case "tracks" when IsList(p.Value, at):
                    var i = 0;
                    foreach (var track in p.Value.EnumerateArray())
                    {
                        var read = ReadTrack(track, at.WithField($"{at.Field}[{i++}]"));
                        // A bad track spoils the whole clip, yet the ones after it are still read
                        // for their problems.
                        if (read is { } t) tracks.Add(t);
                        else ok = false;
                    }
                    break;
                case "loop" or "tracks": ok = false; break;
                default:
                    Problem(at, "unknown key; an animation clip has length, loop and tracks");
                    ok = false;
                    break;
            }
        }
        // Keys that are absent do no harm: a clip without tracks or length still becomes a plan,
        // with the length left null.
        return ok ? new AnimationPlan(name, length, loop, tracks) : null;
    }

    /// <summary>
    /// A track must have property and keys, and may leave out path. The whole track is null if a
    /// key is unknown or has a bad value.
    /// </summary>
    private (string, AnimatedProperty, Keyframe[])? ReadTrack(JsonElement value, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Problem(site, $"expected {{\"path\": …, \"property\": …, \"keys\": …}}, got {JsonFiles.Show(value)}");
            return null;
        }
        var path = "";
        AnimatedProperty? property = null;
        Keyframe[]? keys = null;
        var ok = true;
        foreach (var p in Properties(value, key => site.WithField(site.Field + "." + key)))
        {
            var at = site.WithField(site.Field + "." + p.Name);
            switch (p.Name)
            {
                case "path" when TryConstant<string>(p.Value, at, out var text): path = text; break;
                case "property" when TryConstant<AnimatedProperty>(p.Value, at, out var driven): property = driven; break;
                // No guard is needed, as ReadKeys reports its own problems; the null it gives back
                // is what spoils the track.
                case "keys": keys = ReadKeys(p.Value, at); ok &= keys is not null; break;
                case "path" or "property": ok = false; break;
                default:
                    Problem(at, "unknown key; a track has path, property and keys");
                    ok = false;
                    break;
            }
        }
        // Only said when all given keys were good; otherwise a property with a bad value would be
        // called missing as well.
        if (property is null && ok) Problem(site.WithField(site.Field + ".property"), "missing");
        if (keys is null && ok) Problem(site.WithField(site.Field + ".keys"), "missing");
        return ok && property is { } prop && keys is not null ? (path, prop, keys) : null;
    }

    private Keyframe[]? ReadKeys(JsonElement value, FieldSite site)
    {
        const string form = "[time, [x, y, z]] with the time in seconds, not below 0";
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            Problem(site, $"expected a list of at least one key {form}, got {JsonFiles.Show(value)}");
            return null;
        }
        var keys = new List<Keyframe>();
        var i = 0;
        foreach (var key in value.EnumerateArray())
        {
            var at = site.WithField($"{site.Field}[{i++}]");
            // The tests run from left to right, so key[0] and key[1] are touched only once the key
            // is known to be a list of two.
            if (key.ValueKind == JsonValueKind.Array && key.GetArrayLength() == 2 &&
                TryNumber(key[0], out var time) && time >= 0 && TryNumbers(key[1], 3, out var v))
                keys.Add(new Keyframe((float)time, new Vector3(v[0], v[1], v[2])));
            else
                Problem(at, $"expected a key {form}, got {JsonFiles.Show(key)}");
        }
        // i counts the keys in the file, the list only the good ones: with one bad key out of
        // three, 2 is not 3 and the result is null.
        return keys.Count == i ? keys.ToArray() : null;
    }
}
