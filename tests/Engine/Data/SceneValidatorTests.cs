/*
 * Checks the problem lists that SceneValidator returns and the reading of scenes.json, the table
 * that maps scene names to files. Tests write files through TempContent, then either give its
 * Folder to a validator or load the table with SceneFiles. The validator returns problems as a
 * list, while loading a bad table throws SceneFileException. Expected lists are compared whole and
 * in order, so a change to the wording or to the sequence of checks shows up here.
 */
using Roadcrew.Engine.Data;

namespace Roadcrew.Tests.Engine.Data;

public sealed class SceneValidatorTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Keeps the order the validator reports in, and compares text so that a failing test prints
    /// readable lines.
    /// </summary>
    private static string[] Lines(IEnumerable<SceneProblem> problems) => problems.Select(p => p.ToString()).ToArray();

    [Fact]
    public void Every_problem_of_a_file_is_reported_not_just_the_first()
    {
        _content.Scene("level5.json", """
            { "format": 1, "objects": [
              { "name": "RovexCanvas", "children": [
                { "name": "PausePanel", "components": [
                  { "type": "GamePlayButtons" },
                  { "type": "KitchenSink", "Speedd": 1, "Count": "many", "Target": { "object": "RovexCanvas/PopUpx" },
                    "Sound": { "clip": "fanfare" } } ] } ] },
              { "name": "Truck", "components": [ { "type": "Shape", "Kind": "Box" } ], "scale": [1, 1] }
            ] }
            """);
        // The validator is told of one clip, "click", which is what makes "fanfare" an unknown
        // name below.
        var validator = new SceneValidator(_content.Folder, clipNames: ["click"]);

        // The order shows two stages. Types, field names and values are checked through the whole
        // file first, and references are resolved after that, so Truck's two-number scale is
        // listed ahead of the bad Target and Sound on PausePanel, which stands earlier in the
        // file.
        Assert.Equal([
            "level5.json: object \"RovexCanvas/PausePanel\", component GamePlayButtons: unknown component type \"GamePlayButtons\" (not registered)",
            "level5.json: object \"RovexCanvas/PausePanel\", component KitchenSink, field Speedd: KitchenSink has no public field or property of that name",
            "level5.json: object \"RovexCanvas/PausePanel\", component KitchenSink, field Count: expected a whole number, got \"many\"",
            "level5.json: object \"Truck\", field scale: expected [x, y, z], got a list",
            "level5.json: object \"RovexCanvas/PausePanel\", component KitchenSink, field Target: no object at \"RovexCanvas/PopUpx\"",
            "level5.json: object \"RovexCanvas/PausePanel\", component KitchenSink, field Sound: no clip named \"fanfare\"",
        ], Lines(validator.ValidateScene("level5.json")));
    }

    /// <summary>
    /// Leaving out the clip names means the clips are unknown, not that there are none: "saw"
    /// passes without a list, passes with a list that holds it, and gives one problem with a list
    /// that does not.
    /// </summary>
    [Fact]
    public void Clip_names_are_checked_only_when_the_validator_knows_the_clips()
    {
        _content.Scene("s.json", """{ "format": 1, "objects": [ { "name": "A", "components": [ { "type": "KitchenSink", "Sound": { "clip": "saw" } } ] } ] }""");

        Assert.Empty(new SceneValidator(_content.Folder).ValidateScene("s.json"));
        Assert.Empty(new SceneValidator(_content.Folder, ["saw"]).ValidateScene("s.json"));
        Assert.Single(new SceneValidator(_content.Folder, ["click"]).ValidateScene("s.json"));
    }

    [Fact]
    public void Validating_everything_covers_the_table_listed_and_unlisted_scenes_and_templates()
    {
        // The table is an ordinary file in the scenes folder. Its five entries cover two good
        // ones, a repeated name, a missing file and a missing "file" value. old/unused.json is
        // left out of the table so that the search for unlisted scenes has something to find.
        _content.Scene("scenes.json", """
            { "format": 1, "scenes": [
              { "name": "Splash", "file": "splash.json" },
              { "name": "Level1", "file": "levels/level1.json" },
              { "name": "Splash", "file": "splash.json" },
              { "name": "Level10", "file": "levels/level10.json" },
              { "name": "MainMenu" }
            ] }
            """)
            .Scene("splash.json", """{ "format": 1, "objects": [ { "name": "Logo" } ] }""")
            .Scene("levels/level1.json", """{ "format": 1, "objects": [ { "name": "Road", "components": [ { "type": "Road" } ] } ] }""")
            .Scene("old/unused.json", """{ "format": 1, "objects": [ { "name": 5 } ] }""")
            .Template("cone", """{ "format": 1, "object": { "name": "Cone", "components": [ { "type": "Shape", "Kind": "Cone" } ] } }""")
            .Template("props/barrier", """{ "format": 1, "object": { "name": "Barrier", "active": 0 } }""");

        // Problems come in the order table, listed scenes, unlisted scenes, templates, and the
        // valid files add nothing. Indexes count from zero, so scenes[2] is the third entry. The
        // unlisted object has no usable name, so its place is given as objects[0].
        Assert.Equal([
            "scenes.json: field scenes[2]: scene \"Splash\" is listed twice",
            "scenes.json: field scenes[3]: scene \"Level10\": no file \"levels/level10.json\" in the scenes folder",
            "scenes.json: field scenes[4]: \"file\" must be a non-empty string",
            "levels/level1.json: object \"Road\", component Road: unknown component type \"Road\" (not registered)",
            "old/unused.json: object \"objects[0]\", field name: expected a string, got 5",
            "templates/props/barrier.json: object \"Barrier\", field active: expected true or false, got 0",
        ], Lines(new SceneValidator(_content.Folder).ValidateAll()));
        // Loading the table throws for its own three problems; the faults inside the scene and
        // template files are not counted.
        var thrown = Assert.Throws<SceneFileException>(() => _content.Folder.LoadTable());
        Assert.Equal(3, thrown.Problems.Count);
    }

    [Fact]
    public void The_scene_table_lists_scenes_in_build_order_and_loads_each_when_entered()
    {
        _content.Scene("scenes.json", """
            { "format": 1, "scenes": [ { "name": "Splash", "file": "splash.json" }, { "name": "Level1", "file": "levels/level1.json" } ] }
            """)
            .Scene("splash.json", """{ "format": 1, "objects": [ { "name": "Logo" } ] }""")
            .Scene("levels/level1.json", """{ "format": 1, "objects": [ { "name": "Road" } ] }""");

        var table = SceneFiles.LoadTable(_content.Root, _content.Registry);
        var runtime = new Roadcrew.Engine.Frame.Runtime(table);
        runtime.RunFrame(0.02);
        // Scenes can be entered by build index, which is the position in the table counted from
        // zero, so 1 is Level1. The frame before this runs with Splash, the first entry.
        runtime.Scenes.Load(1);
        runtime.RunFrame(0.02);

        Assert.Equal([("Splash", 0, "splash.json"), ("Level1", 1, "levels/level1.json")],
            table.Entries.Select(e => (e.Name, e.BuildIndex, ((DataScene)e.Builder).File)));
        Assert.Equal(("Level1", "Road"), (runtime.Scenes.CurrentName, runtime.Scene.Objects.Single().Name));
    }

    [Fact]
    public void A_malformed_table_names_its_line()
    {
        // An ordinary string with \n fixes the line break whatever line endings the source file
        // has. The comma after "Splash" is missing, so the parser stops at the opening quote of
        // "file", which is the 34th character of the second line, counting from one.
        _content.Scene("scenes.json", "{ \"format\": 1,\n  \"scenes\": [ { \"name\": \"Splash\" \"file\": \"splash.json\" } ] }");

        var e = Assert.Throws<SceneFileException>(() => SceneFiles.LoadTable(_content.Root, _content.Registry));
        // Matching the start of the message checks file, line and position while leaving the rest
        // of the text open.
        Assert.StartsWith("scenes.json, line 2, position 34: '\"' is invalid after a value.", e.Message);
    }
}
