/*
 * Checks how local and world placement follow from each other through a parent, and what
 * reparenting preserves. Most tests start from Pair, whose parent is moved, turned and scaled at
 * once, so leaving out any one of the three gives a wrong number. A child's local position is
 * scaled first, then turned, then moved. Near compares vectors with a small tolerance, because
 * turning by floating-point angles leaves rounding errors.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Scenes;

public class TransformHierarchyTests
{
    readonly Scene _scene = new HeadlessHost().Scene;

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>A parent at (10, 0, 0), turned 90° about +Y and scaled by 2, with a child at local (1, 0, 0).</summary>
    (Transform Parent, Transform Child) Pair()
    {
        var parent = _scene.CreateObject("Parent").Transform;
        parent.Position = new(10f, 0f, 0f);
        parent.EulerAngles = new(0f, 90f, 0f);
        parent.LocalScale = new(2f, 2f, 2f);
        var child = _scene.CreateObject("Child", parent).Transform;
        // Set after parenting, so it is a local value. In the world it scales to (2, 0, 0), turns
        // to (0, 0, -2) and moves to (10, 0, -2).
        child.LocalPosition = new(1f, 0f, 0f);
        return (parent, child);
    }

    [Fact]
    public void ChildWorldPlacementFollowsItsParentsPositionRotationAndScale()
    {
        var (_, child) = Pair();
        child.LocalScale = new(1f, 3f, 1f);

        Near(new(10f, 0f, -2f), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // Scales multiply per axis: the parent's 2 times (1, 3, 1).
        Near(new(2f, 6f, 2f), child.LossyScale);
    }

    [Fact]
    public void SettingAWorldPositionUnderAParentStoresTheMatchingLocalPosition()
    {
        var (_, child) = Pair();

        child.Position = new(10f, 4f, 0f);

        // The steps run backwards: subtracting the parent's position leaves (0, 4, 0), the turn
        // about Y does not alter it, and halving gives (0, 2, 0).
        Near(new(0f, 2f, 0f), child.LocalPosition);
    }

    [Fact]
    public void MovingAParentMovesItsChildrenAndMarksThemChanged()
    {
        var (parent, child) = Pair();
        int version = child.Version;

        parent.Position += new Vector3(0f, 5f, 0f);

        Near(new(10f, 5f, -2f), child.Position);
        // The child itself was not assigned to, yet its Version must differ, so that code
        // comparing versions notices a parent's move.
        Assert.NotEqual(version, child.Version);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacementByDefault()
    {
        var (parent, _) = Pair();
        var o = _scene.CreateObject("Loose").Transform;
        o.Position = new(3f, 4f, 5f);
        o.EulerAngles = new(0f, 30f, 0f);

        o.SetParent(parent);

        Near(new(3f, 4f, 5f), o.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 30f, 0f), o.Rotation) < 0.01f);
        // The parent's scale of 2 has to be cancelled by a local 0.5 to keep a world scale of 1.
        Near(new(0.5f, 0.5f, 0.5f), o.LocalScale);
        Near(Vector3.One, o.LossyScale);
    }

    [Fact]
    public void SetParentCanKeepTheLocalValuesInstead()
    {
        var (parent, _) = Pair();
        var o = _scene.CreateObject("Loose").Transform;
        o.Position = new(0f, 0f, 1f);

        o.SetParent(parent, worldPositionStays: false);

        Near(new(0f, 0f, 1f), o.LocalPosition);
        // The local (0, 0, 1) now goes through the parent: doubled to (0, 0, 2), turned to (2, 0,
        // 0), moved to (12, 0, 0).
        Near(new(12f, 0f, 0f), o.Position);
    }

    [Fact]
    public void LeavingAParentKeepsTheWorldPlacement()
    {
        var (_, child) = Pair();

        child.SetParent(null);

        Assert.Null(child.Parent);
        Near(new(10f, 0f, -2f), child.LocalPosition);
        // With no parent left, local values are world values, so the child takes over the parent's
        // factor of 2.
        Near(new(2f, 2f, 2f), child.LocalScale);
        Near(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void TransformCannotBecomeAChildOfItsOwnSubtree()
    {
        var (parent, child) = Pair();

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // A transform counts as part of its own subtree. Either call would otherwise close a loop
        // in the parent chain.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void PointsGoToWorldAndBackUnchanged()
    {
        var (_, child) = Pair();
        child.LocalEulerAngles = new(20f, 40f, 60f);
        child.LocalScale = new(1f, 2f, 3f);
        // Uneven numbers, along with a turn on three axes and a different scale on each, keep a
        // swapped axis or step from cancelling out.
        var local = new Vector3(0.3f, -1.2f, 2.5f);

        Near(local, child.InverseTransformPoint(child.TransformPoint(local)));
        // The round trip would also pass if both methods returned their input, so this ties
        // TransformPoint to the real position.
        Near(child.TransformPoint(Vector3.Zero), child.Position);
    }

    [Fact]
    public void SiblingIndexOrdersTheChildren()
    {
        var (parent, child) = Pair();
        var second = _scene.CreateObject("Second", parent).Transform;

        second.SetAsFirstSibling();

        Assert.Same(second, parent.GetChild(0));
        // The child was created first and held index 0 until the second one moved in front.
        Assert.Equal(1, child.SiblingIndex);
    }
}
