/*
 * Checks how DrawBatch turns a scene's shapes into what gets drawn: groups of opaque shapes
 * sharing a kind, detail and surface, and a separate sorted list of see-through ones. Each test
 * builds a scene in code, runs one frame of it, then collects it through a fixed view volume and
 * reads the groups. Several tests collect repeatedly with the same batch, because it remembers
 * groups and earlier placements between calls. Positions are chosen so that a shape can be
 * recognised by one coordinate of its world matrix.
 */
using System.Numerics;
using Roadcrew.App.Rendering;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.App;

public class DrawBatchTests
{
    // Looking down −Z from z = 10.
    private static readonly ViewPose Eye = new(new Vector3(0, 0, 10), -Vector3.UnitZ, Angles.Up, 60, 0.1f, 500);

    /// <summary>
    /// Returns the shape and not its object, so a test can go on to disable it, move it or switch
    /// off its owner.
    /// </summary>
    private static Shape Put(Scene scene, string name, ShapeKind kind, Material material, Vector3 position, float size = 1f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(size);
        var shape = obj.Add<Shape>();
        shape.Kind = kind;
        shape.Material = material;
        return shape;
    }

    /// <summary>
    /// The game runs one frame before the collection, and the batch is new each time, so nothing
    /// carries over between tests that use this helper.
    /// </summary>
    private static DrawBatch Collect(Action<Scene> build, float pulse = 1f)
    {
        var game = TestGame.Of(build).Frame();
        var batch = new DrawBatch();
        batch.Collect(game.Scene, new ViewVolume(Eye, 16 / 9f, 720), pulse);
        return batch;
    }

    /// <summary>
    /// A group can stay in the batch after its last shape has left it, so empty ones are filtered
    /// out before counting.
    /// </summary>
    private static List<DrawBatch.Group> Drawn(DrawBatch batch) => batch.Groups.Where(g => g.Count > 0).ToList();

    [Fact]
    public void Shapes_that_differ_only_in_colour_draw_as_one_group_keeping_their_colours()
    {
        var red = new Material { Color = new Color(200, 0, 0) };
        var blue = new Material { Color = new Color(0, 0, 200) };
        var stone = new Material { Texture = "rough-stone" };
        var batch = Collect(s =>
        {
            Put(s, "A", ShapeKind.Box, red, new Vector3(-2, 0, 0));
            Put(s, "B", ShapeKind.Box, blue, new Vector3(2, 0, 0));
            Put(s, "C", ShapeKind.Box, stone, new Vector3(0, 2, 0));
            Put(s, "D", ShapeKind.Box, red, new Vector3(0, -2, 0));
        });

        var groups = Drawn(batch);
        Assert.Equal(2, groups.Count);
        // Box A is red, B blue and D red, and C has a texture of its own. A, B and D therefore
        // share a group in creation order, with the colour stored per shape, which is why red
        // appears twice.
        Assert.Equal([red.Color, blue.Color, red.Color], groups[0].Colours.ToArray());
        // Colours and Worlds run in parallel: index 1 is box B in both, here at x = 2.
        Assert.Equal(new Vector3(2, 0, 0), groups[0].Worlds[1].Translation);
        Assert.Equal("rough-stone", groups[1].Surface.Texture);
    }

    [Fact]
    public void Transparent_and_pulsing_shapes_come_farthest_first_and_never_with_the_opaque_groups()
    {
        var glass = new Material { Color = new Color(255, 255, 255, 100) };
        var zone = new Material { Color = new Color(0, 255, 0, 200), Pulse = true };
        var batch = Collect(s =>
        {
            Put(s, "Near", ShapeKind.Box, glass, new Vector3(0, 0, 5));
            Put(s, "Far", ShapeKind.Box, glass, new Vector3(0, 0, -20));
            Put(s, "Zone", ShapeKind.Cylinder, zone, new Vector3(0, 0, -5));
        }, pulse: 0.5f);

        Assert.Empty(Drawn(batch));
        // The eye is at z = 10 looking towards −Z, so the distances are 30, 15 and 5. Blending
        // needs the farthest drawn first, whatever order the shapes were created in.
        Assert.Equal([-20f, -5f, 5f], batch.Transparent.Select(t => t.World.Translation.Z).ToArray());
        Assert.Equal(100, batch.Transparent.Select(t => t.Colour.A).ToArray()[0]);
        // Index 1 is the pulsing zone: its alpha of 200 times the pulse of 0.5 gives 100. The
        // glass had 100 to begin with and must not be scaled, as the line above checks.
        Assert.Equal(100, batch.Transparent[1].Colour.A);
    }

