/*
 * Compares the engine's cached world placement with one worked out afresh from local values. Each
 * case builds the chain root, middle, leaf, reads everything so that the caches are filled, makes
 * the named change and compares all three transforms again. Expected climbs the parents and keeps
 * nothing, which makes it the reference that AssertPlaced measures against.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;

namespace TalvaroRacer.Engine.Tests.Core;

/// <summary>
/// World placement is computed lazily and parts of it are kept between frames (local matrices, inverses). Whatever
/// changed in whatever order, every transform reads what its chain of local placements gives right now.
/// </summary>
public class TransformTests
{
    /// <summary>
    /// Row-vector order: scale, then rotation, then translation, then the parent's matrix on the
    /// right. The recursion ends at a transform with no parent, whose local matrix is its world
    /// matrix.
    /// </summary>
    private static Matrix4x4 Expected(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                    Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * Expected(t.Parent);
    }

    private static void AssertPlaced(params Transform[] all)
    {
        foreach (var t in all)
        {
            // Equality is exact, so the engine must multiply in the same order; grouping the
            // products differently could change the last bits.
            Assert.Equal(Expected(t), t.WorldMatrix);
            Assert.Equal(Expected(t).Translation, t.Position);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each text has to match a case label below, since the switch has no default and an unknown
    /// one would change nothing.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "root moves", "middle turns", "leaf grows", "middle placed at once", "leaf put at a world point after the root moved",
        "leaf moves to the root", "middle asks where the root is after turning",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeReachesEveryReaderBelowIt(string change)
    {
        HeadlessHost.StartEmpty();
        var root = new GameObject("Root").Transform;
        var middle = new GameObject("Middle").Transform;
        var leaf = new GameObject("Leaf").Transform;
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        root.LocalPosition = new Vector3(1f, 2f, 3f);
        middle.LocalPosition = new Vector3(0f, 0f, 5f);
        // With no rotation or scale yet, the offsets add up: the leaf starts at (-2, 0, 1) + (0,
        // 0, 5) + (1, 2, 3) = (-1, 2, 9).
        leaf.LocalPosition = new Vector3(-2f, 0f, 1f);
        // Read everything first, so whatever is kept from this reading is there to go stale.
        AssertPlaced(root, middle, leaf);
        _ = leaf.InverseTransformPoint(Vector3.Zero);
        _ = middle.InverseTransformPoint(Vector3.Zero);

        switch (change)
        {
            case "root moves":
                root.LocalPosition = new Vector3(-4f, 0f, 9f);
                break;
            case "middle turns":
                middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
                break;
            case "leaf grows":
                leaf.LocalScale = new Vector3(2f, 3f, 0.5f);
                break;
            case "middle placed at once":
                middle.SetLocalPositionAndRotation(new Vector3(3f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
                break;
            case "leaf put at a world point after the root moved":
                leaf.Position = new Vector3(7f, 7f, 7f);
                AssertNear(new Vector3(7f, 7f, 7f), leaf.Position);
                root.LocalPosition = new Vector3(10f, 0f, 0f);
                root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
                // Nothing is read between the root's change and this write, so the setter itself
                // must notice that the parent's inverse is out of date.
                leaf.Position = new Vector3(-1f, 2f, -3f);
                AssertNear(new Vector3(-1f, 2f, -3f), leaf.Position);
                break;
            case "leaf moves to the root":
                var before = leaf.Position;
                middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
                // Read again after the turn, as this is the place that must survive the change of
                // parent.
                before = leaf.Position;
                leaf.SetParent(root, worldPositionStays: true);
                AssertNear(before, leaf.Position);
                break;
            case "middle asks where the root is after turning":
                middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f);
                root.LocalPosition = new Vector3(0f, 4f, 0f);
                // The middle's inverse was last read before it turned and its root moved, so one
                // kept from then would give a wrong point.
                Matrix4x4.Invert(Expected(middle), out var inverse);
                Assert.Equal(Vector3.Transform(root.Position, inverse), middle.InverseTransformPoint(root.Position));
                break;
        }

        AssertPlaced(root, middle, leaf);
    }
}
