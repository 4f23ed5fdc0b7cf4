/*
 * Checks that objects made from a template file are independent copies with their references bound
 * correctly. The constructor writes the "truck" template before each test, and the tests then
 * either spawn it into a running scene or copy it inside a scene file with "template". Paths in
 * the template start at the root of the copy, except those with a leading slash, which start at
 * the top of the scene. A scene that takes a truck therefore needs a top-level Canvas, which the
 * last test leaves out.
 */
using System.Numerics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.Engine.Data;

public sealed class TemplateTests : IDisposable
{
    private readonly TempContent _content = new();

    public TemplateTests()
    {
        // A truck whose script points at its own wheel (relative to the copy) and at the scene's canvas (from the top).
        _content.Template("truck", """
            { "format": 1,
              "materials": { "yellow": { "color": "#FFCC00" } },
              "object": {
                "name": "Truck", "tag": "Vehicle",
                "components": [
                  { "type": "Shape", "Material": { "material": "yellow" } },
                  { "type": "KitchenSink", "Count": 1, "Numbers": [1, 2],
                    "Target": { "object": "Wheel" }, "AnyPart": { "object": "." },
                    "Anchor": { "transform": "/Canvas" },
                    "Route": { "Name": "own", "Marker": { "object": "Wheel/Hub" } } }
                ],
                "children": [ { "name": "Wheel", "position": [1, 0, 0], "children": [ { "name": "Hub" } ] } ]
              } }
            """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Spawned_copies_are_independent_and_their_references_stay_inside_each_copy()
    {
        _content.Scene("yard.json", """
            { "format": 1, "objects": [
              { "name": "Canvas" },
              { "name": "Spawner", "components": [ { "type": "KitchenSink", "Prefab": { "template": "truck" } } ] }
            ] }
            """);
        var scene = _content.Load("yard.json");
        var template = scene.At("Spawner").Get<KitchenSink>().Prefab!;

        var a = scene.Spawn(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = scene.Spawn(template, new Vector3(20, 0, 0), Quaternion.Identity);
        var sa = a.Get<KitchenSink>();
        var sb = b.Get<KitchenSink>();
        // Changes one copy after both exist; a list shared between copies would make the check on
        // sb.Numbers see [1, 2, 3].
        sa.Numbers.Add(3);

        Assert.Equal(("Truck", "Vehicle", new Vector3(10, 0, 0)), (a.Name, a.Tag, a.Transform.Position));
        // The wheel keeps its local offset of 1 from the truck, so a copy spawned at x = 20 has
        // its wheel at 21.
        Assert.Equal(new Vector3(21, 0, 0), b.Child("Wheel")!.Transform.Position);
        Assert.Same(a.Child("Wheel"), sa.Target);
        Assert.Same(b.Child("Wheel"), sb.Target);
        // The path "." means the root of the copy itself, and the field receives its Shape, the
        // first component listed there.
        Assert.Same(a.Get<Shape>(), sa.AnyPart);
        Assert.Same(b.Child("Wheel")!.Child("Hub"), sb.Route!.Marker);
        Assert.NotSame(sa.Route, sb.Route);
        Assert.Equal([1, 2], sb.Numbers);
        Assert.Same(scene.At("Canvas").Transform, sb.Anchor);
        // Materials are the exception to independence: copies of one template share the instance,
        // so recolouring one truck recolours the other.
        Assert.Same(a.Get<Shape>().Material, b.Get<Shape>().Material);
    }

    [Fact]
    public void An_object_copied_from_a_template_takes_its_overrides_and_extra_parts()
    {
        _content.Scene("parked.json", """
            { "format": 1, "objects": [
              { "name": "Canvas" },
              { "template": "truck", "name": "Car Parked", "position": [5, 0, 0], "tag": "Parked",
                "components": [ { "type": "KitchenSink", "Count": 9, "Target": { "object": "Canvas" } },
                                { "type": "StartLogger" } ],
                "children": [ { "name": "Flag" } ] },
              { "template": "truck" },
              { "name": "Watcher", "components": [ { "type": "KitchenSink", "Target": { "object": "Car Parked/Wheel/Hub" },
                                                      "Targets": [{ "object": "Truck" }, { "object": "Car Parked/Flag" }] } ] }
            ] }
            """);
        var scene = _content.Load("parked.json");
        var parked = scene.At("Car Parked");
        var sink = parked.Get<KitchenSink>();
        // The second copy gives no name of its own and keeps "Truck" from the template, which is
        // how this path finds it.
        var plain = scene.At("Truck");

        Assert.Equal(("Parked", new Vector3(5, 0, 0)), (parked.Tag, parked.Transform.Position));
        // A component whose type the template already has is merged into the existing one, so
        // there is still one KitchenSink; StartLogger is new to the truck and goes at the end.
        Assert.Equal(["Shape", "KitchenSink", "StartLogger"], parked.Components.Select(c => c.GetType().Name));
        Assert.Equal((9, 1), (sink.Count, plain.Get<KitchenSink>().Count));
        // The override is written in the scene file, so its path starts at the top of the scene,
        // unlike the template's own "Wheel".
        Assert.Same(scene.At("Canvas"), sink.Target);
        // Route is not overridden and still points at the Hub inside this copy.
        Assert.Same(parked.Child("Wheel")!.Child("Hub"), sink.Route!.Marker);
        Assert.Equal(["Wheel", "Flag"], parked.Transform.Children.Select(c => c.Owner.Name));
        var watcher = scene.At("Watcher").Get<KitchenSink>();
        Assert.Same(scene.At("Car Parked/Wheel/Hub"), watcher.Target);
        Assert.Equal([plain, scene.At("Car Parked/Flag")], watcher.Targets);
    }

    [Fact]
    public void A_spawned_template_that_points_at_a_missing_scene_object_fails_naming_its_file()
    {
        _content.Scene("empty.json", """{ "format": 1, "objects": [] }""");
        var scene = _content.Load("empty.json");
        // Loading the template succeeds even though its "/Canvas" path leads nowhere here, because
        // that path can be checked only against the scene that receives the copy. The failure
        // therefore comes from Spawn.
        var template = _content.Folder.Template("truck");

        var e = Assert.Throws<Roadcrew.Engine.Data.SceneFileException>(() => scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // The message names the template file that holds the bad path, not the scene it was
        // spawned into.
        Assert.Equal("templates/truck.json: object \"Truck\", component KitchenSink, field Anchor: no object at \"/Canvas\"", e.Message);
    }
}
