/*
 * Keeps scene names unique and each entry's build index equal to its position in the list, so
 * finding by index needs no search.
 */
namespace Roadcrew.Engine.Scenes;

/// <summary>The scenes of the game in build order: loadable by name and by build index.</summary>
public sealed class SceneTable
{
    private readonly List<Entry> _entries = new();

    public IReadOnlyList<Entry> Entries => _entries;

    public SceneTable Add(string name, ISceneBuilder builder)
    {
        if (Find(name) is not null) throw new ArgumentException($"scene '{name}' is listed twice", nameof(name));
        // The count before the add becomes the index: the first scene gets 0, the third 2. Nothing
        // removes or reorders entries.
        _entries.Add(new Entry(name, _entries.Count, builder));
        return this;
    }

    public Entry? Find(string name)
    {
        foreach (var e in _entries)
            if (e.Name == name) return e;
        return null;
    }

    public Entry? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _entries.Count ? _entries[buildIndex] : null;

    public sealed record Entry(string Name, int BuildIndex, ISceneBuilder Builder);
}
