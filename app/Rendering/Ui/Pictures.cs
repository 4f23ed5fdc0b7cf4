using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Steady drawings shown from pictures of their own: a title's line (its drop shadow, rim and
/// letters), a UI object (a button's lip, face, outlines, sprite and label). One blended
/// rectangle a frame instead of layer over layer of shapes and glyphs. Which drawing is pictured
/// when, and how many pictures stay, is the <see cref="PictureShelf{TOwner, TLook}"/>'s to say;
/// the pictures are made by a <see cref="PictureMaker"/> shared by all.
/// </summary>
internal sealed class Pictures<TOwner, TLook> : IDisposable
    where TOwner : class
    where TLook : IEquatable<TLook>
{
    /// <summary>Frames a drawing that has changed must look the same again before it is pictured.</summary>
    public const int SteadyFrames = PictureShelf<TOwner, TLook>.SteadyFrames;

    private readonly PictureMaker _maker;
    private readonly PictureShelf<TOwner, TLook> _shelf;
    private Rectangle _bounds;

    public Pictures(PictureMaker maker, int maxPictures, long maxPixels, Func<TLook, TLook, TLook>? store = null)
    {
        _maker = maker;
        _shelf = new PictureShelf<TOwner, TLook>(maxPictures, maxPixels, PictureMaker.Release, store);
    }

    /// <summary>A new frame drawn to the window.</summary>
    public void NextFrame() => _shelf.NextFrame();

    /// <summary>Shows part <paramref name="part"/> of <paramref name="owner"/>, looking like <paramref name="look"/>, from its picture if it has one.</summary>
    public PictureStep Next(TOwner owner, int part, in TLook look)
    {
        var step = _shelf.Next(owner, part, look);
        if (step == PictureStep.Shown) PictureMaker.Present(_shelf.Showing.Picture, _shelf.Showing.At);
        return step;
    }

    /// <summary>
    /// Sends the drawing that follows into the picture <see cref="Next"/> asked for;
    /// <paramref name="bounds"/> (whole window pixels) holds every pixel it touches. False,
    /// drawing to the window as before, when no picture can be made.
    /// </summary>
    public bool Begin(Rectangle bounds)
    {
        if (!_shelf.Room((int)bounds.Width, (int)bounds.Height)) return false;
        if (!_maker.Begin(bounds)) return _shelf.Forget();
        _bounds = bounds;
        return true;
    }

    /// <summary>Keeps what was drawn since <see cref="Begin"/> as the picture and shows it.</summary>
    public void End()
    {
        var picture = _maker.End();
        if (picture.Id == 0)
        {
            _shelf.Forget();
            return;
        }
        _shelf.Keep(picture, _maker.Corner, (int)_bounds.Width, (int)_bounds.Height);
        PictureMaker.Present(_shelf.Showing.Picture, _shelf.Showing.At);
    }

    public void Dispose() => _shelf.Dispose();
}
