/*
 * Checks that the world matrix a transform hands out stays equal to one multiplied afresh from the
 * local matrices up to the root. The test builds a small hierarchy, then runs a list of changes
 * one by one and compares child and parent after each. The changes act on the same objects and add
 * up, so their order is part of the test.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;

namespace Brekkomat.Engine.Tests.Core;

public class WorldMatrixTests
{
    // The product up to the root, made afresh: what a kept world matrix must always equal, bit for bit.
    private static Matrix4x4 Fresh(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * Fresh(t.Parent);

    [Fact]
    public void A_kept_world_matrix_follows_every_change_at_or_above_its_object()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var other = new GameObject("other");
        var parent = new GameObject("parent", root.Transform);
        var child = new GameObject("child", parent.Transform);
        other.Transform.LocalPosition = new Vector3(-4, 2, 0);

        // Each step starts from the hierarchy the earlier ones left. Moving the old root, for
        // example, tests a cut link because the step before it detached the parent.
        var changes = new (string What, Action Change)[]
        {
            ("root moved", () => root.Transform.LocalPosition = new Vector3(10, 5, 0)),
            ("parent turned", () => parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f)),
            ("root scaled", () => root.Transform.LocalScale = new Vector3(2, 3, 1)),
            ("child moved", () => child.Transform.LocalPosition = new Vector3(1, 1, 0)),
            ("child moved under another parent, world pose kept", () => child.Transform.SetParent(other.Transform)),
            ("new parent moved", () => other.Transform.Position = new Vector3(7, 7, 0)),
            ("child moved back, local values kept", () => child.Transform.SetParent(parent.Transform, worldPositionStays: false)),
            ("parent made a root", () => parent.Transform.SetParent(null)),
            ("old root moved, no longer above", () => root.Transform.LocalPosition = Vector3.Zero),
            ("parent's whole pose set at once", () => parent.Transform.SetLocalPose(new Vector3(3, -2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f), new Vector3(0.5f, 2, 1))),
        };
        // Reading the matrix before the first change means that change already meets a matrix that
        // was handed out once.
        Assert.Equal(Fresh(child.Transform), child.Transform.LocalToWorldMatrix);
        foreach (var (what, change) in changes)
        {
            change();
            // The comparison has no tolerance, so the engine must multiply in the same order as
            // Fresh: local first, then the parent's product.
            Assert.True(Fresh(child.Transform) == child.Transform.LocalToWorldMatrix, what);
            Assert.True(Fresh(parent.Transform) == parent.Transform.LocalToWorldMatrix, what);
        }
    }
}
