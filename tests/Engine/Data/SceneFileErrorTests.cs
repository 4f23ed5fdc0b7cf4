/*
 * Pins down the text of scene file errors. Each test writes JSON into a temporary content folder,
 * has LoadError load the scene and compares the message it returns. Two tables feed the two
 * theories: ComponentCases puts one faulty component into an otherwise sound scene, while
 * FileCases supplies whole files. The last tests cover faults that come from a template and a
 * value that the component itself refuses. Where a load meets several problems, the message lists
 * them one per line, and their order counts.
 */
namespace Roadcrew.Tests.Engine.Data;

/// <summary>What a content author sees when a file is wrong: the file, the object path, the component and the field.</summary>
public sealed class SceneFileErrorTests : IDisposable
{
    /// <summary>
    /// Belongs to one table row only, as xUnit makes a new instance for each, so rows can reuse the
    /// names s.json and f.json.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Each row holds a component and the end of its message; the test adds file and object.
    /// Numbers[1] is the second list element and Route.Marker a field of a nested object, but a
    /// vector is named as a whole: [0, -2e7, 0] is reported as "a list" although only its middle
    /// number is below -10000000. A component without a type goes by its place, components[0]. Enum
    /// names match by exact case, and the number "1" is refused too. The template ../scenes/s would
    /// lead to the scene under test itself, yet must be reported as absent.
    /// </summary>
    public static TheoryData<string, string> ComponentCases => new()
    {
        { """{ "type": "Nope" }""", "component Nope: unknown component type \"Nope\" (not registered)" },
        { """{ "type": "Roadcrew.Engine.Rendering.Shape" }""", "component Roadcrew.Engine.Rendering.Shape: unknown component type \"Roadcrew.Engine.Rendering.Shape\" (not registered)" },
        { """{ "Count": 1 }""", "field components[0]: missing \"type\"" },
        { """{ "type": "KitchenSink", "Nope": 1 }""", "component KitchenSink, field Nope: KitchenSink has no public field or property of that name" },
        { """{ "type": "KitchenSink", "Count": 1.5 }""", "component KitchenSink, field Count: expected a whole number, got 1.5" },
        { """{ "type": "KitchenSink", "Count": "3" }""", "component KitchenSink, field Count: expected a whole number, got \"3\"" },
        { """{ "type": "KitchenSink", "Flag": 1 }""", "component KitchenSink, field Flag: expected true or false, got 1" },
        { """{ "type": "KitchenSink", "Mood": "angry" }""", "component KitchenSink, field Mood: expected one of \"Calm\", \"Angry\", got \"angry\"" },
        { """{ "type": "KitchenSink", "Mood": "1" }""", "component KitchenSink, field Mood: expected one of \"Calm\", \"Angry\", got \"1\"" },
        { """{ "type": "KitchenSink", "Offset": [1, 2] }""", "component KitchenSink, field Offset: expected [x, y, z], got a list" },
        { """{ "type": "KitchenSink", "Tint": "red" }""", "component KitchenSink, field Tint: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"red\"" },
        { """{ "type": "KitchenSink", "Numbers": [1, "2"] }""", "component KitchenSink, field Numbers[1]: expected a whole number, got \"2\"" },
        { """{ "type": "KitchenSink", "Target": "B" }""", "component KitchenSink, field Target: expected {\"object\": \"Path\"}, got \"B\"" },
        { """{ "type": "KitchenSink", "Target": { "object": "Canvas/PopUpx" } }""", "component KitchenSink, field Target: no object at \"Canvas/PopUpx\"" },
        { """{ "type": "KitchenSink", "Target": { "object": "Canvas//Panel" } }""", "component KitchenSink, field Target: malformed path \"Canvas//Panel\" (names separated by single '/')" },
        { """{ "type": "KitchenSink", "Target": { "object": "B", "name": "x" } }""", "component KitchenSink, field Target: unknown key \"name\" in a reference; expected {\"object\": \"Path\"}" },
        { """{ "type": "KitchenSink", "Target": { "clip": "click" } }""", "component KitchenSink, field Target: expected {\"object\": \"Path\"}, got a \"clip\" reference" },
        { """{ "type": "KitchenSink", "TargetShape": { "object": "Canvas" } }""", "component KitchenSink, field TargetShape: \"Canvas\" has no Shape" },
        { """{ "type": "KitchenSink", "AnyPart": { "component": "B", "type": "Camera" } }""", "component KitchenSink, field AnyPart: \"B\" has no Camera" },
        { """{ "type": "KitchenSink", "TargetShape": { "component": "B", "type": "Camera" } }""", "component KitchenSink, field TargetShape: a Camera does not fit a field of type Shape" },
        { """{ "type": "KitchenSink", "AnyPart": { "component": "B", "type": "Wheel" } }""", "component KitchenSink, field AnyPart: unknown component type \"Wheel\" (not registered)" },
        { """{ "type": "KitchenSink", "Paint": { "material": "nope" } }""", "component KitchenSink, field Paint: no material \"nope\" in this file's materials" },
        { """{ "type": "KitchenSink", "Prefab": { "template": "nope" } }""", "component KitchenSink, field Prefab: no template \"nope\" (looked for templates/nope.json)" },
        { """{ "type": "KitchenSink", "Prefab": { "template": "../scenes/s" } }""", "component KitchenSink, field Prefab: no template \"../scenes/s\" (looked for templates/../scenes/s.json)" },
        { """{ "type": "KitchenSink", "Targets": [{ "object": "B" }, { "object": "Nope" }] }""", "component KitchenSink, field Targets[1]: no object at \"Nope\"" },
        { """{ "type": "KitchenSink", "Route": { "Name": "r", "Nope": 1 } }""", "component KitchenSink, field Route.Nope: Route has no public field or property of that name" },
        { """{ "type": "KitchenSink", "Route": { "Marker": { "object": "Gone" } } }""", "component KitchenSink, field Route.Marker: no object at \"Gone\"" },
        { """{ "type": "KitchenSink", "Sound": { "clip": "missing" } }""", "component KitchenSink, field Sound: no clip named \"missing\"" },
        { """{ "type": "KitchenSink", "Count": 1, "Count": 2 }""", "component KitchenSink, field Count: written twice in one object" },
        { """{ "type": "Animator", "Clip": { "animation": "spin" } }""", "component Animator, field Clip: no animation \"spin\" in this file's animations" },
        { """{ "type": "LegacyAnimation", "Clips": null }""", "component LegacyAnimation, field Clips: expected a list of {\"animation\": \"name\"}, got null" },
        { """{ "type": "Shape", "Kind": "Pyramid" }""", "component Shape, field Kind: expected one of \"Box\", \"Cylinder\", \"Cone\", \"Sphere\", \"Plane\", \"Capsule\", got \"Pyramid\"" },
        { """{ "type": "KitchenSink", "Enabled": "yes" }""", "component KitchenSink, field Enabled: expected true or false, got \"yes\"" },
        { """{ "type": "KitchenSink", "Speed": 1e30 }""", "component KitchenSink, field Speed: out of range: numbers in scene files lie between -10000000 and 10000000, got 1e30" },
        { """{ "type": "KitchenSink", "Offset": [0, -2e7, 0] }""", "component KitchenSink, field Offset: out of range: numbers in scene files lie between -10000000 and 10000000, got a list" },
        { """{ "type": "RigidBody", "Mass": 1e30 }""", "component RigidBody, field Mass: out of range: numbers in scene files lie between -10000000 and 10000000, got 1e30" },
        { """{ "type": "BoxCollider", "Size": [1e30, 1, 1] }""", "component BoxCollider, field Size: out of range: numbers in scene files lie between -10000000 and 10000000, got a list" },
    };

