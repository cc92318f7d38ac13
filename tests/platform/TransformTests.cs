/*
 * Checks Transform's parent arithmetic and child list on bare GameObjects. World positions are
 * written and read back through a root, parent and child chain while the ancestors move, scale and
 * turn. The child list is then followed from empty, through reordering, to empty again.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since a trip through a transform and its inverse leaves float
    /// rounding.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_writes_under_a_parent_follow_every_change_of_the_parent_chain()
    {
        using var host = TestScene.Run(_ => { });
        var root = new GameObject("root");
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        parent.Transform.SetParent(root.Transform);
        child.Transform.SetParent(parent.Transform);

        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The stored local position becomes (1, 2) - (10, 0) = (-9, 2).
        child.Transform.Position = new Vector3(1, 2, 0);
        Near(new Vector3(1, 2, 0), child.Transform.Position);

        // Each change below must invalidate the inverse the previous write used.
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        // Now (1 - 10) / 2 = -4.5 and 2 / 2 = 1. The old inverse would store (-9, 2) and read back
        // as (-8, 4).
        child.Transform.Position = new Vector3(1, 2, 0);
        Near(new Vector3(1, 2, 0), child.Transform.Position);

        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        child.Transform.Position = new Vector3(-3, 5, 0);
        Near(new Vector3(-3, 5, 0), child.Transform.Position);
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(new Vector3(-3, 5, 0)));

        // Only the grandparent moves here, so the parent's inverse must notice a change two levels
        // above the child.
        root.Transform.LocalPosition = new Vector3(0, -7, 0);
        Near(new Vector3(4, 2, 0), parent.Transform.TransformPoint(parent.Transform.InverseTransformPoint(new Vector3(4, 2, 0))));
        child.Transform.Position = new Vector3(4, 2, 0);
        Near(new Vector3(4, 2, 0), child.Transform.Position);
    }

    [Fact]
    public void Children_are_kept_in_order_from_the_first_to_the_last_one_leaving()
    {
        using var host = TestScene.Run(_ => { });
        var parent = new GameObject("parent").Transform;
        Assert.Equal(0, parent.ChildCount);
        Assert.Empty(parent.Children);
        Assert.Null(parent.Find("a"));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(0));
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        // Moving a to the end turns a, b into b, a; sibling indexes count from zero.
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, a }, parent.Children);
        Assert.Equal(1, a.SiblingIndex);
        Assert.Same(b, parent.Find("b"));
        parent.LocalPosition = new Vector3(3, 0, 0);
        Near(new Vector3(3, 0, 0), a.Position);
        // Leaving the parent keeps the world position, so a stays at x 3 even after its old parent
        // returns to zero.
        a.SetParent(null);
        b.SetParent(null);
        Assert.Equal(0, parent.ChildCount);
        parent.LocalPosition = Vector3.Zero;
        Near(new Vector3(3, 0, 0), a.Position);
    }
}
