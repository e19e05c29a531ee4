/*
 * Checks the transform snapshot type, the row and grid layouts computed from it, and the queue
 * that hands out positions from such a layout. Only the ApplyData test opens a CoreRuntime, since
 * it needs real scene objects; the others work on plain values. Expected numbers are worked out by
 * hand or from the rotated axes.
 */
using System.Numerics;
using Engine;
using Helpers.Extensions;
using Helpers.TransformUtilities;

namespace Game.Tests.FrameworkCore;

public sealed class TransformAndQueueTests
{
    [Fact]
    public void TransformData_OfAnAbsentTransform_HoldsZerosAndTheZeroRotation()
    {
        var data = new TransformData((Transform?)null);

        Assert.Equal((Vector3.Zero, new Quaternion(0, 0, 0, 0), Vector3.Zero), (data.position, data.rotation, data.scale));
        // An absent transform gives an all-zero quaternion, whereas a snapshot made from a
        // position alone gets the identity rotation.
        Assert.Equal(Quaternion.Identity, new TransformData(Vector3.One).rotation);
    }

    [Fact]
    public void ApplyData_PutsTheSnapshotBackInWorldSpace_UnderAScaledParent()
    {
        using var rt = new CoreRuntime();
        var parent = new SceneObject("Parent").Transform;
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.Position = new Vector3(1, 0, 0);
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, false);
        var snapshot = new TransformData(new Vector3(5, 6, 7), EngineMath.Euler(0, 90, 0), Vector3.One);

        child.ApplyData(snapshot);

        Assert.True(Vector3.Distance(new Vector3(5, 6, 7), child.Position) < 1e-4f);
        Assert.True(EngineMath.Angle(snapshot.rotation, child.Rotation) < 0.01f);
        // The snapshot's scale is in world units: 1 under a parent scaled by 2 needs a local scale
        // of 0.5.
        Assert.Equal(new Vector3(0.5f), child.LocalScale);
    }

    [Fact]
    public void LineUpByCount_CentresRowsAndTheShorterLastRow()
    {
        var positions = new TransformData(Vector3.Zero).LineUpByPoint(5, 2, 1f, true);

        // Five points, two per row, one unit apart: rows lie at z 1, 0 and -1, with x at -0.5 and
        // 0.5. The last row has a single point, which is centred at x 0 and not left at -0.5.
        Vector3[] expected = [new(-0.5f, 0, 1), new(0.5f, 0, 1), new(-0.5f, 0, 0), new(0.5f, 0, 0), new(0, 0, -1)];
        Assert.Equal(expected, positions);
        Assert.Empty(new TransformData(Vector3.Zero).LineUpByPoint(0, 2));
    }

    [Fact]
    public void LineUpByGrid_FollowsTheRotatedAxes_AndTheQueueTypeChangesNothing()
    {
        var turned = new TransformData(new Vector3(10, 0, 0), EngineMath.Euler(0, 90, 0));

        var flat = turned.LineUpByPoint(2, 1, PositionQueue.QueueType.Flat, 1f, false);
        var snake = turned.LineUpByPoint(2, 1, PositionQueue.QueueType.VerticalSnake, 1f, false);

        Assert.Equal(flat, snake);
        // The expected axis is derived from the rotation, so no sign has to be assumed. Two
        // centred points one unit apart put the first half a unit against it.
        var right = Vector3.Transform(Vector3.UnitX, turned.rotation);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0) - right * 0.5f, flat[0]) < 1e-5f);
    }

    [Fact]
    public void PositionQueue_ReserveNextScansFromTheReservedCount()
    {
        var queue = new PositionQueue(PositionQueue.QueueType.Flat, new TransformData(Vector3.Zero), new PositionQueue.QueueOrientation { rowCount = 2, columnCount = 2 });
        var first = new[] { queue.ReserveNext(out var p0), queue.ReserveNext(out _), queue.ReserveNext(out _) };

        queue.ReleaseIndex(0);
        // With 0, 1 and 2 taken and 0 released, two are reserved, so the scan starts at slot 2,
        // finds it taken and gives 3. The next scan starts at 3 and reports full with -1, although
        // slot 0 is free; only ReserveIndex can get it back.
        var afterRelease = queue.ReserveNext(out _);
        var full = queue.ReserveNext(out var none);
        var byIndex = queue.ReserveIndex(0, out var p0Again);
        // Frees slot 2 and those after it, so 2 and 3 are handed out again while 1 stays reserved.
        queue.ReleaseAfter(2);

        Assert.Equal([0, 1, 2], first);
        Assert.Equal((3, -1, Vector3.Zero), (afterRelease, full, none));
        Assert.True(byIndex);
        Assert.Equal(p0, p0Again);
        Assert.Equal(2, queue.ReserveNext(out _));
        Assert.Equal(3, queue.ReserveNext(out _));
        Assert.False(queue.ReserveIndex(1, out _));
    }

    [Fact]
    public void PositionQueue_FromAuthoredData_SetsItselfUpOnFirstUse()
    {
        // No constructor arguments are given, only the positions, so the first ReserveNext has to
        // prepare the reservation state itself.
        var queue = new PositionQueue { queuePositions = [Vector3.One, Vector3.UnitX] };

        Assert.Equal(0, queue.ReserveNext(out var position));
        Assert.Equal(Vector3.One, position);
        Assert.Throws<IndexOutOfRangeException>(() => queue.ReserveIndex(5, out _));
    }
}
