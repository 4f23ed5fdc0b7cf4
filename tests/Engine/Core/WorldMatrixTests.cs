/*
 * Checks the kept world matrices of transforms by changing a pose or a parent and comparing the
 * next read with Chain, which multiplies the local matrices up to the top without using a kept
 * world matrix. The matrices are read before the change, since a stale value can show only if one
 * has been kept. Comparisons with Chain are exact, while positions held across a reparenting go
 * through AssertClose, which allows a small rounding error.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Core;

/// <summary>
/// World matrices are kept between reads; every way of moving an object or one of its parents
/// must show in the next read, exactly as the product of the chain would give it.
/// </summary>
public class WorldMatrixTests
{
    /// <summary>
    /// Each name picks one case of the switch in the test below; a name without a case fails there
    /// by throwing.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "grandparent position", "grandparent rotation", "grandparent scale", "grandparent angles",
        "parent position", "parent rotation", "parent scale", "parent world position", "parent world rotation",
        "child position", "child angles", "child rotate",
        "child moved to other parent", "child to top level", "parent moved under other",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_up_the_chain_shows_in_the_next_read(string change)
    {
        var scene = TestGame.Of(_ => { }, "Chain").Scene;
        var grandparent = scene.CreateObject("Grandparent").Transform;
        var parent = scene.CreateObject("Parent", grandparent.Owner).Transform;
        var child = scene.CreateObject("Child", parent.Owner).Transform;
        var other = scene.CreateObject("Other").Transform;
        // The turned grandparent and the stretched parent make the order of multiplication matter,
        // which plain offsets would not reveal.
        grandparent.LocalPosition = new Vector3(1, 2, 3);
        grandparent.LocalAngles = new Vector3(0, 30, 0);
        parent.LocalPosition = new Vector3(0, 1, -4);
        parent.LocalScale = new Vector3(2, 1, 1);
        child.LocalPosition = new Vector3(0.5f, 0, 0);
        other.LocalPosition = new Vector3(-7, 0, 9);
        other.LocalAngles = new Vector3(10, 0, 0);

        // Read everything once so every matrix is kept.
        _ = child.WorldMatrix;
        _ = other.WorldMatrix;
        var before = child.WorldMatrix;

        switch (change)
        {
            case "grandparent position": grandparent.LocalPosition += new Vector3(0, 0, 5); break;
            case "grandparent rotation": grandparent.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0); break;
            case "grandparent scale": grandparent.LocalScale = new Vector3(3, 3, 3); break;
            case "grandparent angles": grandparent.LocalAngles = new Vector3(0, 90, 0); break;
            case "parent position": parent.LocalPosition = new Vector3(2, 0, 0); break;
            case "parent rotation": parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0.5f, 0); break;
            case "parent scale": parent.LocalScale = Vector3.One; break;
            // A world position has to be worked back through the grandparent's offset and 30
            // degree turn into a local one, which is what Chain then reads.
            case "parent world position": parent.Position = new Vector3(10, 10, 10); break;
            case "parent world rotation": parent.Rotation = Quaternion.Identity; break;
            case "child position": child.LocalPosition = new Vector3(0, 0, 1); break;
            case "child angles": child.LocalAngles = new Vector3(45, 0, 0); break;
            case "child rotate": child.Rotate(new Vector3(0, 0, 20)); break;
            // With keepWorldPose false the local pose stays as it is, so the world matrix jumps
            // along with the new parent.
            case "child moved to other parent": child.SetParent(other, keepWorldPose: false); break;
            case "child to top level": child.SetParent(null, keepWorldPose: false); break;
            case "parent moved under other": parent.SetParent(other, keepWorldPose: false); break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        var expected = Chain(child);
        // Guards the case itself: if the change left the matrix as it was, a stale one would pass
        // the next check.
        Assert.NotEqual(before, expected);
        // Exact equality needs the kept matrix to be multiplied in the same grouping as Chain,
        // since float products depend on it.
        Assert.Equal(expected, child.WorldMatrix);
    }

    [Fact]
    public void Reparenting_that_keeps_the_world_pose_keeps_the_matrix_and_then_follows_the_new_parent()
    {
        var scene = TestGame.Of(_ => { }, "Reparent").Scene;
        var a = scene.CreateObject("A").Transform;
        var b = scene.CreateObject("B").Transform;
        var child = scene.CreateObject("Child", a.Owner).Transform;
        a.LocalPosition = new Vector3(5, 0, 0);
        b.LocalPosition = new Vector3(0, 0, 8);
        child.LocalPosition = new Vector3(1, 1, 1);
        var before = child.WorldMatrix;

        // The child stands at (5, 0, 0) + (1, 1, 1) = (6, 1, 1); under b at (0, 0, 8) its local
        // position must become (6, 1, -7) to stay there.
        child.SetParent(b);
        AssertClose(before.Translation, child.WorldMatrix.Translation);

        // The old parent no longer moves it; the new one does.
        a.LocalPosition = new Vector3(100, 0, 0);
        AssertClose(before.Translation, child.WorldMatrix.Translation);
        b.LocalPosition += new Vector3(0, 2, 0);
        AssertClose(before.Translation + new Vector3(0, 2, 0), child.WorldMatrix.Translation);
        Assert.Equal(Chain(child), child.WorldMatrix);
    }

    [Fact]
    public void Two_children_of_one_parent_both_see_its_move_whichever_is_read_first()
    {
        var scene = TestGame.Of(_ => { }, "Siblings").Scene;
        var parent = scene.CreateObject("Parent").Transform;
        var first = scene.CreateObject("First", parent.Owner).Transform;
        var second = scene.CreateObject("Second", parent.Owner).Transform;
        second.LocalPosition = new Vector3(0, 3, 0);
        _ = first.WorldMatrix;
        _ = second.WorldMatrix;

        parent.LocalPosition = new Vector3(4, 0, 0);
        // Reading the first brings the parent up to date; the second must still see it changed.
        Assert.Equal(Chain(first), first.WorldMatrix);
        Assert.Equal(Chain(second), second.WorldMatrix);
        // The parent's (4, 0, 0) plus the child's own (0, 3, 0), written out so that a mistake
        // shared with Chain would show too.
        Assert.Equal(new Vector3(4, 3, 0), second.WorldMatrix.Translation);
    }

    /// <summary>The world matrix worked out afresh from the local poses.</summary>
    private static Matrix4x4 Chain(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Chain(t.Parent);

    /// <summary>
    /// Working a pose back into another parent's frame can leave tiny float differences, so
    /// distances below 0.0001 count as equal.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
