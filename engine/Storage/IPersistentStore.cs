namespace Roadcrew.Engine.Storage;

/// <summary>The persistent integer store as scripts use it: absent keys read 0.</summary>
public interface IPersistentStore
{
    int Get(string key);
    bool Contains(string key);
    void Set(string key, int value);
    void ClearAll();
}
