/*
 * Cuts a rope by cloning its scene object for each piece, laying the clone out along its share of
 * the particles, then copying current and previous positions so that the motion carries on. The
 * old object goes last, as both clones need it.
 */
using Engine;

namespace LevelSystem;

public sealed partial class Rope
{
    /// <summary>
    /// Cuts a built rope after particle <paramref name="particleIndex"/> into two new ropes and destroys this one;
    /// a piece with fewer than two particles is not made. A rope splits once.
    /// </summary>
    public Rope?[] SplitAt(int particleIndex, Rope?[]? outNewRopes = null)
    {
        var pieces = outNewRopes ?? new Rope?[2];
        if (pieces.Length != 2) throw new ArgumentException("The output array must hold two ropes.", nameof(outNewRopes));
        pieces[0] = null;
        pieces[1] = null;
        if (!Initialize() || wasSplit) return pieces;
        CompletePreviousSimulationFrame();
        wasSplit = true;
        var name = SceneObject.Name;
        pieces[0] = InstantiateSplitRope(0, particleIndex, name + "_split0");
        // With 10 particles and index 3 the pieces take 0 to 3 and 4 to 9; index 0 would leave the
        // first piece null.
        pieces[1] = InstantiateSplitRope(particleIndex + 1, _measurements.particleCount - 1, name + "_split1");
        Destroy(SceneObject);
        return pieces;
    }

    private Rope? InstantiateSplitRope(int first, int last, string name)
    {
        if (first < 0 || last - first + 1 < 2 || last > _measurements.particleCount - 1) return null;
        var copyObject = Instantiate(SceneObject, Transform.Parent, true);
        copyObject.Name = name;
        var copy = copyObject.GetComponent<Rope>()!;
        copy.isLoop = false;
        copy.spawnPoints.Clear();
        for (var i = first; i <= last; i++) copy.spawnPoints.Add(copy.Transform.InverseTransformPoint(positions[i]));
        // Must follow the new spawn points, which set the particle count, and precede the copies
        // into its arrays.
        copy.ResetToSpawnCurve();
        // Counts can differ: six particles spanning 0.45 units at resolution 10 give four
        // segments, so five particles.
        var count = Math.Min(copy._measurements.particleCount, last - first + 1);
        positions.AsReadOnlySpan().Slice(first, count).CopyTo(copy.positions.AsSpan());
        prevPositions.AsReadOnlySpan().Slice(first, count).CopyTo(copy.prevPositions.AsSpan());

        var split = new OnSplitParams { minParticleIndex = first, maxParticleIndex = last, preSplitMeasurements = _measurements };
        foreach (var connection in copyObject.GetComponents<RopeConnection>()) connection.OnRopeSplit(split);
        return copy;
    }
}
