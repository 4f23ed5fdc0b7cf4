using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadcrew.App.Rendering;
using Roadcrew.Content;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;

namespace Roadcrew.Bench;

/// <summary>
/// Blob-shadow placement for one frame of level 5 seen from its chase camera: as shipped (the
/// paver and two parked machines), and with 29 more machines parked along the road, 32 vehicles
/// in all. <see cref="PlaceShadows"/> times the placement alone, on shapes sorted once in setup
/// as the renderer sorts them before it places shadows, in steady state (the still grounds
/// indexed); <see cref="SortShapesAndPlaceShadows"/> adds the sorting of every shape of the frame.
/// </summary>
[MemoryDiagnoser]
public class ShadowPlacementBench
{
    private static readonly string[] Parked = ["vehicles/road-roller", "vehicles/dump-truck", "vehicles/gravel-truck", "vehicles/water-tanker", "vehicles/wheel-loader"];

    private readonly DrawBatch _batch = new();
    private readonly BlobShadows _shadows = new();
    private Scene _scene = null!;
    private ViewVolume _view;

    [Params(3, 32)]
    public int Vehicles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime(GameContent.Scenes(), new RuntimeOptions { Store = new MemoryStore(), FirstScene = "Level5" });
        GameContent.StartRun(runtime);
        runtime.RunFrame(0.02);
        runtime.Ui.QueueClick(UiSystem.FindClickable(runtime.Scene, "OKBtn")!);
        runtime.RunFrame(0.02);
        var content = new ContentFolder(GameContent.DefaultFolder, GameContent.Registry());
        // Two rows down the road ahead of the paver, where the chase camera looks.
        for (var i = 0; i < Vehicles - 3; i++)
        {
            var template = content.Template(Parked[i % Parked.Length]);
            var at = new Vector3(i % 2 == 0 ? -4f : 4f, 0f, -14f - 9f * (i / 2));
            runtime.Scene.Spawn(template, at, Quaternion.Identity);
        }
        for (var i = 0; i < 50; i++) runtime.RunFrame(0.02);

        var camera = Camera.Active(runtime.Scene) ?? throw new InvalidOperationException("level 5 has no active camera");
        _scene = runtime.Scene;
        _view = new ViewVolume(ViewPose.Of(camera), 16f / 9f, 720);
        _batch.Collect(_scene, _view, 1f);
        _shadows.Place(_batch);
        Console.WriteLine($"// {Vehicles} vehicles: {_batch.Casters.Count} casters in view, {_batch.Grounds.Count} grounds, {_shadows.Discs.Count} discs");
    }

    [Benchmark]
    public int PlaceShadows()
    {
        _shadows.Place(_batch);
        return _shadows.Discs.Count;
    }

    /// <summary>The whole of the renderer's work on the processor before it draws: every shape sorted, then the shadows placed.</summary>
    [Benchmark]
    public int SortShapesAndPlaceShadows()
    {
        _batch.Collect(_scene, _view, 1f);
        _shadows.Place(_batch);
        return _shadows.Discs.Count;
    }
}
