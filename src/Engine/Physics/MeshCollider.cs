/*
 * Builds a convex hull from a mesh's vertices and uses it both as the collider's physics shape and
 * for closest-point queries. Both paths go through Hull, which bakes the scale into the points and
 * keeps the result until the geometry version or the scale changes. When the vertices alone give
 * no hull, Hull adds a second layer of points behind the face that FlatNormal finds and tries once
 * more.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Collides as the convex hull of <see cref="Mesh"/>'s vertices. A flat mesh (a ground plane) is given a thin
/// back so that it still has a volume.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>How thick the back given to a flat mesh is.</summary>
    public const float FlatThickness = 0.01f;

    [SerializeField] private Mesh? _mesh;

    private PointCloudShape? _hull;
    private int _hullKey;
    private Vector3 _hullScale;
    /// <summary>
    /// Set at the first unusable hull and not reset here, so repeated attempts don't flood the log.
    /// </summary>
    private bool _warned;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            Changed();
        }
    }

    /// <summary>
    /// Mixes in the mesh's identity, version and destroyed state, so swapping, editing or
    /// destroying the mesh makes the cached hull stale.
    /// </summary>
    internal override int GeometryVersion => _mesh is null ? Version : HashCode.Combine(Version, _mesh.InstanceId, _mesh.Version, _mesh.IsDestroyed);

    internal override RigidBodyShape? CreateBaseShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        return Hull(scale);
    }

    internal override Vector3 ClosestPointLocal(Vector3 local, Vector3 scale, out bool inside)
    {
        // The hull already carries the scale, so the point passed in and the one returned are in
        // scaled units.
        var hull = Hull(scale);
        if (hull is null)
        {
            // Without a hull the point comes back unchanged but counts as outside.
            inside = false;
            return local;
        }
        var point = new SupportPrimitives.Point();
        var position = local.ToJ();
        var orientation = JQuaternion.Identity;
        // Overlapping shapes report no distance: the point is inside the hull.
        inside = !NarrowPhase.Distance(hull, point, orientation, position, out var onHull, out _, out _, out _);
        return inside ? local : onHull.ToN();
    }

    private PointCloudShape? Hull(Vector3 scale)
    {
        var key = GeometryVersion;
        // Only a built hull is reused; after a failure the next call tries again.
        if (_hull is not null && key == _hullKey && scale == _hullScale) return _hull;
        _hull = null;
        _hullKey = key;
        _hullScale = scale;
        if (_mesh is null || _mesh.IsDestroyed || _mesh.Vertices.Length == 0) return null;
        var vertices = _mesh.Vertices;
        var points = new List<JVector>(vertices.Length * 2);
        var seen = new HashSet<Vector3>();
        foreach (var v in vertices)
        {
            var p = v * scale;
            // Exact duplicates and non-finite points are dropped after scaling.
            if (seen.Add(p) && float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) points.Add(p.ToJ());
        }
        _hull = TryHull(points);
        if (_hull is null)
        {
            // Applied after scaling, so the thickness doesn't scale. A single triangle facing up
            // has 3 points, too few for a hull; copies 0.01 lower make 6, and the front stays in
            // place.
            var back = -FlatNormal(_mesh, scale) * FlatThickness;
            // Taken before the loop because the list grows inside it.
            var count = points.Count;
            for (var i = 0; i < count; i++) points.Add(points[i] + back.ToJ());
            _hull = TryHull(points);
        }
        if (_hull is null && !_warned)
        {
            _warned = true;
            Log.Warning($"The mesh {_mesh.Name} of {Name} has no usable hull; the collider is left out.", this);
        }
        return _hull;
    }

    private static PointCloudShape? TryHull(List<JVector> points)
    {
        // Fewer than four points can't enclose a volume.
        if (points.Count < 4) return null;
        try
        {
            return new PointCloudShape(points);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The side a flat mesh faces: its normals, else its triangles, else up.</summary>
    private static Vector3 FlatNormal(Mesh mesh, Vector3 scale)
    {
        var sum = Vector3.Zero;
        foreach (var n in mesh.Normals) sum += n;
        if (sum.LengthSquared() < 1e-12f)
        {
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                // The cast turns a negative index into a huge one, so one comparison rejects both
                // bad ends.
                if ((uint)t[i] >= v.Length || (uint)t[i + 1] >= v.Length || (uint)t[i + 2] >= v.Length) continue;
                // Clockwise front faces in a left-handed frame: this cross product faces the front.
                sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            }
        }
        if (sum.LengthSquared() < 1e-12f) return Vector3.UnitY;
        // Normals follow the inverse scale.
        var s = new Vector3(scale.X == 0 ? 1 : 1 / scale.X, scale.Y == 0 ? 1 : 1 / scale.Y, scale.Z == 0 ? 1 : 1 / scale.Z);
        // With scale (2, 1, 1) a sum of (1, 1, 0) becomes (0.5, 1, 0) before it is normalised.
        var n2 = sum * s;
        return n2.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n2);
    }
}
