using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>Makes the picture of a generated texture by its name; null for a name it does not know.</summary>
internal interface ITextureSource
{
    ImageData? Create(string name);
}
