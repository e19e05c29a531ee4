/*
 * Checks the rotation helpers and the transform hierarchy: conversion between Euler angles and
 * quaternions, world values composed from parents, reparenting, sibling order and the refusal of
 * cycles. The rotation tests are plain arithmetic, while the others build small trees of scene
 * objects and read both local and world values back. A runtime is created before each test and
 * disposed after it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class TransformTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_angles_follow_the_left_handed_convention()
    {
        // Turning 90 degrees about Y takes forward (+Z) to the right (+X).
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EngineMath.Euler(0, 90, 0)));
        // Pitching 90 degrees about X takes forward to down.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, EngineMath.Euler(90, 0, 0)));
        // Rolling 90 degrees about Z takes right to up.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, EngineMath.Euler(0, 0, 90)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 300f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = EngineMath.Euler(x, y, z);
        var back = EngineMath.Euler(EngineMath.ToEuler(q));
        // The rotations are compared by the angle between them, since different Euler triples, and
        // a quaternion and its negative, can stand for the same rotation.
        Assert.True(EngineMath.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction()
    {
        var dir = Vector3.Normalize(new Vector3(1, -2, 3));
        var q = EngineMath.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        // Matching the direction alone would leave the roll about it free, so this also checks
        // that the object is not upside down.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
    }

    [Fact]
    public void World_values_compose_through_the_hierarchy()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = EngineMath.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is doubled by the parent's scale to (0, 0, 2), turned by 90
        // degrees to (2, 0, 0), and shifted by 10 to X 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        parent.Position = Vector3.Zero;
        // Only the parent was moved, so the child's world position must be worked out from the
        // parent's current one.
        Near(new Vector3(2, 0, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(5, 1, 0);
        a.Rotation = EngineMath.Euler(0, 45, 0);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);

        child.SetParent(a, worldPositionStays: true);
        // The new parent is both shifted and turned, so the child's local values have to change
        // for its world position to stay put.
        Near(new Vector3(1, 2, 3), child.Position);

        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(0, 10, 0);
        var local = child.LocalPosition;
        child.SetParent(b, worldPositionStays: false);
        Near(local, child.LocalPosition);
        // The second parent has no rotation or scale, so the world position is simply its own
        // position plus the kept local one.
        Near(new Vector3(0, 10, 0) + local, child.Position);
    }

    [Fact]
    public void Siblings_keep_their_order_and_can_be_moved()
    {
        var p = new SceneObject("p").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new SceneObject(n).Transform.SetParent(p);
        p.GetChild(2).SetAsFirstSibling();
        // Moving "c" to the front shifts the other two back without swapping them.
        Assert.Equal(["c", "a", "b"], p.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(0, p.Find("c")!.GetSiblingIndex());
        Assert.Null(p.Find("missing"));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        using var log = Log.Capture();
        a.SetParent(b);
        // The second call would close a loop, so it is refused: "a" stays without a parent, and
        // one error is logged instead of an exception being thrown.
        Assert.Null(a.Parent);
        Assert.Single(log.OfSeverity(LogSeverity.Error));
    }
}
