using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Bench;

/// <summary>
/// One physics step with its reports, in steady state, of a level-sized scene: a 1,500 kg car on
/// four raycast wheels driving circles, 300 static boxes (under a level root, as a scene file puts
/// them), 30 crates it keeps knocking about, and zones on its way.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private Runtime _runtime = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new SceneTable().Add("Yard", new CodeScene(Build)));
        _runtime.RunFrame(0.02);
        _physics = _runtime.Scene.Physics;
        // Past the start-up: crates settled, the car up to speed, lists and pools grown.
        for (var i = 0; i < 500; i++) StepOnce();
    }

    [Benchmark]
    public void StepOnce()
    {
        _physics.Step(0.02);
        _physics.DispatchReports();
    }

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });

        var level = scene.CreateObject("Level");
        var random = new Random(7);
        for (var i = 0; i < 299; i++)
        {
            var block = scene.CreateObject("Block" + i, level);
            var angle = i * 0.021f;
            var radius = 60f + 30f * (float)random.NextDouble();
            block.Transform.LocalPosition = new Vector3(float.Cos(angle) * radius, 1f, float.Sin(angle) * radius);
            block.Transform.LocalAngles = new Vector3(0f, random.Next(0, 90), 0f);
            block.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
        }

        for (var i = 0; i < 30; i++)
        {
            var crate = scene.CreateObject("Crate" + i);
            var angle = i * float.Tau / 30f;
            crate.Transform.Position = new Vector3(float.Cos(angle) * 20f, 0.5f + (i % 3), float.Sin(angle) * 20f);
            crate.Add(new BoxCollider());
            crate.Add(new RigidBody { Mass = 30f });
        }

        for (var i = 0; i < 4; i++)
        {
            var zone = scene.CreateObject("Checkpoint" + i);
            var angle = i * float.Tau / 4f;
            zone.Transform.Position = new Vector3(float.Cos(angle) * 20f, 1f, float.Sin(angle) * 20f);
            zone.Add(new BoxCollider { IsZone = true, Size = new Vector3(6f, 2f, 6f) });
            zone.Add(new CheckpointCounter());
        }

        var car = scene.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 0.9f, 0f);
        car.Add(new BoxCollider { Size = new Vector3(1.8f, 0.6f, 4f) });
        car.Add(new RigidBody { Mass = 1500f, NeverSleeps = true, CenterOfMass = new Vector3(0f, -0.2f, 0f) });
        car.Add(new RaycastWheels());
    }

    /// <summary>Counts the overlaps it is told about, so that reports are delivered to a script.</summary>
    private sealed class CheckpointCounter : Script, IZoneEnter, IZoneStay
    {
        public int Count { get; private set; }

        public void ZoneEnter(Collider other) => Count++;
        public void ZoneStay(Collider other) => Count++;
    }

    /// <summary>
    /// A stand-in for the vehicle kit's wheels: a ray and a spring per corner, grip across each
    /// wheel (the front ones steered), drive at the back up to a cruising speed; every wheel's
    /// impulse is worked out before any is applied.
    /// </summary>
    private sealed class RaycastWheels : Component, ISwitchOnHook
    {
        private const float Reach = 0.8f;
        private static readonly Vector3[] Corners =
        [
            new(-0.8f, -0.2f, -1.4f), new(0.8f, -0.2f, -1.4f), new(-0.8f, -0.2f, 1.4f), new(0.8f, -0.2f, 1.4f),
        ];

        private readonly Vector3[] _impulses = new Vector3[4];
        private readonly Vector3[] _points = new Vector3[4];
        private RigidBody _body = null!;

        public void OnSwitchedOn()
        {
            _body = Owner.Get<RigidBody>();
            _body.BeforeSubStep += SubStep;
        }

        private void SubStep(float dt)
        {
            var physics = Scene.Physics;
            var t = Transform;
            var world = t.WorldMatrix;
            var up = t.Up;
            var forward = t.Forward;
            var steered = Vector3.Transform(t.Right, Quaternion.CreateFromAxisAngle(up, 0.25f));
            var speed = Vector3.Dot(_body.Velocity, forward);
            for (var i = 0; i < 4; i++)
            {
                _impulses[i] = Vector3.Zero;
                var origin = Vector3.Transform(Corners[i], world);
                if (!physics.Raycast(new Ray(origin, -up), out var hit, Reach, exclude: _body)) continue;
                var velocity = _body.VelocityAt(hit.Point);
                var spring = 30000f * (Reach - hit.Distance) - 3000f * Vector3.Dot(velocity, up);
                var side = i < 2 ? steered : t.Right;
                var grip = -Vector3.Dot(velocity, side) * _body.EffectiveMass(hit.Point, side) * 0.3f;
                var drive = i >= 2 && speed < 8f ? 2000f * dt : 0f;
                _impulses[i] = up * float.Max(spring, 0f) * dt + side * grip + forward * drive;
                _points[i] = hit.Point;
            }
            for (var i = 0; i < 4; i++)
                if (_impulses[i] != Vector3.Zero) _body.ApplyImpulse(_impulses[i], _points[i]);
        }
    }
}
