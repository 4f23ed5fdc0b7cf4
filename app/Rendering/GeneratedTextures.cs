using Roadcrew.Content.Generated;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>The content's generated textures as the renderer asks for them: by name, null for a name there is none of.</summary>
internal sealed class GeneratedTextures : ITextureSource
{
    public ImageData? Create(string name) => TextureLibrary.Names.Contains(name) ? TextureLibrary.Create(name) : null;
}
