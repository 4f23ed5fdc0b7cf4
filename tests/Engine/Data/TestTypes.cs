using System.Numerics;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.Engine.Data;

public enum Mood { Calm, Angry }

/// <summary>A script with a field of every kind a file can set, written like the game's scripts: public fields.</summary>
public sealed class KitchenSink : Script
{
    public int Count;
    public float Speed;
    public double Precise;
    public bool Flag;
    public string Label = "";
    public Mood Mood;
    public Vector2 Size;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public List<int> Numbers = new();
    public string[] Words = [];
    public SceneObject? Target;
    public Shape? TargetShape;
    public Component? AnyPart;
    public Transform? Anchor;
    public Template? Prefab;
    public AudioClip? Sound;
    public Material? Paint;
    public List<SceneObject> Targets = new();
    public Shape[] Shapes = [];
    public Route? Route;
    public List<Route> Routes = new();
    public readonly int Fixed = 7;
    private readonly int _secret = 1;

    public int Secret => _secret;
}

/// <summary>Plain data nested in a script's field.</summary>
public sealed class Route
{
    public string Name = "";
    public List<Vector3> Points = new();
    public SceneObject? Marker;
}

/// <summary>Logs its object's path when it starts, so tests can see the start order.</summary>
public sealed class StartLogger : Script, IStartHook
{
    public void OnStart() => Runtime.Log.Write("start " + Scene.PathOf(Owner));
}

/// <summary>A component whose setter refuses some values, as engine and kit components do.</summary>
public sealed class Picky : Component
{
    private float _weight = 1f;

    public float Weight
    {
        get => _weight;
        set => _weight = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "must be positive");
    }
}

internal static class TestTypes
{
    public static ComponentRegistry Registry() =>
        ComponentTypes.RegisterEngine(new ComponentRegistry())
            .Register<KitchenSink>()
            .Register<StartLogger>()
            .Register<Picky>()
            .RegisterData<Route>();

    /// <summary>The object at a "/"-separated path from the scene's top level, active or not.</summary>
    public static SceneObject At(this Scene scene, string path)
    {
        var names = path.Split('/');
        var obj = scene.Objects.FirstOrDefault(o => o.Parent is null && o.Name == names[0])
            ?? throw new InvalidOperationException($"no top-level object {names[0]}");
        foreach (var name in names.Skip(1))
            obj = obj.Child(name) ?? throw new InvalidOperationException($"no {name} under {obj.Name}");
        return obj;
    }
}
