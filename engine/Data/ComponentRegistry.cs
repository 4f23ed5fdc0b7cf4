using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Data;

/// <summary>
/// The component types a scene file may name, and the plain data types its fields may hold as
/// nested objects. A type name read from a file is only ever looked up here, so nothing a file
/// says reaches reflection unchecked.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Entry> _components = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<object>> _data = new();

    /// <summary>Lets files create <typeparamref name="T"/> under <paramref name="name"/> (default: the type's name).</summary>
    public ComponentRegistry Register<T>(string? name = null) where T : Component, new()
    {
        name ??= typeof(T).Name;
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_components.TryGetValue(name, out var existing) && existing.Type != typeof(T))
            throw new ArgumentException($"component name '{name}' is already taken by {existing.Type.FullName}", nameof(name));
        _components[name] = new Entry(typeof(T), static () => new T());
        return this;
    }

    /// <summary>Lets fields of type <typeparamref name="T"/> be written as nested objects whose members bind by name.</summary>
    public ComponentRegistry RegisterData<T>() where T : class, new()
    {
        _data[typeof(T)] = static () => new T();
        return this;
    }

    /// <summary>A new component of the registered name, or null when the name is not registered.</summary>
    public Component? TryCreate(string name) =>
        _components.TryGetValue(name, out var entry) ? entry.Create() : null;

    /// <summary>Whether files may name this component type.</summary>
    public bool Contains(string name) => _components.ContainsKey(name);

    /// <summary>The type registered under the name, or null.</summary>
    public Type? TypeOf(string name) => _components.TryGetValue(name, out var entry) ? entry.Type : null;

    /// <summary>The registered component names.</summary>
    public IEnumerable<string> Names => _components.Keys;

    internal Func<Component>? FactoryOf(string name) =>
        _components.TryGetValue(name, out var entry) ? entry.Create : null;

    internal Func<object>? DataFactoryOf(Type type) => _data.GetValueOrDefault(type);

    private sealed record Entry(Type Type, Func<Component> Create);
}
