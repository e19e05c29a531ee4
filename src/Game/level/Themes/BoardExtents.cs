using System.Numerics;
using Engine;
using Engine.Rendering;
using LevelSystem;

namespace Game;

/// <summary>Measures the lot of a built board and what its camera shows around it.</summary>
public static class BoardExtents
{
    /// <summary>Room past the paths' and spots' outermost points: a spot or a parked car reaches this far past them.</summary>
    public const float Margin = 1.2f;

    /// <summary>Asphalt kept past anything drawn on the board, however tight the camera.</summary>
    public const float Pad = 0.5f;

    /// <summary>The strip of surroundings the lot leaves inside the camera's view where the board allows.</summary>
    public const float SurroundingsStrip = 0.8f;

    /// <summary>The pitch the board camera looks down at, in degrees above the horizon.</summary>
    public const float DefaultCameraPitch = 70f;

    /// <summary>The portrait screen every design's camera is made for, width over height.</summary>
    public const float DefaultAspect = 9f / 16f;

    /// <summary>
    /// The lot of <paramref name="level"/>: the box round its cars, paths and parking spots with <see cref="Margin"/>,
    /// drawn in where its camera record (seen at <paramref name="pitch"/> on a screen of <paramref name="aspect"/>) would
    /// otherwise show no surroundings, but never closer than <see cref="Pad"/> to anything drawn on the board.
    /// </summary>
    public static BoardArea Of(LevelPrefab level, float pitch = DefaultCameraPitch, float aspect = DefaultAspect)
    {
        ArgumentNullException.ThrowIfNull(level);
        var points = Box.Empty;
        var drawn = Box.Empty;
        foreach (var car in level.Cars)
        {
            if (car == null) continue;
            points.Take(car.Transform.Position);
            if (car._follower?.LinePath is not { ConstPositions: { Count: > 0 } path }) continue;
            foreach (var p in path) points.Take(p);
            // The car puts its spot at its path's end, facing along it, a frame after the board is built.
            if (car.ParkingSpot == null || car.ParkingSpot.SceneObject.GetComponentInChildren<ParkingSpot>(includeInactive: true) is not { } spot) continue;
            var marks = spot.CurrentParkingSpot?.marks ?? spot.Entries.FirstOrDefault(e => e?.marks is not null)?.marks;
            if (marks is null) continue;
            var end = path[^1];
            var along = path.Count > 1 ? end - path[^2] : Vector3.UnitZ;
            drawn.Take(marks.Bounds, Matrix4x4.CreateRotationY(MathF.Atan2(along.X, along.Z)) * Matrix4x4.CreateTranslation(end));
        }
        foreach (var renderer in level.GetComponentsInChildren<MeshRenderer>())
            if (renderer.Enabled) drawn.Take(renderer.Bounds, Matrix4x4.Identity);

        if (points.IsEmpty && drawn.IsEmpty) points.Take(level.Transform.Position);
        if (points.IsEmpty) points = drawn;
        drawn.Take(points);

        var view = View(level.CameraFov, level.CameraPositions, pitch, aspect);
        var roomy = points.Grown(Margin);
        // Each edge keeps its margin unless that would fill the view, and always clears what is drawn.
        var min = Vector2.Min(drawn.Min - new Vector2(Pad), Vector2.Max(roomy.Min, view.Min + new Vector2(SurroundingsStrip)));
        var max = Vector2.Max(drawn.Max + new Vector2(Pad), Vector2.Min(roomy.Max, view.Max - new Vector2(SurroundingsStrip)));
        var centre = new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f);
        var reach = MathF.Max(MathF.Max(view.Max.X - max.X, min.X - view.Min.X), MathF.Max(view.Max.Y - max.Y, min.Y - view.Min.Y));
        return new BoardArea(centre, (max.X - min.X) / 2f, (max.Y - min.Y) / 2f, MathF.Max(0f, reach));
    }

    /// <summary>
    /// The ground (X, Z) an orthographic camera of <paramref name="orthographicSize"/> at <paramref name="cameraPosition"/>,
    /// looking down at <paramref name="pitch"/> degrees with no yaw, sees on a screen of <paramref name="aspect"/>.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) View(float orthographicSize, Vector3 cameraPosition, float pitch = DefaultCameraPitch,
        float aspect = DefaultAspect)
    {
        var radians = Math.Clamp(pitch, 1f, 90f) * MathF.PI / 180f;
        var sin = MathF.Sin(radians);
        // The view's middle meets the ground this far ahead of the camera; its height lies along Z stretched by the slant.
        var middle = new Vector2(cameraPosition.X, cameraPosition.Z + cameraPosition.Y * MathF.Cos(radians) / sin);
        var half = new Vector2(orthographicSize * MathF.Max(aspect, 0.1f), orthographicSize / sin);
        return (middle - half, middle + half);
    }

    private struct Box
    {
        public Vector2 Min;
        public Vector2 Max;

        public static Box Empty => new() { Min = new Vector2(float.MaxValue), Max = new Vector2(float.MinValue) };

        public readonly bool IsEmpty => Min.X > Max.X;

        public void Take(Vector3 p)
        {
            Min = Vector2.Min(Min, new Vector2(p.X, p.Z));
            Max = Vector2.Max(Max, new Vector2(p.X, p.Z));
        }

        public void Take(Box other)
        {
            if (other.IsEmpty) return;
            Min = Vector2.Min(Min, other.Min);
            Max = Vector2.Max(Max, other.Max);
        }

        public void Take(Bounds bounds, Matrix4x4 toWorld)
        {
            var lo = bounds.Center - bounds.Extents;
            var hi = bounds.Center + bounds.Extents;
            foreach (var x in (ReadOnlySpan<float>)[lo.X, hi.X])
                foreach (var z in (ReadOnlySpan<float>)[lo.Z, hi.Z])
                    Take(Vector3.Transform(new Vector3(x, bounds.Center.Y, z), toWorld));
        }

        public readonly Box Grown(float by) => new() { Min = Min - new Vector2(by), Max = Max + new Vector2(by) };
    }
}