    [Fact]
    public void Only_live_shapes_in_view_are_drawn()
    {
        var plain = new Material();
        Shape? disabled = null;
        var batch = Collect(s =>
        {
            Put(s, "Seen", ShapeKind.Box, plain, Vector3.Zero);
            Put(s, "Behind", ShapeKind.Box, plain, new Vector3(0, 0, 20));
            Put(s, "Far left", ShapeKind.Box, plain, new Vector3(-200, 0, 0));
            // This is 610 units from the eye, past the far distance of 500.
            Put(s, "Beyond far plane", ShapeKind.Box, plain, new Vector3(0, 0, -600));
            // Here the owning object is switched off, while the next shape is itself disabled;
            // either one alone must keep a shape from being drawn.
            Put(s, "Hidden", ShapeKind.Box, plain, new Vector3(1, 0, 0)).Owner.Active = false;
            disabled = Put(s, "Disabled", ShapeKind.Box, plain, new Vector3(-1, 0, 0));
            disabled.Enabled = false;
            // Its centre is out of view, but its edge reaches in.
            Put(s, "Big at the edge", ShapeKind.Box, plain, new Vector3(-12, 0, 0), size: 8);
        });

        var worlds = Drawn(batch).Single().Worlds.ToArray().Select(w => w.Translation.X).ToArray();
        // Only the shapes at x = 0 and x = −12 remain. The second shows that culling must allow
        // for a shape's size and not test its centre alone.
        Assert.Equal([0f, -12f], worlds);
    }

    [Fact]
    public void Round_shapes_are_cut_finer_the_bigger_they_look_and_boxes_always_share_one_group()
    {
        var plain = new Material();
        var batch = Collect(s =>
        {
            // The spheres have equal size and lie 5, 25 and 100 units from the eye, so only their
            // apparent size differs.
            Put(s, "Close sphere", ShapeKind.Sphere, plain, new Vector3(0, 0, 5));
            Put(s, "Middle sphere", ShapeKind.Sphere, plain, new Vector3(0, 0, -15));
            Put(s, "Distant sphere", ShapeKind.Sphere, plain, new Vector3(0, 0, -90));
            Put(s, "Close box", ShapeKind.Box, plain, new Vector3(0, 0, 5));
            Put(s, "Distant box", ShapeKind.Box, plain, new Vector3(0, 0, -90));
        });

        var groups = Drawn(batch);
        Assert.Equal([Detail.Fine, Detail.Medium, Detail.Coarse], groups.Where(g => g.Kind == ShapeKind.Sphere).Select(g => g.Detail).ToArray());
        // The boxes are at 5 and 100 units, distances that gave spheres different details. A box
        // gains nothing from a finer cut, so splitting them would only add a group.
        Assert.Equal(2, groups.Single(g => g.Kind == ShapeKind.Box).Count);
    }

    [Fact]
    public void A_new_scene_starts_with_fresh_groups()
    {
        var first = new Material { Texture = "grass" };
        var table = new Roadcrew.Engine.Scenes.SceneTable()
            .Add("One", new Roadcrew.Engine.Scenes.CodeScene(s => Put(s, "A", ShapeKind.Box, first, Vector3.Zero)))
            .Add("Two", new Roadcrew.Engine.Scenes.CodeScene(s => Put(s, "B", ShapeKind.Cone, new Material(), Vector3.Zero)));
        var game = new TestGame(table).Frame();
        var batch = new DrawBatch();
        var view = new ViewVolume(Eye, 16 / 9f, 720);
        batch.Collect(game.Scene, view, 1f);

        // The load is followed by a frame so that the new scene is in place before the second
        // collection.
        game.Runtime.Scenes.Load("Two");
        game.Frame();
        batch.Collect(game.Scene, view, 1f);

        // This reads Groups itself and not the filtered list, so even an empty group left over
        // from the first scene would fail the test.
        var group = Assert.Single(batch.Groups);
        Assert.Equal(ShapeKind.Cone, group.Kind);
    }

