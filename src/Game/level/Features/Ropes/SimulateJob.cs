/*
 * Advances the particles in place over `positions` and `prevPositions`; velocity is not stored but
 * read as the difference between the two, so moving either one changes it. `Execute` integrates
 * each substep, then repeats `ApplyStickConstraint`, `ApplyCollisionConstraints` and the target
 * pull `solverIterations` times, each pass working on what the last left. Corrections made against
 * targets and planes are summed, weighted by mass multiplier, into `particleTargetFeedbacks` and
 * each plane's `feedback`.
 */
using System.Numerics;
using Engine.Jobs;

namespace LevelSystem;

/// <summary>
/// One physics step of a rope: Verlet integration in substeps, then distance, contact and target constraints,
/// alternating the constraint sweep direction so no end of the rope is favoured.
/// </summary>
public struct SimulateJob : IJob
{
    public float deltaTime;
    public Vector3 externalAcceleration;
    public float energyKept;
    public NativeArray<Vector3> positions;
    public NativeArray<Vector3> prevPositions;
    public NativeArray<float> massMultipliers;
    public bool isLoop;
    public int substeps;
    public int solverIterations;
    public float stiffness;
    public float desiredSpacing;
    public bool collisionsEnabled;
    public float radius;
    public float friction;
    public int maxCollisionPlanesPerParticle;
    public NativeArray<int> collisionPlanesActive;
    public NativeArray<CollisionPlane> collisionPlanes;
    public NativeArray<ParticleTarget> particleTargets;
    public NativeArray<Vector3> particleTargetFeedbacks;

    public void Execute()
    {
        var p = positions.AsSpan();
        var prev = prevPositions.AsSpan();
        var mass = massMultipliers.AsSpan();
        var targets = particleTargets.AsSpan();
        var feedbacks = particleTargetFeedbacks.AsSpan();
        // Cleared ahead of the early return, so a step that simulates nothing leaves zeros and not
        // the last step's sums.
        feedbacks.Clear();
        var n = p.Length;
        if (n == 0 || substeps <= 0) return;

        var s = deltaTime / substeps;
        var gravityStep = externalAcceleration * (s * s);
        // A loop has one more segment, joining the last particle to the first through the `% n`
        // below.
        var constraintCount = isLoop ? n : n - 1;
        var forward = true;
        for (var step = 0; step < substeps; step++)
        {
            for (var i = 0; i < n; i++)
            {
                // A multiplier of 0 marks a pinned particle: with `prev` set to `p` it carries no
                // velocity and gravity skips it.
                if (mass[i] == 0f)
                {
                    prev[i] = p[i];
                    continue;
                }
                var v = p[i] - prev[i];
                prev[i] = p[i];
                p[i] += energyKept * (v + gravityStep);
            }

            for (var iteration = 0; iteration < solverIterations; iteration++)
            {
                if (forward)
                {
                    for (var k = 0; k < constraintCount; k++) ApplyStickConstraint(p, mass, k, (k + 1) % n);
                }
                else
                {
                    for (var k = constraintCount - 1; k >= 0; k--) ApplyStickConstraint(p, mass, k, (k + 1) % n);
                }

                if (collisionsEnabled) ApplyCollisionConstraints(p, prev, mass);

                for (var j = 0; j < targets.Length; j++)
                {
                    var target = targets[j];
                    // An index outside the rope makes the slot inert; its feedback stays zero.
                    if (target.particleIndex < 0 || target.particleIndex >= n) continue;
                    var delta = (target.position - p[target.particleIndex]) * target.stiffness;
                    p[target.particleIndex] += delta;
                    feedbacks[j] -= delta * mass[target.particleIndex];
                }

                forward = !forward;
            }
        }
    }

    private readonly void ApplyStickConstraint(Span<Vector3> p, Span<float> mass, int a, int b)
    {
        var d = p[a] - p[b];
        var length = d.Length();
        // Coincident particles give no direction; the zero vector avoids a division by zero and
        // leaves them where they are.
        var nrm = length > 0f ? d / length : Vector3.Zero;
        var err = (length - desiredSpacing) * stiffness;
        // Weights are inverse masses, so the lighter end moves further. With multipliers 1 and 3
        // and an error of 0.2, the ends move 0.15 and 0.05; if one is pinned, the other takes all
        // 0.2.
        var wA = mass[a] == 0f ? 0f : 1f / mass[a];
        var wB = mass[b] == 0f ? 0f : 1f / mass[b];
        var sum = wA + wB;
        if (sum == 0f) return;
        var share = 1f / sum;
        p[a] -= nrm * (err * wA * share);
        p[b] += nrm * (err * wB * share);
    }

    private readonly void ApplyCollisionConstraints(Span<Vector3> p, Span<Vector3> prev, Span<float> mass)
    {
        var planes = collisionPlanes.AsSpan();
        var active = collisionPlanesActive.AsSpan();
        for (var i = 0; i < p.Length; i++)
        {
            var count = Math.Min(active[i], maxCollisionPlanesPerParticle);
            for (var c = 0; c < count; c++)
            {
                // Each particle owns a fixed block of plane slots; `ref` makes the feedback land
                // in the array, not in a copy.
                ref var plane = ref planes[i * maxCollisionPlanesPerParticle + c];
                var dist = Vector3.Dot(p[i] - plane.point, plane.normal);
                if (dist > radius) continue;
                var depth = radius - dist;
                p[i] += plane.normal * depth;
                plane.feedback -= plane.normal * (depth * mass[i]);

                var v = p[i] - prev[i] - plane.velocityChange;
                var speed = v.Length();
                // Friction drags `prev` towards `p`, shrinking the implied velocity relative to
                // the plane. The `Min` stops it at zero: depth 0.02 with friction 0.5 removes up
                // to 0.01, but a movement of 0.004 loses only 0.004 and never reverses.
                if (speed > 0f) prev[i] += v / speed * MathF.Min(depth * friction, speed);
            }
        }
    }
}
