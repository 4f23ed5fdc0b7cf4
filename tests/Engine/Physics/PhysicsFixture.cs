using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Physics;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Physics;

/// <summary>Small physics scenes built in code, stepped one physics step per frame.</summary>
internal static class PhysicsFixture
{
    /// <summary>A game of one scene; the first frame loads the scene and takes the first step.</summary>
    public static TestGame Run(Action<Scene> build) => TestGame.Of(build);

    /// <summary>A static slab whose top is at y = <paramref name="top"/>.</summary>
    public static SceneObject Ground(Scene scene, float top = 0f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        return ground;
    }

    public static SceneObject StaticBox(Scene scene, string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = position;
        box.Add(new BoxCollider { Size = size, Layer = layer });
        return box;
    }

    public static SceneObject Zone(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var zone = scene.CreateObject(name);
        zone.Transform.Position = position;
        zone.Add(new BoxCollider { Size = size, IsZone = true });
        return zone;
    }

    /// <summary>A dynamic unit box; <paramref name="drifting"/> turns gravity and damping off and keeps it awake.</summary>
    public static SceneObject Body(Scene scene, string name, Vector3 position, float mass = 1f, bool drifting = false, Vector3? size = null)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = size ?? Vector3.One });
        var body = obj.Add(new RigidBody { Mass = mass });
        if (drifting)
        {
            body.UseGravity = false;
            body.NeverSleeps = true;
            body.LinearDamping = body.AngularDamping = 0f;
        }
        return obj;
    }

    public static ReportLog Log(SceneObject obj, List<string> events) => obj.Add(new ReportLog { Events = events });
}
