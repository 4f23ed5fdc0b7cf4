using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Roadcrew.App.Rendering.Ui;

namespace Roadcrew.Tests.App.Ui;

/// <summary>Which drawings are shown from pictures, drawn directly or pictured afresh, and which pictures are let go.</summary>
public sealed class PictureShelfTests
{
    private const int Steady = PictureShelf<object, string>.SteadyFrames;

    private readonly List<uint> _released = new();
    private uint _nextId = 1;

    private PictureShelf<object, string> Shelf(int maxPictures = 8, long maxPixels = 1_000_000) =>
        new(maxPictures, maxPixels, t => _released.Add(t.Id));

    private Texture2D Made(int width, int height) => new() { Id = _nextId++, Width = width, Height = height };

    // Pictures what the shelf asks for, as a frame drawn to the window would.
    private Texture2D Picture(PictureShelf<object, string> shelf, object owner, string look, int width = 10, int height = 10)
    {
        Assert.Equal(PictureStep.Picture, shelf.Next(owner, 0, look));
        Assert.True(shelf.Room(width, height));
        var texture = Made(width, height);
        shelf.Keep(texture, new Vector2(3, 4), width, height);
        return texture;
    }

    private static PictureStep[] Frames(PictureShelf<object, string> shelf, object owner, params string[] looks) =>
        [.. looks.Select(look => { shelf.NextFrame(); return shelf.Next(owner, 0, look); })];

    [Fact]
    public void A_drawing_is_pictured_as_it_first_shows_and_again_only_once_a_change_has_settled()
    {
        var shelf = Shelf();
        var owner = new object();
        var picture = Picture(shelf, owner, "idle");
        Assert.Equal([PictureStep.Shown, PictureStep.Shown], Frames(shelf, owner, "idle", "idle"));
        Assert.Equal((picture, new Vector2(3, 4)), shelf.Showing);

        // Hovered: drawn directly while it might change again, its old picture let go at once.
        var settling = Enumerable.Repeat("hovered", Steady + 1).ToArray();
        Assert.Equal([.. Enumerable.Repeat(PictureStep.Direct, Steady), PictureStep.Picture], Frames(shelf, owner, settling));
        Assert.Equal([picture.Id], _released);
        Assert.Equal(0, shelf.Pictures);

        // Changing every frame (a filling bar) it is never pictured.
        var filling = Enumerable.Range(0, 3 * Steady).Select(i => $"fill {i}").ToArray();
        Assert.All(Frames(shelf, owner, filling), step => Assert.Equal(PictureStep.Direct, step));

        // A settled drawing whose picture could not be made is asked for again the next frame.
        var other = new object();
        Assert.Equal(PictureStep.Picture, shelf.Next(other, 0, "a"));
        shelf.Forget();
        Assert.Equal([PictureStep.Picture], Frames(shelf, other, "a"));
    }

    [Fact]
    public void Each_part_of_an_owner_has_its_own_picture()
    {
        var shelf = Shelf();
        var owner = new object();
        Picture(shelf, owner, "line 0");
        Assert.Equal(PictureStep.Picture, shelf.Next(owner, 1, "line 1"));
        shelf.NextFrame();
        Assert.Equal(PictureStep.Shown, shelf.Next(owner, 0, "line 0"));
        Assert.Equal(PictureStep.Direct, shelf.Next(owner, 1, "line 1 changed"));
    }

    [Fact]
    public void Past_its_room_the_shelf_lets_go_the_picture_shown_longest_ago_but_none_shown_this_frame()
    {
        var shelf = Shelf(maxPictures: 2);
        var (a, b, c) = (new object(), new object(), new object());
        var pa = Picture(shelf, a, "a");
        var pb = Picture(shelf, b, "b");
        shelf.NextFrame();
        Assert.Equal(PictureStep.Shown, shelf.Next(a, 0, "a"));
        Picture(shelf, c, "c");
        Assert.Equal([pb.Id], _released);
        Assert.Equal(2, shelf.Pictures);

        // Both left were shown this frame: the next one is drawn directly, nothing let go.
        Assert.Equal(PictureStep.Picture, shelf.Next(b, 0, "b"));
        Assert.False(shelf.Room(10, 10));
        Assert.Equal([pb.Id], _released);

        // Next frame, unchanged, it is pictured again in the room of the oldest.
        shelf.NextFrame();
        Assert.Equal(PictureStep.Shown, shelf.Next(c, 0, "c"));
        Picture(shelf, b, "b");
        Assert.Equal([pb.Id, pa.Id], _released);
    }

    [Fact]
    public void Pixels_count_against_the_room_as_well()
    {
        var shelf = Shelf(maxPixels: 100);
        var (a, b, c) = (new object(), new object(), new object());
        var pa = Picture(shelf, a, "a", 8, 8);
        Picture(shelf, b, "b", 6, 6);
        Assert.Equal(100, shelf.Pixels);
        shelf.NextFrame();
        Picture(shelf, c, "c", 1, 1);
        Assert.Equal([pa.Id], _released);
        Assert.Equal(37, shelf.Pixels);

        // Larger than the whole room: drawn directly.
        Assert.Equal(PictureStep.Picture, shelf.Next(new object(), 0, "huge"));
        Assert.False(shelf.Room(20, 20));
    }

    [Fact]
    public void Pictures_go_with_their_owners_and_with_the_shelf()
    {
        var shelf = Shelf();
        var gone = PictureOfPassingOwner(shelf);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var kept = Picture(shelf, new object(), "next scene");
        Assert.Equal([gone.Id], _released);
        Assert.Equal(1, shelf.Pictures);

        shelf.Dispose();
        Assert.Equal([gone.Id, kept.Id], _released);
        Assert.Equal(0, shelf.Pixels);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Texture2D PictureOfPassingOwner(PictureShelf<object, string> shelf) => Picture(shelf, new object(), "old scene");
}
