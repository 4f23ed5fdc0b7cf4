using System.Numerics;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;
using static Roadcrew.Content.Showcase.SceneParts;

namespace Roadcrew.Content.Showcase;

/// <summary>
/// A measuring scene: 500 lit shapes in eight materials on a ground plane, all in view, for
/// frame-time figures of a busy level. By default every kind takes its turn; given only boxes it
/// is the plainest case of the same picture.
/// </summary>
public sealed class ShapesScene(params ShapeKind[] kinds) : ISceneBuilder
{
    public const int ShapeCount = 500;
    private const int Columns = 25;
    private const float Spacing = 2.4f;

    private readonly ShapeKind[] _kinds = kinds.Length > 0
        ? kinds
        : [ShapeKind.Box, ShapeKind.Cylinder, ShapeKind.Cone, ShapeKind.Sphere, ShapeKind.Capsule];

    public void Build(Roadcrew.Engine.Core.Scene scene)
    {
        scene.CreateObject("Look").Add<SceneLook>();
        var materials = new[]
        {
            new Material { Name = "yellow", Color = new Color(242, 178, 18) },
            new Material { Name = "orange", Color = new Color(246, 108, 22) },
            new Material { Name = "red", Color = new Color(204, 36, 32) },
            new Material { Name = "white", Color = new Color(236, 236, 232) },
            new Material { Name = "stone", Texture = "rough-stone" },
            new Material { Name = "bark", Texture = "bark" },
            new Material { Name = "leaves", Texture = "leaves" },
            new Material { Name = "hazard", Texture = "hazard" },
        };
        Shape(scene, "Ground", ShapeKind.Plane, new Material { Name = "grass", Texture = "grass", Tiling = new Vector2(180, 180) },
            Vector3.Zero, new Vector3(900, 1, 900));

        var rows = ShapeCount / Columns;
        for (var i = 0; i < ShapeCount; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var position = new Vector3((column - (Columns - 1) / 2f) * Spacing, 0.6f, -row * Spacing);
            Shape(scene, "Shape", _kinds[i % _kinds.Length], materials[i * 3 % materials.Length], position, new Vector3(1.2f),
                rotation: new Vector3(0, i * 17 % 360, 0));
        }
        CameraLookingAt(scene, "Main Camera", new Vector3(0, 26, 18), new Vector3(0, 0, -rows * Spacing * 0.42f), 60f);
    }
}
