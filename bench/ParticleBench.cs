/*
 * Measures particle work on twenty full emitters. Build creates them and keeps each in _emitters,
 * so that Simulate can step them directly, while Frame runs the runtime that owns their scene.
 * Both benchmarks advance the same particles, and Setup refuses to start them unless the emitters
 * are full.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Bench;

/// <summary>
/// One frame of particle simulation with 10,000 live particles (twenty emitters of 500, every
/// modifier on, births and deaths going on all the time), and one whole headless frame of the
/// same scene, in steady state: neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class ParticleBench
{
    private const int Emitters = 20;
    private readonly List<ParticleEmitter> _emitters = new();
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new SceneTable().Add("Bench", new CodeScene(Build)));
        // 200 frames are 4 s of game time; at 400 births a second an emitter reaches its 500 in
        // about 1.25 s.
        for (var i = 0; i < 200; i++) _runtime.RunFrame(0.02);
        var live = _emitters.Sum(e => e.ParticleCount);
        // A short count would make the timings describe a smaller load, so the run stops instead.
        if (live != Emitters * 500) throw new InvalidOperationException($"{live} live particles, not {Emitters * 500}");
    }

    [Benchmark]
    public void Simulate()
    {
        foreach (var emitter in _emitters) emitter.Step(0.02f);
    }

    [Benchmark]
    public void Frame() => _runtime.RunFrame(0.02);

    private void Build(Scene scene)
    {
        for (var i = 0; i < Emitters; i++)
        {
            var obj = scene.CreateObject("Smoke" + i);
            obj.Transform.Position = new Vector3(i % 5 * 10f, 0f, i / 5 * 10f);
            // Capacity, not Rate, sets the count: 400 a second living at least 2 s would come to
            // 800 or more, so the emitter stays at its limit of 500 while particles die and are
            // replaced.
            var emitter = obj.Add(new ParticleEmitter
            {
                Capacity = 500, Rate = 400, MinLifetime = 2f, MaxLifetime = 3f, Shape = EmitterShape.Sphere,
                LocalVelocity = new Vector3(0, 1.5f, 0), RandomVelocity = Vector3.One, Growth = 3f, Drag = 0.5f,
                Gravity = new Vector3(0, 0.3f, 0), Spin = 40f,
            });
            emitter.Colours.AddRange([new Color(80, 80, 80, 0), new Color(90, 90, 90, 160), new Color(140, 140, 140, 0)]);
            var renderer = obj.Add(new ParticleRenderer());
            renderer.Materials.Add(new Material { Texture = "smoke-puff" });
            _emitters.Add(emitter);
        }
    }
}
