using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>
/// A scored spot of the lucky-park yard: a trigger that learns the car's box when the car touches it, and tells
/// whether the resting car covers enough of it, sampled on a grid of rays cast down onto the spot.
/// </summary>
public class LuckyParkSpot : Behaviour
{
    /// <summary>Grid rows along the spot's length and columns across it.</summary>
    public const int Rows = 20;

    public const int Columns = 15;

    public const int GridPoints = Rows * Columns;

    /// <summary>At most this many grid points may stay free for the car to count as parked: 65 % covered.</summary>
    public const int MaxFreePoints = 105;

    /// <summary>The height the sample rays start from, and how far down they reach.</summary>
    public const float RayHeight = 5f;

    public const float RayLength = 100f;

    [SerializeField] private BoxCollider? _spotCollider;
    [SerializeField] private BoxCollider? _carCollider;
    [SerializeField] private Renderer? _renderer;
    [SerializeField] private int _reward;

    public Renderer? PlaneRenderer => _renderer;

    public int Reward => _reward;

    public BoxCollider? SpotCollider => _spotCollider;

    /// <summary>The car's box, once the car has touched the spot.</summary>
    public BoxCollider? CarCollider => _carCollider;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(BoxCollider spotCollider, Renderer? plane, int reward)
    {
        _spotCollider = spotCollider;
        _renderer = plane;
        _reward = reward;
    }

    /// <summary>Forgets the car, so a new drive must touch the spot again.</summary>
    public void ForgetCar() => _carCollider = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other?.AttachedRigidbody is not { } body || body.GetComponentInParent<LuckyCar>(includeInactive: true) is null) return;
        _carCollider = body.GetComponent<BoxCollider>() ?? body.GetComponentInChildren<BoxCollider>(true);
    }

    /// <summary>The car rests covering at least 65 % of the spot.</summary>
    public bool IsParkedInSpot()
    {
        if (_carCollider is not { } car || !car || _spotCollider is not { } spot || !spot) return false;
        Physics.SyncTransforms();
        if (!Overlaps(spot.Bounds, car.Bounds)) return false;
        var t = spot.Transform;
        var size = spot.Size * t.LossyScale;
        var centre = t.TransformPoint(spot.Center);
        var free = CountFreePoints(centre, t.Forward, t.Right, size.Z, size.X, point => IsFree(point, spot));
        return IsCovered(free);
    }

    /// <summary>Enough of the grid is covered when no more than <see cref="MaxFreePoints"/> of its points are free.</summary>
    public static bool IsCovered(int freePoints) => freePoints <= MaxFreePoints;

    /// <summary>The boxes overlap on all three axes; touching counts.</summary>
    public static bool Overlaps(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    /// <summary>
    /// Counts the free points of the spot's grid: from the corner behind and to the left of the centre, row i of 20
    /// and column j of 15 (both from 1) at i/20 of the length ahead and j/15 of the width across.
    /// </summary>
    public static int CountFreePoints(Vector3 centre, Vector3 forward, Vector3 right, float length, float width, Func<Vector3, bool> isFree)
    {
        ArgumentNullException.ThrowIfNull(isFree);
        var corner = centre - length / 2f * forward - width / 2f * right;
        var free = 0;
        for (var i = 1; i <= Rows; i++)
        {
            for (var j = 1; j <= Columns; j++)
            {
                var point = corner + length * (i / (float)Rows) * forward + width * (j / (float)Columns) * right;
                if (isFree(point)) free++;
            }
        }
        return free;
    }

    // Free where a ray from above meets the spot before anything else.
    private static bool IsFree(Vector3 point, Collider spot)
    {
        var origin = point with { Y = RayHeight };
        return Physics.Raycast(origin, -Vector3.UnitY, out var hit, RayLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide)
               && ReferenceEquals(hit.Collider, spot);
    }
}
