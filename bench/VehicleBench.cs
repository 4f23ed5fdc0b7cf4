/*
 * Times the test drive with extra boxes, its vehicle under way. Setup builds the scene, presses W
 * and D and never releases them, so the driving carries on through the warm-up and both
 * benchmarks. PhysicsStep does the physics part by hand on the scene kept in _scene, whereas Frame
 * goes through the whole runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadcrew.Content;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Bench;

/// <summary>
/// One physics step, and one whole headless frame, of the test drive with the vehicle driving in
/// circles among 300 static and 30 dynamic boxes besides the scene's own bodies, in steady state.
/// </summary>
[MemoryDiagnoser]
public class VehicleBench
{
    private Runtime _runtime = null!;
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new SceneTable().Add("Bench", new CodeScene(Build)));
        _runtime.RunFrame(0.02);
        _scene = _runtime.Scene;
        _runtime.Input.Feed.KeyDown(Key.W);
        _runtime.Input.Feed.KeyDown(Key.D);
        // 300 frames give the vehicle 6 s of game time to get under way before timing starts.
        for (var i = 0; i < 300; i++) _runtime.RunFrame(0.02);
    }

    [Benchmark]
    public void PhysicsStep()
    {
        // Script hooks run before the world steps, so what they apply counts in this step;
        // components that are not live are passed over.
        foreach (var hook in _scene.All<IPhysicsStep>())
            if (((Component)hook).IsLive) hook.PhysicsStep();
        _scene.Physics.Step(0.02);
        _scene.Physics.DispatchReports();
    }

    [Benchmark]
    public void Frame() => _runtime.RunFrame(0.02);

    private static void Build(Scene scene)
    {
        new ContentFolder(GameContent.DefaultFolder, GameContent.Registry()).Scene("test-drive.json").Build(scene);
        for (var i = 0; i < 300; i++)
        {
            var box = scene.CreateObject("Static" + i);
            // Integer division picks the row, 20 boxes to each: box 45 is column 5, row 2, at x =
            // -75, z = 90. The rows run from z = 50 to 330.
            box.Transform.Position = new Vector3(-150f + i % 20 * 15f, 1f, -150f + i / 20 * 20f + 200f);
            box.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
        }
        for (var i = 0; i < 30; i++)
        {
            var box = scene.CreateObject("Dynamic" + i);
            // Six to a row, 3 apart, in five rows: x from -20 to -5, z from -150 to -138.
            box.Transform.Position = new Vector3(-20f + i % 6 * 3f, 0.5f, -150f + i / 6 * 3f);
            box.Add(new BoxCollider());
            box.Add(new RigidBody { Mass = 50f });
        }
    }
}
