/*
 * Times a single RunFrame call on a scene that Setup builds in code. Setup hands the scene to a
 * Runtime and runs ten frames, then Frame keeps advancing that same runtime, so each measured call
 * continues from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Bench;

/// <summary>One headless frame of a scene with 500 objects and 100 scripts, in steady state.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var material = new Material { Name = "grey" };
        _runtime = new Runtime(new SceneTable().Add("Bench", new CodeScene(scene =>
        {
            for (var i = 0; i < 500; i++)
            {
                var obj = scene.CreateObject("Object" + i);
                // Lays the objects out 25 to a row in 20 rows: object 499 stands at (24, 0, 19).
                obj.Transform.LocalPosition = new Vector3(i % 25, 0, i / 25);
                obj.Add(new Shape { Material = material });
                // Every fifth object, 100 of the 500, gets a script with both a frame and a
                // physics hook.
                if (i % 5 == 0) obj.Add(new Spinner());
            }
        })));
        for (var i = 0; i < 10; i++) _runtime.RunFrame(0.02);
    }

    [Benchmark]
    public void Frame() => _runtime.RunFrame(0.02);

    private sealed class Spinner : Script, IFrameStep, IPhysicsStep
    {
        private float _angle;

        public void FrameStep() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Angles.Up, _angle += Time.Delta);

        public void PhysicsStep() => _angle += 0.001f;
    }
}