    /// <summary>
    /// The reference rows separate three failures: a malformed path (Canvas//Panel), a well-formed
    /// one that leads nowhere (Canvas/PopUpx), and an object without the wanted component (Canvas
    /// has no Shape). For TargetShape with type Camera on B, the message speaks of the misfit and
    /// not of the Camera that B lacks, so the field's type is checked before the object is
    /// searched.
    /// </summary>
    [Theory]
    [MemberData(nameof(ComponentCases))]
    public void A_faulty_component_names_file_object_component_and_field(string component, string expected)
    {
        // The rows rely on this scene: B has a Shape but no Camera, Canvas has no components, and
        // the faulty one sits on a child, so the message must give the full path. With two dollar
        // signs, only double braces insert a value; single ones are plain JSON.
        _content.Scene("s.json", $$"""
            { "format": 1, "objects": [
              { "name": "Canvas", "children": [ { "name": "Panel", "components": [ {{component}} ] } ] },
              { "name": "B", "components": [ { "type": "Shape" } ] }
            ] }
            """);

        // Equality on the whole text also proves that one fault yields one problem; a follow-up
        // error would add a line.
        Assert.Equal("s.json: object \"Canvas/Panel\", " + expected, _content.LoadError("s.json"));
    }

    public static TheoryData<string, string> FileCases => new()
    {
        { """{ "objects": [] }""", "f.json: field format: missing; write \"format\": 1" },
        { """{ "format": 2, "objects": [] }""", "f.json: field format: this game reads format 1, not 2" },
        { """{ "format": 1, "object": [] }""", "f.json: field object: unknown key; a scene file has \"format\", \"materials\", \"animations\" and \"objects\"\nf.json: field objects: missing" },
        { """{ "format": 1, "objects": {} }""", "f.json: field objects: expected a list of objects, got an object" },
        { """[]""", "f.json: expected an object with \"format\" and \"objects\" at the top of the file, got a list" },
        { """{ "format": 1, "objects": [ { "tag": "x" } ] }""", "f.json: object \"objects[0]\", field name: missing" },
        { """{ "format": 1, "objects": [ { "name": "A/B" } ] }""", "f.json: object \"A/B\", field name: an object's name must be non-empty and cannot contain '/'" },
        { """{ "format": 1, "objects": [ { "name": "A", "positon": [0, 0, 0] } ] }""", "f.json: object \"A\", field positon: unknown key; an object has name, tag, active, position, rotation, scale, components, children and template" },
        { """{ "format": 1, "objects": [ { "name": "A", "children": [ { "name": "B", "scale": 2 } ] } ] }""", "f.json: object \"A/B\", field scale: expected [x, y, z], got 2" },
        { """{ "format": 1, "objects": [ { "name": "A", "rotation": [0, "90", 0] } ] }""", "f.json: object \"A\", field rotation: expected [x, y, z] in degrees, got a list" },
        { """{ "format": 1, "objects": [ { "name": "A", "active": "no" } ] }""", "f.json: object \"A\", field active: expected true or false, got \"no\"" },
        { """{ "format": 1, "objects": [ { "name": "A", "template": "nope" } ] }""", "f.json: object \"A\", field template: no template \"nope\" (looked for templates/nope.json)" },
        { """{ "format": 1, "materials": { "m": { "color": "#GG0000", "shine": 1 } }, "objects": [] }""", "f.json: field materials.m.color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"#GG0000\"\nf.json: field materials.m.shine: unknown key; a material has color, texture, tiling, scroll, lit, pulse, blend and tint" },
        { """{ "format": 1, "animations": { "a": { "length": -1, "tracks": [ { "property": "Spin", "keys": [[-1, [0, 0, 0]], [1, [0, 0]]] }, {} ] } }, "objects": [] }""", string.Join("\n",
            "f.json: field animations.a.length: a clip's length is a time in seconds, not below 0",
            "f.json: field animations.a.tracks[0].property: expected one of \"Position\", \"Rotation\", \"Scale\", got \"Spin\"",
            "f.json: field animations.a.tracks[0].keys[0]: expected a key [time, [x, y, z]] with the time in seconds, not below 0, got a list",
            "f.json: field animations.a.tracks[0].keys[1]: expected a key [time, [x, y, z]] with the time in seconds, not below 0, got a list",
            "f.json: field animations.a.tracks[1].property: missing",
            "f.json: field animations.a.tracks[1].keys: missing") },
        { "{\n  \"format\": 1,\n  \"objects\": [\n    { \"name\": \"A\" ]\n}", "f.json, line 4, position 19: ']' is invalid without a matching open." },
        { """{ "format": 1, "objects": [ { "name": "A", "tag": "x", "tag": "y" } ] }""", "f.json: object \"A\", field tag: written twice in one object" },
        { "{ \"format\": 1, \"objects\": [ { \"name\": \"A\", } ", "f.json, line 1, position 46: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed." },
    };

    /// <summary>
    /// The animation row gathers six problems from one file: the negative length, the first track's
    /// wrong property, its two bad keys (a time of -1, a vector of two numbers), and the two
    /// entries missing from the empty second track.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileCases))]
    public void A_faulty_file_says_where(string json, string expected)
    {
        _content.Scene("f.json", json);

        // The wording of the two syntax errors is that of System.Text.Json, so another version of
        // the library could change the expected text.
        Assert.Equal(expected, _content.LoadError("f.json"));
    }

    [Fact]
    public void A_scene_copying_a_faulty_template_fails_with_the_template_problems_too()
    {
        // The template "bad" is valid JSON with an unregistered component; "loop" names itself as
        // a child, so copying it would never end without a check.
        _content.Template("bad", """{ "format": 1, "object": { "name": "Bad", "components": [ { "type": "Nope" } ] } }""")
            .Template("loop", """{ "format": 1, "object": { "name": "Loop", "children": [ { "template": "loop" } ] } }""")
            .Scene("s.json", """{ "format": 1, "objects": [ { "template": "bad" }, { "template": "loop" } ] }""");

        // The scene's own lines come first, each naming the template at fault, and the causes
        // follow under the template files. In the scene, the copies go by the names written in the
        // templates, Bad and Loop; inside templates/loop.json the inner copy goes by the
        // template's name, which gives the path Loop/loop.
        Assert.Equal(string.Join("\n",
            "s.json: object \"Bad\", field template: template \"bad\" has problems of its own (templates/bad.json)",
            "s.json: object \"Loop\", field template: template \"loop\" has problems of its own (templates/loop.json)",
            "templates/bad.json: object \"Bad\", component Nope: unknown component type \"Nope\" (not registered)",
            "templates/loop.json: object \"Loop/loop\", field template: template \"loop\" would contain a copy of itself"),
            _content.LoadError("s.json"));
    }

    [Fact]
    public void A_value_the_component_refuses_fails_the_load_naming_file_object_and_field()
    {
        // -2 lies well inside the range for numbers in scene files, so the loader has no objection
        // of its own; the refusal comes from Picky, whose reason follows "the value is refused".
        _content.Scene("s.json", """{ "format": 1, "objects": [ { "name": "Crate", "components": [ { "type": "Picky", "Weight": -2 } ] } ] }""");

        var message = _content.LoadError("s.json");

        Assert.StartsWith("s.json: object \"Crate\", component Picky, field Weight: the value is refused: must be positive", message);
    }
}
