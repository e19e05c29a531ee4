using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The part of the world a camera pass sees, as six planes facing inwards, in world space. Tests are
/// conservative: a box that touches the view, or lies within a hair of it, counts as seen.
/// </summary>
public readonly struct ViewFrustum
{
    private const int PlaneCount = 6;

    // Corners in the order near (−x −y, +x −y, +x +y, −x +y), then far in the same order.
    private static readonly (int A, int B)[] CornerEdges =
    [
        (0, 1), (1, 2), (2, 3), (3, 0),
        (4, 5), (5, 6), (6, 7), (7, 4),
        (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    private readonly Plane4 _left, _right, _bottom, _top, _near, _far;
    private readonly Vector3 _c0, _c1, _c2, _c3, _c4, _c5, _c6, _c7;

    private ViewFrustum(Vector3 position, Quaternion rotation, bool orthographic, float halfWidthNear, float halfHeightNear,
        float halfWidthFar, float halfHeightFar, float near, float far)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 Corner(float sx, float sy, bool atFar) =>
            position + forward * (atFar ? far : near) + right * (sx * (atFar ? halfWidthFar : halfWidthNear)) + up * (sy * (atFar ? halfHeightFar : halfHeightNear));
        _c0 = Corner(-1f, -1f, false);
        _c1 = Corner(1f, -1f, false);
        _c2 = Corner(1f, 1f, false);
        _c3 = Corner(-1f, 1f, false);
        _c4 = Corner(-1f, -1f, true);
        _c5 = Corner(1f, -1f, true);
        _c6 = Corner(1f, 1f, true);
        _c7 = Corner(-1f, 1f, true);

        _near = Plane4.Through(forward, _c0);
        _far = Plane4.Through(-forward, _c4);
        if (orthographic)
        {
            _left = Plane4.Through(right, _c0);
            _right = Plane4.Through(-right, _c1);
            _bottom = Plane4.Through(up, _c0);
            _top = Plane4.Through(-up, _c3);
        }
        else
        {
            // Each side plane holds the eye and one far edge; its normal is turned to face the middle of the view.
            var middle = position + forward * ((near + far) / 2f);
            _left = Plane4.Facing(position, _c4, _c7, middle);
            _right = Plane4.Facing(position, _c5, _c6, middle);
            _bottom = Plane4.Facing(position, _c4, _c5, middle);
            _top = Plane4.Facing(position, _c7, _c6, middle);
        }
    }

    /// <summary>
    /// The view of <paramref name="pass"/> on a viewport of <paramref name="aspect"/> (width over height), with the
    /// clip planes and lens the backend draws it with, widened a little so that rounding never hides an edge.
    /// </summary>
    public static ViewFrustum Of(CameraPass pass, float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        float near = pass.NearClip, far = pass.FarClip;
        if (pass.Orthographic)
        {
            if (far <= near) far = near + 1e-3f;
            var halfHeight = MathF.Abs(pass.OrthographicSize);
            var pad = 1e-3f + halfHeight * 0.01f;
            var h = halfHeight + pad;
            var w = halfHeight * aspect + pad;
            return new ViewFrustum(pass.Position, pass.Rotation, true, w, h, w, h, near - pad, far + pad);
        }
        near = MathF.Max(near, 1e-4f);
        if (far <= near) far = near + 1e-3f;
        var tan = MathF.Tan(Math.Clamp(pass.FieldOfView, 1e-3f, 179f) * MathF.PI / 360f) * 1.01f;
        // The near plane moves towards the eye, the far one away, and the sides open by a percent.
        near *= 0.99f;
        far *= 1.01f;
        return new ViewFrustum(pass.Position, pass.Rotation, false, near * tan * aspect, near * tan, far * tan * aspect, far * tan, near, far);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box)
    {
        for (var i = 0; i < PlaneCount; i++)
        {
            var p = PlaneAt(i);
            var reach = Vector3.Dot(box.Extents, Vector3.Abs(p.Normal));
            if (p.Distance(box.Center) < -reach) return false;
        }
        return true;
    }

    /// <summary>Whether the point lies inside, within <paramref name="tolerance"/>.</summary>
    public bool Contains(Vector3 point, float tolerance = 1e-4f)
    {
        for (var i = 0; i < PlaneCount; i++)
            if (PlaneAt(i).Distance(point) < -tolerance) return false;
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="points"/> the corners of the part of <paramref name="box"/> that lies in view (a convex
    /// solid whose every corner is a corner of one of the two inside the other, or where an edge of one pierces a face
    /// of the other); adds nothing when they don't meet.
    /// </summary>
    public void AddCornersInside(in Bounds box, List<Vector3> points)
    {
        var min = box.Min;
        var max = box.Max;
        var size = max - min;
        var tolerance = 1e-4f * (1f + MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        Span<Vector3> boxCorners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            boxCorners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        foreach (var c in boxCorners)
            if (Contains(c, tolerance)) points.Add(c);

        for (var i = 0; i < 8; i++)
        {
            var c = CornerAt(i);
            if (InBox(c, min, max, tolerance)) points.Add(c);
        }

        // The box's edges through the view's planes.
        for (var i = 0; i < 8; i++)
        {
            for (var axis = 0; axis < 3; axis++)
            {
                var bit = 1 << axis;
                if ((i & bit) != 0) continue;
                var a = boxCorners[i];
                var b = boxCorners[i | bit];
                for (var k = 0; k < PlaneCount; k++)
                    if (Pierce(PlaneAt(k), a, b) is { } p && Contains(p, tolerance)) points.Add(p);
            }
        }

        // The view's edges through the box's faces.
        foreach (var (ia, ib) in CornerEdges)
        {
            var a = CornerAt(ia);
            var b = CornerAt(ib);
            for (var axis = 0; axis < 3; axis++)
            {
                for (var side = 0; side < 2; side++)
                {
                    var normal = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
                    var at = side == 0 ? min : max;
                    var plane = new Plane4(normal, -Vector3.Dot(normal, at));
                    if (Pierce(plane, a, b) is { } p && InBox(p, min, max, tolerance) && Contains(p, tolerance)) points.Add(p);
                }
            }
        }
    }

    private static bool InBox(Vector3 p, Vector3 min, Vector3 max, float tolerance) =>
        p.X >= min.X - tolerance && p.X <= max.X + tolerance && p.Y >= min.Y - tolerance && p.Y <= max.Y + tolerance
        && p.Z >= min.Z - tolerance && p.Z <= max.Z + tolerance;

    /// <summary>Where the segment crosses the plane, if it does.</summary>
    private static Vector3? Pierce(Plane4 plane, Vector3 a, Vector3 b)
    {
        var da = plane.Distance(a);
        var db = plane.Distance(b);
        if ((da > 0f && db > 0f) || (da < 0f && db < 0f) || da == db) return null;
        var t = da / (da - db);
        return Vector3.Lerp(a, b, t);
    }

    private Plane4 PlaneAt(int i) => i switch
    {
        0 => _left,
        1 => _right,
        2 => _bottom,
        3 => _top,
        4 => _near,
        _ => _far,
    };

    private Vector3 CornerAt(int i) => i switch
    {
        0 => _c0,
        1 => _c1,
        2 => _c2,
        3 => _c3,
        4 => _c4,
        5 => _c5,
        6 => _c6,
        _ => _c7,
    };

    /// <summary>A plane n·p + d = 0 with n pointing into the view.</summary>
    private readonly record struct Plane4(Vector3 Normal, float D)
    {
        public float Distance(Vector3 p) => Vector3.Dot(Normal, p) + D;

        public static Plane4 Through(Vector3 normal, Vector3 point)
        {
            var n = Vector3.Normalize(normal);
            return new Plane4(n, -Vector3.Dot(n, point));
        }

        public static Plane4 Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(n, inside - a) < 0f) n = -n;
            return new Plane4(n, -Vector3.Dot(n, a));
        }
    }
}
