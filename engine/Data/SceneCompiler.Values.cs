/*
 * Turns one JSON value into a ValuePlan for a member of a given C# type, or notes a problem and
 * gives null. ReadValue chooses by type: simple types become constants at once, while ReadList and
 * ReadData come back to it for their items and members, the latter by way of ReadMember. A null
 * from ReadValue means the problem is already noted, so callers pass the null up without a second
 * message. The FieldSite gets longer at each level, so a problem names the exact item or member.
 */
using System.Numerics;
using System.Text.Json;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Data;

internal sealed partial class SceneCompiler
{
    /// <summary>The value for a member of <paramref name="type"/>, or null after noting why it cannot be one.</summary>
    private ValuePlan? ReadValue(JsonElement value, Type type, FieldSite site)
    {
        // Null is settled before the type is looked at: a struct, number or enum refuses it, a
        // reference type takes it as a constant. That ConstantValue(null) is a good plan, unlike a
        // null return, which means failure.
        if (value.ValueKind == JsonValueKind.Null)
            return type.IsValueType ? Fail(value, type, site) : new ConstantValue(null);

        // TryGetInt32 refuses fractions and anything outside the int range, so 1.5 fails here
        // instead of being rounded.
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? new ConstantValue(i) : Fail(value, type, site);
        if (type == typeof(float))
            return TryNumber(value, out var f) && float.IsFinite((float)f) ? new ConstantValue((float)f) : Fail(value, type, site);
        if (type == typeof(double))
            return TryNumber(value, out var d) ? new ConstantValue(d) : Fail(value, type, site);
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? new ConstantValue(value.GetBoolean()) : Fail(value, type, site);
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? new ConstantValue(value.GetString()) : Fail(value, type, site);
        // The name must match exactly, case included. Enum.Parse alone would also take "3" or "A,
        // B", so the text is looked up among the names first.
        if (type.IsEnum)
            return value.ValueKind == JsonValueKind.String && Array.IndexOf(Enum.GetNames(type), value.GetString()) >= 0
                ? new ConstantValue(Enum.Parse(type, value.GetString()!))
                : Fail(value, type, site);
        if (type == typeof(Vector2))
            return TryNumbers(value, 2, out var v2) ? new ConstantValue(new Vector2(v2[0], v2[1])) : Fail(value, type, site);
        if (type == typeof(Vector3))
            return TryNumbers(value, 3, out var v3) ? new ConstantValue(new Vector3(v3[0], v3[1], v3[2])) : Fail(value, type, site);
        // Written as three Euler angles in degrees, not as four quaternion components, so a list
        // of four numbers fails.
        if (type == typeof(Quaternion))
            return TryNumbers(value, 3, out var e) ? new ConstantValue(Angles.FromEulerDegrees(new Vector3(e[0], e[1], e[2]))) : Fail(value, type, site);
        if (type == typeof(Color))
            return value.ValueKind == JsonValueKind.String && Color.TryParse(value.GetString()!, out var color) ? new ConstantValue(color) : Fail(value, type, site);

        // Simple types have all returned by now. Reference targets are tested before the registry,
        // so a type that is both is read as a reference and not as a data object.
        if (ElementTypeOf(type) is { } element) return ReadList(value, type, element, site);
        if (IsReferenceTarget(type)) return ReadReference(value, type, site);
        if (Registry.DataFactoryOf(type) is { } create) return ReadData(value, type, create, site);

        Problem(site, $"a field of type {type.Name} cannot be set from a scene file");
        return null;
    }