    [Fact]
    public void A_material_whose_surface_changes_moves_to_the_group_of_its_new_surface()
    {
        var changing = new Material { Texture = "grass" };
        var stone = new Material { Texture = "rough-stone" };
        var game = TestGame.Of(s =>
        {
            Put(s, "A", ShapeKind.Box, changing, new Vector3(-2, 0, 0));
            Put(s, "B", ShapeKind.Box, stone, new Vector3(2, 0, 0));
        }).Frame();
        var batch = new DrawBatch();
        var view = new ViewVolume(Eye, 16 / 9f, 720);
        batch.Collect(game.Scene, view, 1f);

        // The material is changed in place while the shape keeps the same reference, so the batch
        // can't tell by comparing references and has to notice the new surface values.
        changing.Texture = "rough-stone";
        batch.Collect(game.Scene, view, 1f);
        var group = Assert.Single(Drawn(batch));
        Assert.Equal(2, group.Count);

        changing.Texture = "grass";
        changing.Tiling = new Vector2(4, 4);
        batch.Collect(game.Scene, view, 1f);
        // Tiling is part of the surface, so it must arrive with the group. Sorting by texture name
        // in descending order puts "rough-stone" before "grass" and makes the check independent of
        // group order.
        Assert.Equal([(1, "rough-stone", Vector2.One), (1, "grass", new Vector2(4, 4))],
            Drawn(batch).Select(g => (g.Count, g.Surface.Texture, g.Surface.Tiling)).OrderByDescending(g => g.Item2).ToArray());
    }
    /// <summary>What moves between collections, and whether each collection keeps the still shapes apart.</summary>
    public enum StillCase
    {
        /// <summary>
        /// With no earlier collection there is nothing to compare with, so no shape counts as
        /// still.
        /// </summary>
        FirstCollection,
        NothingMoved,
        OneMoved,
        /// <summary>
        /// The shape turns about its own centre, so its translation is unchanged; comparing
        /// positions alone would wrongly call it still.
        /// </summary>
        OneTurnedInPlace,
        NotAskedToKeepApart,
        /// <summary>
        /// The collection just before the last one doesn't separate still shapes, yet it must still
        /// record where they were.
        /// </summary>
        AfterAFrameNotKeptApart,
    }

    [Theory]
    [InlineData(StillCase.FirstCollection, "")]
    [InlineData(StillCase.NothingMoved, "A B C")]
    [InlineData(StillCase.OneMoved, "A C")]
    [InlineData(StillCase.OneTurnedInPlace, "A C")]
    [InlineData(StillCase.NotAskedToKeepApart, "")]
    [InlineData(StillCase.AfterAFrameNotKeptApart, "A B C")]
    public void Shapes_that_stood_still_since_the_last_collection_are_kept_apart_from_those_that_moved(StillCase @case, string still)
    {
        var plain = new Material();
        var shapes = new Dictionary<string, Shape>();
        var game = TestGame.Of(s =>
        {
            shapes["A"] = Put(s, "A", ShapeKind.Box, plain, new Vector3(-2, 0, 0));
            shapes["B"] = Put(s, "B", ShapeKind.Box, plain, Vector3.Zero);
            shapes["C"] = Put(s, "C", ShapeKind.Sphere, plain, new Vector3(2, 0, 0));
        }).Frame();
        var batch = new DrawBatch();
        var view = new ViewVolume(Eye, 16 / 9f, 720);

        // All cases but the first start from one collection. Any move happens after it and no
        // frame is run in between, so the final collection has to read the changed transforms
        // itself.
        if (@case != StillCase.FirstCollection) batch.Collect(game.Scene, view, 1f, keepStillApart: true);
        if (@case == StillCase.AfterAFrameNotKeptApart) batch.Collect(game.Scene, view, 1f);
        if (@case == StillCase.OneMoved) shapes["B"].Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        if (@case == StillCase.OneTurnedInPlace) shapes["B"].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Angles.Up, 0.3f);
        batch.Collect(game.Scene, view, 1f, keepStillApart: @case != StillCase.NotAskedToKeepApart);

        var drawn = Drawn(batch);
        // Splitting still from moving shapes must neither lose one nor draw one twice.
        Assert.Equal(3, drawn.Sum(g => g.Count));
        var stillX = drawn.Where(g => g.Still).SelectMany(g => g.Worlds.ToArray()).Select(w => w.Translation.X).Order();
        // The x values −2, 0 and 2 map to A, B and C. B moves only in y or turns in place, so its
        // x stays 0 and the mapping holds in each case.
        var names = stillX.Select(x => x switch { < -1 => "A", > 1 => "C", _ => "B" });
        Assert.Equal(still, string.Join(' ', names));
    }
}
