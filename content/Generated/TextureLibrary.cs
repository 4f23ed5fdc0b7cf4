using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.Generated;

/// <summary>
/// The game's textures, generated from code at start-up instead of shipped as files. Every texture
/// tiles in both directions and comes out the same on every run.
/// </summary>
public static class TextureLibrary
{
    private static readonly Dictionary<string, Func<ImageData>> Makers = new()
    {
        ["grass"] = GroundTextures.Grass,
        ["gravel"] = GroundTextures.Gravel,
        ["dirt"] = GroundTextures.Dirt,
        ["rough-stone"] = GroundTextures.RoughStone,
        ["asphalt"] = RoadTextures.Asphalt,
        ["water"] = NatureTextures.Water,
        ["bark"] = NatureTextures.Bark,
        ["leaves"] = NatureTextures.Leaves,
        ["hazard"] = MaterialTextures.Hazard,
        ["wood"] = MaterialTextures.Wood,
        ["concrete"] = MaterialTextures.Concrete,
        ["white"] = MaterialTextures.White,
        ["smoke-puff"] = ParticleTextures.SmokePuff,
        ["flame"] = ParticleTextures.Flame,
        ["spark"] = ParticleTextures.Spark,
        ["droplet"] = ParticleTextures.Droplet,
        ["dust"] = ParticleTextures.Dust,
    };

    /// <summary>The particle pictures among <see cref="Names"/>: see-through round sprites that do not tile.</summary>
    public static IReadOnlyList<string> SpriteNames { get; } = ["smoke-puff", "flame", "spark", "droplet", "dust"];

    /// <summary>Every texture name <see cref="Create"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Makers.Keys];

    /// <summary>
    /// Builds the named texture. Each call makes a new image, so callers build each name once and
    /// share it. "asphalt" runs across the road in x and along it in y.
    /// </summary>
    /// <exception cref="ArgumentException">No texture has that name.</exception>
    public static ImageData Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Makers.TryGetValue(name, out var make)
            ? make()
            : throw new ArgumentException($"There is no generated texture named \"{name}\".", nameof(name));
    }
}
