using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Data;

/// <summary>A content folder in a temporary directory, with one <see cref="ContentFolder"/> over it so caching shows.</summary>
internal sealed class TempContent : IDisposable
{
    private readonly TempFolder _folder = new();

    public TempContent()
    {
        Root = _folder.Path;
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        Folder = new ContentFolder(Root, Registry);
    }

    public string Root { get; }
    public ComponentRegistry Registry { get; } = TestTypes.Registry();
    public ContentFolder Folder { get; }

    public TempContent Scene(string file, string json) => Write(Path.Combine(Root, "scenes", file), json);

    public TempContent Template(string name, string json) => Write(Path.Combine(Root, "templates", name + ".json"), json);

    /// <summary>Builds the scene file in a fresh runtime and runs its first frame (start hooks).</summary>
    public Runtime Run(string file, Action<Runtime>? before = null)
    {
        var runtime = new Runtime(new SceneTable().Add("Test", Folder.Scene(file)), new() { Log = new DebugLog { KeepLines = true } });
        ContentFaults.Watch(runtime);
        before?.Invoke(runtime);
        runtime.RunFrame(0.02);
        return runtime;
    }

    public Scene Load(string file, Action<Runtime>? before = null) => Run(file, before).Scene;

    /// <summary>The message of the load failure of a scene file.</summary>
    public string LoadError(string file) => Assert.Throws<SceneFileException>(() => Run(file)).Message;

    private TempContent Write(string path, string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    public void Dispose() => _folder.Dispose();
}
