using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Roadcrew.Engine.Data;

/// <summary>
/// A public settable property or public field that a file may set by its exact name; or a public
/// get-only <c>List&lt;T&gt;</c> property, which the file fills instead of replacing.
/// </summary>
internal sealed class BindableMember
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, BindableMember>> Cache = new();

    private readonly PropertyInfo? _property;
    private readonly FieldInfo? _field;

    private BindableMember(PropertyInfo property, bool fillsInPlace)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        FillsInPlace = fillsInPlace;
    }

    private BindableMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>A get-only list: the file's items replace what the component's own list holds.</summary>
    public bool FillsInPlace { get; }

    public IList ListOf(object target) =>
        (IList?)_property!.GetValue(target) ?? throw new InvalidOperationException($"{target.GetType().Name}.{Name} has no list to fill");

    public void Set(object target, object? value)
    {
        if (_property is not null) _property.SetValue(target, value);
        else _field!.SetValue(target, value);
    }

    /// <summary>The member of that name on the type or its bases, or null; looked up once per type.</summary>
    public static BindableMember? Find(Type type, string name) =>
        Cache.GetOrAdd(type, Collect).GetValueOrDefault(name);

    private static Dictionary<string, BindableMember> Collect(Type type)
    {
        var members = new Dictionary<string, BindableMember>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        // Most derived first, so that a member hiding a base member of the same name wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0) continue;
                if (p.SetMethod is { IsPublic: true }) members.TryAdd(p.Name, new BindableMember(p, fillsInPlace: false));
                else if (p.GetMethod is { IsPublic: true } && IsList(p.PropertyType)) members.TryAdd(p.Name, new BindableMember(p, fillsInPlace: true));
            }
            foreach (var f in t.GetFields(flags))
                if (!f.IsInitOnly && !f.IsLiteral)
                    members.TryAdd(f.Name, new BindableMember(f));
        }
        return members;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
