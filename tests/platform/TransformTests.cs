using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class TransformTests
{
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
        child.Transform.Position = new Vector3(1, 2, 0);
        Near(new Vector3(1, 2, 0), child.Transform.Position);

        // Each change below must invalidate the inverse the previous write used.
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        child.Transform.Position = new Vector3(1, 2, 0);
        Near(new Vector3(1, 2, 0), child.Transform.Position);

        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        child.Transform.Position = new Vector3(-3, 5, 0);
        Near(new Vector3(-3, 5, 0), child.Transform.Position);
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(new Vector3(-3, 5, 0)));

        root.Transform.LocalPosition = new Vector3(0, -7, 0);
        Near(new Vector3(4, 2, 0), parent.Transform.TransformPoint(parent.Transform.InverseTransformPoint(new Vector3(4, 2, 0))));
        child.Transform.Position = new Vector3(4, 2, 0);
        Near(new Vector3(4, 2, 0), child.Transform.Position);
    }
}
