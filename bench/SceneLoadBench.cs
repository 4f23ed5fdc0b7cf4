/*
 * Times building one generated scene through a ContentFolder that has never read it and through
 * one that has. Setup writes the file to a temporary folder, registers the component types and the
 * clip it names, and loads it once through _warm. Both benchmarks go through LoadWith, which
 * checks the object count, and Cleanup deletes the folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Bench;

/// <summary>
/// Loading a 500-object scene file (goal: under 50 ms): cold from the disk (read, parse, check,
/// build) and again from the kept plan, as when a level is replayed.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    /// <summary>
    /// Hides the File class inside this type, which is why Setup writes System.IO.File in full.
    /// </summary>
    private const string File = "bench.json";

    private string _root = "";
    private ComponentRegistry _registry = null!;
    private ContentFolder _warm = null!;
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The random suffix keeps runs that overlap from sharing, or deleting, each other's
        // folder.
        _root = Path.Combine(Path.GetTempPath(), "roadcrew-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        // 50 groups, each with 9 children, make 50 * (1 + 9) = 500 objects, the count LoadWith
        // insists on; change them together.
        System.IO.File.WriteAllText(Path.Combine(_root, "scenes", File), GenerateScene(groups: 50, childrenPerGroup: 9));
        _registry = ComponentTypes.RegisterEngine(new ComponentRegistry()).Register<Waypoint>();
        _runtime = new Runtime(new SceneTable());
        _runtime.Audio.AddClip(new AudioClip("engine", 8000, new float[800]));
        _warm = new ContentFolder(_root, _registry);
        // Loads once outside the timing, so that CachedLoad finds the plan already kept in _warm.
        LoadWith(_warm);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A new ContentFolder for each call holds nothing from earlier loads; only the registry is
    /// shared.
    /// </summary>
    [Benchmark]
    public Scene ColdLoad() => LoadWith(new ContentFolder(_root, _registry));

    [Benchmark(Baseline = true)]
    public Scene CachedLoad() => LoadWith(_warm);

    /// <summary>
    /// Builds a fresh scene on the shared runtime each time; the count check makes a load that
    /// drops objects fail rather than look fast.
    /// </summary>
    private Scene LoadWith(ContentFolder content)
    {
        var scene = new Scene(_runtime, "Bench", 0);
        content.Scene(File).Build(scene);
        scene.FinishBuilding();
        if (scene.Objects.Count != 500) throw new InvalidOperationException($"built {scene.Objects.Count} objects");
        return scene;
    }

    /// <summary>A level-like file: groups of shapes on shared materials, sounds, and waypoints that point at each other.</summary>
    private static string GenerateScene(int groups, int childrenPerGroup)
    {
        var kinds = new[] { "Box", "Cylinder", "Cone", "Sphere", "Plane", "Capsule" };
        var materials = new[] { "grass", "gravel", "stone", "asphalt", "hazard" };
        var json = new StringBuilder("{ \"format\": 1,\n  \"materials\": {\n");
        // The index gives each material its red byte: stone, at index 2, gets 80, which is 50 in
        // hex, so its colour is #508040.
        json.AppendJoin(",\n", materials.Select((m, i) => $"    \"{m}\": {{ \"color\": \"#{i * 40:X2}8040\", \"texture\": \"{m}\", \"tiling\": [4, 4] }}"));
        json.Append("\n  },\n  \"objects\": [\n");
        for (var g = 0; g < groups; g++)
        {
            // The last group wraps round to Group0; the others name a group that comes later in
            // the file, so references have to resolve to objects not yet read.
            var next = $"Group{(g + 1) % groups}";
            json.Append($"    {{ \"name\": \"Group{g}\", \"tag\": \"Road\", \"position\": [{g * 10}, 0, 0], \"rotation\": [0, {g * 7 % 360}, 0],\n");
            // Stops names one target by object and one by transform, though both land in a
            // Transform array. Piece1 exists only with at least two children per group.
            json.Append($"      \"components\": [ {{ \"type\": \"Waypoint\", \"Next\": {{ \"object\": \"{next}\" }}, \"Speed\": 12.5, \"Stops\": [{{ \"object\": \"{next}/Piece0\" }}, {{ \"transform\": \"Group{g}/Piece1\" }}] }},\n");
            json.Append("                      { \"type\": \"AudioSource\", \"Clip\": { \"clip\": \"engine\" }, \"Loop\": true, \"Volume\": 0.5 } ],\n");
            json.Append("      \"children\": [\n");
            for (var c = 0; c < childrenPerGroup; c++)
            {
                json.Append($"        {{ \"name\": \"Piece{c}\", \"position\": [0, {c}, 1.5], \"scale\": [1, 0.5, 2], \"components\": [ ");
                // Kinds and materials cycle at different lengths: group 3, piece 4 is a Plane in
                // material (3 + 4) % 5 = 2, stone.
                json.Append($"{{ \"type\": \"Shape\", \"Kind\": \"{kinds[c % kinds.Length]}\", \"BlobShadow\": {(c % 2 == 0 ? "true" : "false")}, \"Material\": {{ \"material\": \"{materials[(g + c) % materials.Length]}\" }} }} ] }}");
                // JSON allows no comma after the last element, so the last child, and below it the
                // last group, goes without.
                json.Append(c < childrenPerGroup - 1 ? ",\n" : "\n");
            }
            json.Append(g < groups - 1 ? "      ] },\n" : "      ] }\n");
        }
        return json.Append("  ]\n}\n").ToString();
    }
}

/// <summary>A script-like component with references, so the benchmark resolves paths as levels do.</summary>
public sealed class Waypoint : Component
{
    /// <summary>
    /// The field names are the keys GenerateScene writes for a Waypoint, so rename them in both
    /// places.
    /// </summary>
    public SceneObject? Next;
    public float Speed;
    public Transform[] Stops = [];
}
