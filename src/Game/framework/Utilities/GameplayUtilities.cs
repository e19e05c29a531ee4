using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Helpers.Utils;

/// <summary>
/// Gameplay maths: view-cone tests, ballistic paths and launch velocities, points spread over a sphere, an
/// orthographic size that frames a set of points and a weighted random pick. Angles are in degrees; gravity is
/// a positive acceleration along −y.
/// </summary>
public static class GameplayUtilities
{
    // The golden angle π(3 − √5) in radians.
    private const float GoldenAngle = 2.3999631f;
    private const float MaxLaunchAngle = 89.99f;

    /// <summary>True when the target is inside the cone in both the y-z and the x-z plane.</summary>
    public static bool IsInViewCone(Vector3 eyePosition, Vector3 lookDirection, float fieldOfView, float sightRange, Vector3 targetObjectPosition) =>
        IsInViewConeYZ(eyePosition, lookDirection, fieldOfView, sightRange, targetObjectPosition) &&
        IsInViewConeXZ(eyePosition, lookDirection, fieldOfView, sightRange, targetObjectPosition);

    /// <summary>The cone test in the plane of y and z: within range and at most half the field of view off the look direction.</summary>
    public static bool IsInViewConeYZ(Vector3 eyePosition, Vector3 lookDirection, float fieldOfView, float sightRange, Vector3 targetObjectPosition) =>
        IsInPlaneCone(new Vector2(eyePosition.Y, eyePosition.Z), new Vector2(lookDirection.Y, lookDirection.Z), fieldOfView / 2f, sightRange,
            new Vector2(targetObjectPosition.Y, targetObjectPosition.Z));

    /// <summary>The cone test in the plane of x and z, the field of view widened by the screen's aspect ratio; false without a main camera.</summary>
    public static bool IsInViewConeXZ(Vector3 eyePosition, Vector3 lookDirection, float fieldOfView, float sightRange, Vector3 targetObjectPosition)
    {
        if (Camera.Main == null) return false;
        var aspect = Screen.Width / (float)Screen.Height;
        return IsInPlaneCone(new Vector2(eyePosition.X, eyePosition.Z), new Vector2(lookDirection.X, lookDirection.Z), aspect * fieldOfView / 2f,
            sightRange, new Vector2(targetObjectPosition.X, targetObjectPosition.Z));
    }

    /// <summary>max(<paramref name="resolution"/>, 2) points of the path at times duration / n × i; the last lies before <paramref name="duration"/>.</summary>
    public static Vector3[] CalculatePath(Vector3 startPosition, Vector3 initialVelocity, float duration = 1f, int resolution = 2, float gravity = 9.81f)
    {
        var n = Math.Max(resolution, 2);
        var points = new Vector3[n];
        for (var i = 0; i < n; i++) points[i] = PathPosition(startPosition, initialVelocity, duration / n * i, gravity);
        return points;
    }

    /// <summary>The path from the body's position with its velocity.</summary>
    public static Vector3[] GetCurrentPath(Rigidbody rigidbody, float duration = 1f, int resolution = 2, float gravity = 9.81f) =>
        CalculatePath(rigidbody.Position, rigidbody.Velocity, duration, resolution, gravity);

    /// <summary>The position on the path at <paramref name="time"/> (negative times count as 0).</summary>
    public static Vector3 SamplePathPosition(Vector3 startPosition, Vector3 velocity, float time, float gravity = 9.81f) =>
        PathPosition(startPosition, velocity, MathF.Max(time, 0f), gravity);

    /// <summary>The body's position on its path at <paramref name="time"/>.</summary>
    public static Vector3 SamplePathPosition(Rigidbody rigidbody, float time, float gravity = 9.81f) =>
        SamplePathPosition(rigidbody.Position, rigidbody.Velocity, time, gravity);

