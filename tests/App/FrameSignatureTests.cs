/*
 * Checks FrameSignature, which tells whether the data a frame is drawn from equals that of the
 * frame before. A frame is written as Begin followed by Add calls, and SameAsBefore is read once
 * the writing is done. Forget drops the remembered frame, so the next one matches nothing.
 */
using System.Numerics;
using Roadcrew.App.Rendering;

namespace Roadcrew.Tests.App;

public sealed class FrameSignatureTests
{
    private static void Write(FrameSignature signature, float x, int count, params Matrix4x4[] instances)
    {
        signature.Begin();
        signature.Add((x, count));
        signature.Add<Matrix4x4>(instances);
    }

    /// <summary>
    /// Each row describes a second frame to set against a first of 1f, 2 and two matrices. In the
    /// rows with fewer or more instances the count argument stays 2, so the difference has to be
    /// found in the instance data itself.
    /// </summary>
    public static TheoryData<string, float, int, Matrix4x4[], bool> Frames => new()
    {
        { "the same values", 1f, 2, [Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 2, 3)], true },
        { "one float moved", 1.0001f, 2, [Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 2, 3)], false },
        { "one instance moved", 1f, 2, [Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 2, 3.001f)], false },
        { "an instance fewer", 1f, 2, [Matrix4x4.Identity], false },
        { "an instance more", 1f, 2, [Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 2, 3), Matrix4x4.Identity], false },
        { "two instances swapped", 1f, 2, [Matrix4x4.CreateTranslation(1, 2, 3), Matrix4x4.Identity], false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_matches_the_one_before_only_when_every_byte_it_is_drawn_from_does(string change, float x, int count, Matrix4x4[] instances, bool same)
    {
        var signature = new FrameSignature();
        Write(signature, 1f, 2, Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 2, 3));
        // The very first frame has no predecessor and must not count as a match.
        Assert.False(signature.SameAsBefore);

        Write(signature, x, count, instances);

        Assert.True(signature.SameAsBefore == same, change);
    }

    [Fact]
    public void A_frame_is_compared_with_the_last_one_only_and_a_forgotten_one_matches_nothing()
    {
        var signature = new FrameSignature();
        // These 500 matrices of 64 bytes make 32,000 bytes a frame, so larger data is covered too.
        var many = Enumerable.Repeat(Matrix4x4.CreateScale(2f), 500).ToArray();
        Write(signature, 1f, 1, many);
        Write(signature, 2f, 1, many);
        // The frames go 1, 2, 1: the third equals the first but not the second, so a match with
        // any older frame would be wrong.
        Write(signature, 1f, 1, many);
        Assert.False(signature.SameAsBefore);
        Write(signature, 1f, 1, many);
        Assert.True(signature.SameAsBefore);

        signature.Forget();
        Write(signature, 1f, 1, many);
        Assert.False(signature.SameAsBefore);
        // Forgetting lasts for one frame only; the frame written after it becomes the new one to
        // compare with.
        Write(signature, 1f, 1, many);
        Assert.True(signature.SameAsBefore);
    }
}
