/*
 * Checks how JSON scene files turn into live objects, by writing a file into a temporary content
 * folder, loading it and comparing the objects with the text. TempContent.Load goes through Run,
 * which builds a runtime around the file, applies an optional setup callback and runs one frame,
 * so assertions see the scene after its start hooks. The test component types KitchenSink and
 * StartLogger come from the registry that TempContent holds. Tests that need the runtime itself,
 * to enter the scene again or read its log, call Run instead of Load.
 */
using System.Numerics;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Engine.Data;

public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so tests
    /// share neither files nor cached plans and may reuse file names.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Sink stands before Yard on purpose: its references point at objects further down the file,
    /// and Yard/Post is inactive as well. The inline comment and the trailing comma after "gravel"
    /// are part of what is tested, so tidying them away would lose coverage. Each value here has a
    /// matching assertion in the two tests that call LoadEveryKind, so change both together.
    /// </summary>
    private const string EveryKind = """
        {
          "format": 1,
          // comments and trailing commas are allowed: people write these files by hand
          "materials": {
            "gravel": { "color": "#80705AFF", "texture": "gravel", "tiling": [4, 2], "scroll": [0, 0.5], "lit": false, "pulse": true },
          },
          "objects": [
            {
              "name": "Sink", "tag": "Player", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
              "components": [
                { "type": "KitchenSink",
                  "Count": 3, "Speed": 2.5, "Precise": 0.125, "Flag": true, "Label": "Car Parked", "Mood": "Angry",
                  "Size": [4, 5], "Offset": [1, -2, 3.5], "Turn": [0, 0, 90], "Tint": "#FF800080",
                  "Numbers": [1, 2, 3], "Words": ["a", "b"],
                  "Target": { "object": "Yard/Post" },
                  "TargetShape": { "object": "Yard/Post" },
                  "AnyPart": { "component": "Yard/Post", "type": "Shape" },
                  "Anchor": { "transform": "Yard" },
                  "Prefab": { "template": "cone" },
                  "Sound": { "clip": "click" },
                  "Paint": { "material": "gravel" },
                  "Targets": [{ "object": "Yard" }, { "object": "Yard/Post" }, null],
                  "Shapes": [{ "object": "Yard/Post" }, { "component": "Yard", "type": "Shape" }],
                  "Route": { "Name": "loop", "Points": [[0, 0, 0], [1, 0, 0]], "Marker": { "object": "Yard" } },
                  "Enabled": false
                }
              ]
            },
            {
              "name": "Yard",
              "components": [ { "type": "Shape", "Kind": "Plane", "Material": { "material": "gravel" } } ],
              "children": [
                { "name": "Post", "active": false, "components": [ { "type": "Shape", "Kind": "Cylinder", "BlobShadow": true, "Material": { "material": "gravel" } } ] }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// The "cone" template and the "click" clip have to exist because Sink refers to both by name.
    /// The template is a file, written before loading; the clip is added in the callback, which Run
    /// invokes once the runtime exists but before its first frame.
    /// </summary>
    private Scene LoadEveryKind() =>
        _content.Template("cone", """{ "format": 1, "object": { "name": "Cone", "components": [{ "type": "Shape", "Kind": "Cone" }] } }""")
            .Scene("every.json", EveryKind)
            .Load("every.json", r => r.Audio.AddClip(new AudioClip("click", 8000, new float[80])));

    [Fact]
    public void Every_value_kind_lands_in_its_field()
    {
        var scene = LoadEveryKind();
        var obj = scene.At("Sink");
        var sink = obj.Get<KitchenSink>();
        var yard = scene.At("Yard");
        var post = scene.At("Yard/Post");

        Assert.Equal("Player", obj.Tag);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
        // Angles are compared by distance, under 0.001, so floating-point rounding in the rotation
        // does not fail the test.
        Assert.True(Vector3.Distance(new Vector3(0, 90, 0), obj.Transform.LocalAngles) < 1e-3f);

        // Exact equality works for the fractions because 2.5 and 0.125 have exact binary forms.
        // Mood is written in the file as the name of the enum value.
        Assert.Equal((3, 2.5f, 0.125, true, "Car Parked", Mood.Angry), (sink.Count, sink.Speed, sink.Precise, sink.Flag, sink.Label, sink.Mood));
        Assert.Equal((new Vector2(4, 5), new Vector3(1, -2, 3.5f)), (sink.Size, sink.Offset));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 90), Angles.ToEulerDegrees(sink.Turn)) < 1e-3f);
        // The colour is read as byte pairs with alpha last: FF, 80, 00, 80 gives 255, 128, 0, 128.
        Assert.Equal(new Color(255, 128, 0, 128), sink.Tint);
        Assert.Equal([1, 2, 3], sink.Numbers);
        Assert.Equal(["a", "b"], sink.Words);
        Assert.False(sink.Enabled);

        Assert.Same(post, sink.Target);
        // TargetShape uses the same { "object": "Yard/Post" } form as Target but receives the
        // Shape on that object, so the type of the field decides what the reference yields.
        Assert.Same(post.Get<Shape>(), sink.TargetShape);
        Assert.Same(post.Get<Shape>(), sink.AnyPart);
        Assert.Same(yard.Transform, sink.Anchor);
        Assert.Equal("cone", sink.Prefab!.Name);
        Assert.Equal("click", sink.Sound!.Name);
        // A null in the file stays as a null entry and is not dropped, so the list keeps its
        // length and positions.
        Assert.Equal([yard, post, null!], sink.Targets);
        // One list may mix both reference forms: the first entry names an object and the second
        // names a component by type, yet both end up as Shape instances in file order.
        Assert.Equal([post.Get<Shape>(), yard.Get<Shape>()], sink.Shapes);
        Assert.Equal("loop", sink.Route!.Name);
        Assert.Equal([Vector3.Zero, Vector3.UnitX], sink.Route.Points);
        Assert.Same(yard, sink.Route.Marker);
    }

    [Fact]
    public void Engine_components_bind_their_properties_and_share_the_scene_materials()
    {
        var scene = LoadEveryKind();
        var plane = scene.At("Yard").Get<Shape>();
        var post = scene.At("Yard/Post");
        var cylinder = post.Get<Shape>();

        Assert.Equal((ShapeKind.Plane, ShapeKind.Cylinder, true), (plane.Kind, cylinder.Kind, cylinder.BlobShadow));
        Assert.False(post.Active);
        // Sink, Yard and Post name "gravel" separately but get one instance per scene, so changing
        // the material through one of them shows on the others.
        Assert.Same(plane.Material, cylinder.Material);
        Assert.Same(plane.Material, scene.At("Sink").Get<KitchenSink>().Paint);
        var m = plane.Material;
        // The file gives alpha FF, so the three-argument Color used here has to mean opaque for
        // the comparison to hold.
        Assert.Equal(("gravel", new Color(0x80, 0x70, 0x5A), "gravel", new Vector2(4, 2), new Vector2(0, 0.5f), false, true),
            (m.Name, m.Color, m.Texture, m.Tiling, m.Scroll, m.Lit, m.Pulse));
    }

    /// <summary>
    /// Guards the split between the plan, which is kept after the first load, and what is built
    /// from it, which must be new on each entry. Sharing a list or a material with the plan would
    /// let changes made during play leak into the next visit.
    /// </summary>
    [Fact]
    public void A_scene_entered_again_is_built_from_the_kept_plan_with_fresh_objects_and_materials()
    {
        _content.Scene("again.json", """
            { "format": 1, "materials": { "red": { "color": "#FF0000" } },
              "objects": [ { "name": "Box", "components": [ { "type": "Shape", "Material": { "material": "red" } },
                                                            { "type": "KitchenSink", "Numbers": [1] } ] } ] }
            """);
        var runtime = _content.Run("again.json");
        var first = runtime.Scene.At("Box");
        // If the list belonged to the plan, the second build would hold [1, 99] instead of [1].
        first.Get<KitchenSink>().Numbers.Add(99);

        // With the file gone, the second entry can succeed only from what was kept in memory.
        File.Delete(Path.Combine(_content.Root, "scenes", "again.json"));
        // Run registers the scene under the name "Test", so that name enters it again, not the
        // file name. A frame has to run before the new objects are looked up.
        runtime.Scenes.Load("Test");
        runtime.RunFrame(0.02);
        var second = runtime.Scene.At("Box");

        Assert.NotSame(first, second);
        Assert.Equal([1], second.Get<KitchenSink>().Numbers);
        Assert.NotSame(first.Get<Shape>().Material, second.Get<Shape>().Material);
        Assert.Equal(new Color(255, 0, 0), second.Get<Shape>().Material.Color);
    }

    /// <summary>
    /// Early is listed before Late, so its references can be bound only once the later objects
    /// exist. Hidden is inactive and Deep sits below it, which shows that path lookup does not skip
    /// inactive branches.
    /// </summary>
    [Fact]
    public void References_may_point_forward_and_into_inactive_objects()
    {
        _content.Scene("forward.json", """
            { "format": 1, "objects": [
              { "name": "Early", "components": [ { "type": "KitchenSink", "Target": { "object": "Late/Hidden/Deep" },
                                                    "Targets": [{ "object": "Late" }, { "object": "Late/Hidden" }] } ] },
              { "name": "Late", "children": [ { "name": "Hidden", "active": false, "children": [ { "name": "Deep" } ] } ] }
            ] }
            """);
        var scene = _content.Load("forward.json");
        var sink = scene.At("Early").Get<KitchenSink>();

        Assert.Same(scene.At("Late/Hidden/Deep"), sink.Target);
        Assert.Equal([scene.At("Late"), scene.At("Late/Hidden")], sink.Targets);
    }

    /// <summary>
    /// Creation order is parent, then its children, then the next sibling: A, A1, A2, B. Start
    /// hooks follow that order, so a component may count on those above it in the file having
    /// started first.
    /// </summary>
    [Fact]
    public void Objects_are_created_depth_first_in_file_order_so_starts_follow_the_file()
    {
        _content.Scene("order.json", """
            { "format": 1, "objects": [
              { "name": "A", "components": [ { "type": "StartLogger" } ], "children": [
                  { "name": "A1", "components": [ { "type": "StartLogger" } ] },
                  { "name": "A2", "active": false, "components": [ { "type": "StartLogger" } ] } ] },
              { "name": "B", "components": [ { "type": "StartLogger" }, { "type": "StartLogger" } ] }
            ] }
            """);
        var runtime = _content.Run("order.json");

        // A2 is inactive and logs no start, while B logs twice because it carries two StartLogger
        // components. The filter keeps other log lines out of the comparison.
        Assert.Equal(["start A", "start A/A1", "start B", "start B"], runtime.Log.Lines.Where(l => l.StartsWith("start", StringComparison.Ordinal)));
        // A2 appears here although it did not start: inactive objects are still created and
        // listed.
        Assert.Equal(["A", "A1", "A2", "B"], runtime.Scene.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Ui_widgets_and_animation_clips_from_the_table_bind()
    {
        _content.Scene("ui.json", """
            { "format": 1,
              "animations": {
                "swing": { "length": 2, "loop": true, "tracks": [
                  { "path": "Arm", "property": "Rotation", "keys": [[0, [0, 0, 0]], [1, [0, 90, 0]]] },
                  { "property": "Position", "keys": [[0.5, [0, 1, 0]]] } ] },
                "idle": { "tracks": [] }
              },
              "objects": [
                { "name": "RovexCanvas", "components": [ { "type": "Canvas", "SortOrder": 2 } ], "children": [
                  { "name": "PauseBtn", "components": [
                    { "type": "UiRect", "AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "OffsetMin": [-50, -20], "OffsetMax": [50, 20] },
                    { "type": "Image", "Color": "#FFFFFFCC", "Sprite": "pause", "FillDirection": "Horizontal" },
                    { "type": "Button", "Target": { "component": "Logic", "type": "KitchenSink" }, "Handler": "Pause", "Shortcut": "Escape" } ] },
                  { "name": "Label", "components": [ { "type": "Text", "Value": "Level 1", "FontSize": 32, "Alignment": "MiddleLeft" } ] } ] },
                { "name": "Logic", "components": [ { "type": "KitchenSink" } ] },
                { "name": "Gate", "components": [
                    { "type": "Animator", "Clip": { "animation": "swing" }, "Speed": 0.5 },
                    { "type": "LegacyAnimation", "Clips": [{ "animation": "idle" }, { "animation": "swing" }] } ],
                  "children": [ { "name": "Arm" } ] }
              ] }
            """);
        var scene = _content.Load("ui.json");
        var pause = scene.At("RovexCanvas/PauseBtn");
        var (rect, image, button) = (pause.Get<UiRect>(), pause.Get<Image>(), pause.Get<Button>());
        var label = scene.At("RovexCanvas/Label").Get<Text>();
        var gate = scene.At("Gate");
        var swing = gate.Get<Animator>().Clip!;

        Assert.Equal(2, scene.At("RovexCanvas").Get<Canvas>().SortOrder);
        Assert.Equal((new Vector2(0.5f), new Vector2(-50, -20), new Vector2(50, 20)), (rect.AnchorMin, rect.OffsetMin, rect.OffsetMax));
        // The last pair of "#FFFFFFCC" is the alpha, CC, which is 204.
        Assert.Equal((new Color(255, 255, 255, 0xCC), "pause", FillDirection.Horizontal), (image.Color, image.Sprite, image.FillDirection));
        // Handler is compared as plain text; the test does not press the button. Its target,
        // Logic, comes after the canvas in the file, so this is a forward reference too.
        Assert.Equal((scene.At("Logic").Get<KitchenSink>(), "Pause", Key.Escape), (button.Target, button.Handler, button.Shortcut));
        Assert.Equal(("Level 1", 32f, TextAlignment.MiddleLeft), (label.Value, label.FontSize, label.Alignment));

        Assert.Equal(("swing", 2f, true, 0.5f), (swing.Name, swing.Length, swing.Loop, gate.Get<Animator>().Speed));
        // The second track leaves out "path" and gets an empty string. The number in each tuple is
        // the count of keys.
        Assert.Equal([("Arm", AnimatedProperty.Rotation, 2), ("", AnimatedProperty.Position, 1)], swing.Tracks.Select(t => (t.Path, t.Property, t.Keys.Count)));
        // The keys run from 0 degrees at time 0 to 90 at time 1, so time 0.5 gives 45 about the Y
        // axis.
        Assert.Equal(new Vector3(0, 45, 0), swing.Tracks[0].Sample(0.5f));
        Assert.Equal(["idle", "swing"], gate.Get<LegacyAnimation>().Clips.Select(c => c.Name));
        // Animator and LegacyAnimation name "swing" separately and receive the same clip instance.
        Assert.Same(swing, gate.Get<LegacyAnimation>().FindClip("swing"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_loads()
    {
        // The file is written directly because TempContent.Scene uses File.WriteAllText without an
        // encoding, which writes UTF-8 with no byte order mark.
        File.WriteAllText(Path.Combine(_content.Root, "scenes", "bom.json"), """{ "format": 1, "objects": [ { "name": "A" } ] }""",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("A", _content.Load("bom.json").Objects.Single().Name);
    }

    /// <summary>
    /// A field that may not be set stops the load with an error instead of being skipped. LoadError
    /// loads once, so finding both names in its message also shows that the first bad field does
    /// not hide the second.
    /// </summary>
    [Fact]
    public void Private_and_readonly_fields_are_never_set_from_a_file()
    {
        _content.Scene("private.json", """
            { "format": 1, "objects": [ { "name": "S", "components": [ { "type": "KitchenSink", "_secret": 5, "Fixed": 9 } ] } ] }
            """);
        var message = _content.LoadError("private.json");

        Assert.Contains("field _secret: KitchenSink has no public field or property of that name", message);
        Assert.Contains("field Fixed: KitchenSink has no public field or property of that name", message);
    }
}