    /// <summary>
    /// Reads each item as the element type. A bad item does not end the loop, so one pass notes the
    /// problems of all items, but a single bad one makes the whole list null.
    /// </summary>
    private ListValue? ReadList(JsonElement value, Type listType, Type elementType, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            Fail(value, listType, site);
            return null;
        }
        // Slots of bad items stay null, which is harmless only because the array is dropped when
        // ok is false.
        var items = new ValuePlan[value.GetArrayLength()];
        var ok = true;
        var i = 0;
        foreach (var element in value.EnumerateArray())
        {
            // The index goes onto the field name: item 2 of "Targets" is "Targets[2]", and lists
            // within lists give "Grid[1][0]".
            var item = ReadValue(element, elementType, site.WithField($"{site.Field}[{i}]"));
            if (item is null) ok = false;
            else items[i] = item;
            i++;
        }
        return ok ? new ListValue(listType, elementType, items) : null;
    }

    /// <summary>
    /// Reads an object's keys as members of the type. No instance is made here: the factory goes
    /// into the DataValue together with the field plans. As with lists, all keys are tried before a
    /// failure gives null.
    /// </summary>
    private DataValue? ReadData(JsonElement value, Type type, Func<object> create, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Fail(value, type, site);
            return null;
        }
        var fields = new List<FieldPlan>();
        var ok = true;
        // A repeated key is noted by Properties and not handed out again, so a member gets at most
        // one plan, from the first time it is written.
        foreach (var property in Properties(value, key => site.WithField($"{site.Field}.{key}")))
        {
            var field = ReadMember(property, type, type.Name, site.WithField($"{site.Field}.{property.Name}"));
            if (field is null) ok = false;
            else fields.Add(field);
        }
        return ok ? new DataValue(create, fields) : null;
    }

    /// <summary>A key of a component or data object as the member of that name, or null after noting why not.</summary>
    private FieldPlan? ReadMember(JsonProperty property, Type type, string typeName, FieldSite site)
    {
        var member = BindableMember.Find(type, property.Name);
        if (member is null)
        {
            Problem(site, $"{typeName} has no public field or property of that name");
            return null;
        }
        var value = ReadValue(property.Value, member.Type, site);
        if (value is null) return null;
        // A member that is filled in place needs items to put in it, so only a ListValue will do.
        // This catches JSON null, which ReadValue accepts for any reference type.
        if (member.FillsInPlace && value is not ListValue)
        {
            Problem(site, $"expected {Expected(member.Type)}, got {JsonFiles.Show(property.Value)}");
            return null;
        }
        return new FieldPlan(member, value, site);
    }

    /// <summary>
    /// Only one-dimensional arrays and List&lt;T&gt; itself count as lists; int[,], IList&lt;T&gt;
    /// and classes derived from List&lt;T&gt; give null. An int[][] gives int[], which ReadValue
    /// then takes apart in turn.
    /// </summary>
    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// Components match by base class, the scene and asset types exactly. A template type must also
    /// be able to hold a DataTemplate, so other subclasses of Template are not targets.
    /// </summary>
    private static bool IsReferenceTarget(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) ||
        (typeof(Template).IsAssignableFrom(type) && type.IsAssignableFrom(typeof(DataTemplate))) ||
        type == typeof(AudioClip) || type == typeof(Material) || type == typeof(AnimationClip);

    /// <summary>
    /// The largest size of any number a scene file may hold. The game's worlds are a few kilometres
    /// across, its masses a few tonnes and its stiffest springs a few hundred thousand newtons per
    /// metre: anything past this is a typo that would load and then break physics far from its cause.
    /// </summary>
    public const double LargestNumber = 10_000_000;

    /// <summary>
    /// The limit itself is allowed: 10000000 passes, 10000001 does not. On false the number may
    /// still hold the refused value, so callers must look at the result first.
    /// </summary>
    private static bool TryNumber(JsonElement value, out double number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out number) && double.IsFinite(number)
            && double.Abs(number) <= LargestNumber;
    }

    /// <summary>
    /// Only chooses the message in Fail. The negated comparison makes infinity and NaN count as out
    /// of range, and lists are searched at any depth, so [1, [2, 1e8]] is out of range. Objects are
    /// not searched.
    /// </summary>
    private static bool IsNumberOutOfRange(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? value.TryGetDouble(out var n) && !(double.Abs(n) <= LargestNumber)
        : value.ValueKind == JsonValueKind.Array && value.EnumerateArray().Any(IsNumberOutOfRange);

    /// <summary>
    /// Needs a list of exactly count numbers. On false the array may be partly filled and must not
    /// be used.
    /// </summary>
    private static bool TryNumbers(JsonElement value, int count, out float[] numbers)
    {
        numbers = new float[count];
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) return false;
        var i = 0;
        foreach (var element in value.EnumerateArray())
        {
            if (!TryNumber(element, out var n) || !float.IsFinite((float)n)) return false;
            numbers[i++] = (float)n;
        }
        return true;
    }

    /// <summary>
    /// Always returns null, so ReadValue can use it as the failing branch of a conditional. A
    /// number too large gets the range message, since "expected a number, got 1e8" would puzzle the
    /// reader: for an int, 3000000000 is reported as out of range and 1.5 as not whole.
    /// </summary>
    private ValuePlan? Fail(JsonElement value, Type type, FieldSite site)
    {
        if (IsNumberOutOfRange(value))
            Problem(site, $"out of range: numbers in scene files lie between -{LargestNumber:0} and {LargestNumber:0}, got {JsonFiles.Show(value)}");
        else Problem(site, $"expected {Expected(type)}, got {JsonFiles.Show(value)}");
        return null;
    }

    /// <summary>How to write a value of the type, for messages.</summary>
    private static string Expected(Type type)
    {
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a string";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type).Select(n => '"' + n + '"'));
        if (type == typeof(Vector2)) return "[x, y]";
        if (type == typeof(Vector3)) return "[x, y, z]";
        if (type == typeof(Quaternion)) return "[x, y, z] in degrees";
        if (type == typeof(Color)) return "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
        // Calls itself for the element, so List<float[]> reads "a list of a list of a number".
        if (ElementTypeOf(type) is { } element) return $"a list of {Expected(element)}";
        if (type == typeof(SceneObject)) return "{\"object\": \"Path\"}";
        if (type == typeof(Transform)) return "{\"transform\": \"Path\"}";
        if (typeof(Component).IsAssignableFrom(type)) return $"{{\"component\": \"Path\", \"type\": \"{type.Name}\"}} or {{\"object\": \"Path\"}}";
        if (typeof(Template).IsAssignableFrom(type)) return "{\"template\": \"name\"}";
        if (type == typeof(AudioClip)) return "{\"clip\": \"name\"}";
        if (type == typeof(Material)) return "{\"material\": \"name\"}";
        if (type == typeof(AnimationClip)) return "{\"animation\": \"name\"}";
        // What is left is taken to be a data object, so a new kind of value in ReadValue needs its
        // own line above this one.
        return $"an object with the fields of {type.Name}";
    }
}
