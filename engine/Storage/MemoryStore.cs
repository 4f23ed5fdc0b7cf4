namespace Roadcrew.Engine.Storage;

/// <summary>A store that keeps its values only in memory: for tests and benchmarks.</summary>
public sealed class MemoryStore : IPersistentStore
{
    // Room for a game's keys, so that the first write of one in play grows nothing.
    private readonly Dictionary<string, int> _values = new(8, StringComparer.Ordinal);

    public int Get(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public bool Contains(string key) => _values.ContainsKey(key);
    public void Set(string key, int value) => _values[key] = value;
    public void ClearAll() => _values.Clear();
}