    /// <summary>
    /// The launch velocity from <paramref name="fromPosition"/> that reaches <paramref name="toPosition"/>, launched at least at
    /// <paramref name="angle"/> and steeper when the target lies higher; a negative <paramref name="gravity"/> means the world's.
    /// </summary>
    public static Vector3 CalculateRequiredVelocity(Vector3 fromPosition, Vector3 toPosition, float angle, float gravity = -1f)
    {
        var d = Math.Clamp(Vector2.Distance(new Vector2(fromPosition.X, fromPosition.Z), new Vector2(toPosition.X, toPosition.Z)), 1e-6f, float.MaxValue);
        var g = gravity < 0f ? Physics.Gravity.Length() : gravity;
        var dy = fromPosition.Y - toPosition.Y;
        var slope = MathF.Atan(MathF.Abs(dy) / d) * EngineMath.Rad2Deg;
        var m = (dy < 0f ? slope : -slope) + 1f;
        // Clamped as "at least angle, at most 89.99": when angle itself exceeds 89.99, the lower bound wins.
        if (m < angle) m = angle;
        else if (m > MaxLaunchAngle) m = MaxLaunchAngle;
        var theta = MathF.Max(Math.Clamp(angle, -MaxLaunchAngle, MaxLaunchAngle), m) * EngineMath.Deg2Rad;
        var speed = MathF.Sqrt(d * d * g / 2f / (dy + d * MathF.Tan(theta))) / MathF.Cos(theta);
        var horizontal = new Vector3(toPosition.X - fromPosition.X, 0f, toPosition.Z - fromPosition.Z);
        var length = horizontal.Length();
        var orientation = length > 1e-5f ? EngineMath.LookRotation(horizontal / length, Vector3.UnitY) : Quaternion.Identity;
        return Vector3.Transform(new Vector3(0f, MathF.Sin(theta) * speed, MathF.Cos(theta) * speed), orientation);
    }

    /// <summary>The change of velocity that puts the body on a path to <paramref name="toPosition"/> under the world's gravity.</summary>
    public static Vector3 CalculateRequiredVelocity(Rigidbody rigidbody, Vector3 toPosition, float angle) =>
        CalculateRequiredVelocity(rigidbody.Position, toPosition, angle, Physics.Gravity.Length()) - rigidbody.Velocity;

    /// <summary><paramref name="numberOfPoints"/> points spread evenly over the unit sphere (a golden-angle spiral).</summary>
    public static Vector3[] UniformPointsOnSphere(int numberOfPoints)
    {
        if (numberOfPoints <= 0) return [];
        var points = new Vector3[numberOfPoints];
        for (var i = 0; i < numberOfPoints; i++)
        {
            var y = -1f + (2f * i + 1f) / numberOfPoints;
            var r = MathF.Sqrt(1f - y * y);
            var phi = i * GoldenAngle;
            points[i] = new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
        }
        return points;
    }

    /// <summary>
    /// An orthographic size that frames the points with the given padding; the camera's current size when it is
    /// not orthographic, has no points, or the result is not positive. The points are converted into the camera's
    /// local space in place.
    /// </summary>
    public static float CalculateOrthoSize(Camera camera, List<Vector3> points, Vector2 paddingRatio)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(points);
        if (!camera.Orthographic || points.Count == 0) return camera.OrthographicSize;
        for (var i = 0; i < points.Count; i++) points[i] = camera.Transform.InverseTransformPoint(points[i]);
        var pad = Vector2.Clamp(Vector2.Abs(paddingRatio), Vector2.Zero, new Vector2(0.99f));
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var aspect = camera.Aspect;
        var size = (maxY - minY) * aspect < maxX - minX
            ? (maxX - minX) / aspect / 2f / (1f - pad.X)
            : (maxY - minY) / 2f / (1f - pad.Y);
        return size > 0f ? size : camera.OrthographicSize;
    }

    /// <summary>A pick weighted by <see cref="BiasedRandomElement{T}.Weight"/>; invalid elements weigh 0; default for no elements.</summary>
    public static T? ReturnBiasedRandomObject<T>(BiasedRandomElement<T>[] elements)
    {
        var total = 0f;
        foreach (var element in elements)
            if (element.IsValid) total += element.Weight;
        var r = total * EngineRandom.Value;
        foreach (var element in elements)
        {
            r -= element.IsValid ? element.Weight : 0f;
            if (!(r > 0f)) return element.Object;
        }
        return default;
    }

    private static Vector3 PathPosition(Vector3 start, Vector3 velocity, float t, float gravity) =>
        start + t * (velocity - Vector3.UnitY * gravity * t / 2f);

    private static bool IsInPlaneCone(Vector2 eye, Vector2 look, float halfAngle, float sightRange, Vector2 target)
    {
        var t = target - eye;
        var length = t.Length();
        if (!(length <= sightRange)) return false;
        var u = length > 1e-5f ? t / length : Vector2.Zero;
        var denominator = MathF.Sqrt(u.LengthSquared() * look.LengthSquared());
        var angle = denominator < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(u, look) / denominator, -1f, 1f)) * 57.29578f;
        return angle <= halfAngle;
    }

    /// <summary>An element of a weighted pick; valid when its object is present.</summary>
    public readonly struct BiasedRandomElement<T>
    {
        public BiasedRandomElement(T obj, float weight)
        {
            Object = obj;
            Weight = weight;
            IsValid = obj is not null;
        }

        public T Object { get; }

        public float Weight { get; }

        public bool IsValid { get; }
    }
}
