using System.Numerics;
using Roadcrew.App.Rendering;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Settings;

namespace Roadcrew.Tests.App;

/// <summary>Lower qualities draw a share of the particles, the drawn ones more opaque so an effect stays as thick.</summary>
public class ParticleShareTests
{
    [Fact]
    public void Each_lower_quality_draws_fewer_particles_and_high_draws_them_all()
    {
        var high = RenderQuality.For(Quality.High).ParticleShare;
        var medium = RenderQuality.For(Quality.Medium).ParticleShare;
        var low = RenderQuality.For(Quality.Low).ParticleShare;
        Assert.Equal(1f, high);
        Assert.Equal(1f, RenderQuality.Full.ParticleShare);
        Assert.True(high > medium && medium > low && low > 0f, $"{high} {medium} {low}");
    }

    [Theory]
    [InlineData(0.1f, 0.6f, 10)]
    [InlineData(0.5f, 0.35f, 20)]
    [InlineData(0.8f, 0.6f, 5)]
    public void Fewer_blended_layers_cover_as_much_as_all_of_them(float alpha, float share, int layers)
    {
        var madeUp = ParticlePainter.MadeUp(new Vector4(0.8f, 0.7f, 0.6f, alpha), BlendMode.Alpha, share);

        var coverAll = 1f - float.Pow(1f - alpha, layers);
        var coverShare = 1f - float.Pow(1f - madeUp.W, layers * share);
        Assert.Equal(coverAll, coverShare, 3);
        Assert.True(madeUp.W > alpha && madeUp.W <= 1f);
        Assert.Equal(new Vector3(0.8f, 0.7f, 0.6f), new Vector3(madeUp.X, madeUp.Y, madeUp.Z));
    }

    public static TheoryData<Vector4, BlendMode, float, Vector4> Edges => new()
    {
        // Everything drawn, or nothing: the colour is left as it is.
        { new Vector4(1, 1, 1, 0.3f), BlendMode.Alpha, 1f, new Vector4(1, 1, 1, 0.3f) },
        { new Vector4(1, 1, 1, 0.3f), BlendMode.Additive, 0f, new Vector4(1, 1, 1, 0.3f) },
        // Fully clear stays clear, fully opaque stays opaque.
        { new Vector4(1, 1, 1, 0f), BlendMode.Alpha, 0.35f, new Vector4(1, 1, 1, 0f) },
        { new Vector4(1, 1, 1, 1f), BlendMode.Alpha, 0.35f, new Vector4(1, 1, 1, 1f) },
        // Added light: twice as strong at half the share, and never past full.
        { new Vector4(1, 0.5f, 0.2f, 0.3f), BlendMode.Additive, 0.5f, new Vector4(1, 0.5f, 0.2f, 0.6f) },
        { new Vector4(1, 0.5f, 0.2f, 0.8f), BlendMode.Additive, 0.5f, new Vector4(1, 0.5f, 0.2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void The_edges_of_the_share(Vector4 colour, BlendMode blend, float share, Vector4 expected)
    {
        var madeUp = ParticlePainter.MadeUp(colour, blend, share);
        Assert.Equal(expected.W, madeUp.W, 5);
        Assert.Equal(new Vector3(expected.X, expected.Y, expected.Z), new Vector3(madeUp.X, madeUp.Y, madeUp.Z));
    }
}
