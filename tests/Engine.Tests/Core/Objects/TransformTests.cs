/*
 * Checks how a Transform combines its own placement with its parent's, and how parenting affects
 * position, version and active state. Objects are placed through world or local properties and
 * read back through the other kind, with Near allowing for float rounding. The last test covers
 * the conversion between Euler angles in degrees and quaternions on its own.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly EngineRuntime runtime = Harness.Start(_ => { });

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPlacementFollowsTheParent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent);
        // Scale applies first, then rotation, then translation: (0,0,1) doubles to (0,0,2), turns
        // to (2,0,0) and moves to (12,0,0). InverseTransformPoint undoes these in reverse order.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90 degrees about Y takes forward (+Z) to the right (+X).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // Forward keeps unit length although the parent is scaled by 2.
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalPlacement(bool keepWorld)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        parent.Transform.EulerAngles = new Vector3(0, 45, 0);
        var item = new SceneObject("item");
        // The item has no parent yet, so its world and local positions are equal here. The
        // parent's offset and turn then make the two modes differ: with keepWorld false the item's
        // world height becomes 5 + 2 = 7.
        item.Transform.Position = new Vector3(1, 2, 3);

        item.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
            Near(new Vector3(1, 2, 3), item.Transform.Position);
        else
            Near(new Vector3(1, 2, 3), item.Transform.LocalPosition);
        Assert.Same(parent.Transform, item.Transform.Parent);
        Assert.Equal([item.Transform], parent.Transform.Children);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        // Accepting this would make a its own ancestor, a loop without a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void MovingAParentChangesTheChildsVersionAndWorldMatrix()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var before = child.Transform.Version;
        // Read once before the move, so a matrix remembered from this read would fail the last
        // check.
        _ = child.Transform.WorldMatrix;
        parent.Transform.Position = new Vector3(0, 0, 4);
        Assert.True(child.Transform.Version > before);
        Near(new Vector3(0, 0, 4), child.Transform.WorldMatrix.Translation);
    }

    [Fact]
    public void ParentingUnderAnInactiveObjectDeactivates()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var item = new SceneObject("item");
        item.Transform.SetParent(hidden.Transform);
        Assert.False(item.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and stays as it was; only the state that takes in
        // the parents changes.
        Assert.True(item.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 300)]
    [InlineData(20, 200, 10)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Rotation.FromEuler(x, y, z);
        var back = Rotation.ToEuler(q);
        Assert.True(Rotation.Angle(q, Rotation.FromEuler(back)) < 0.01f, $"{back}");
        // Stricter than the rotation check above: 300 must come back as 300, although -60
        // describes the same rotation.
        Near(new Vector3(x, y, z), back);
    }
}
