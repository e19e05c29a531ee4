/*
 * Turns the rope's particle chain into what is drawn, either a tube mesh of vertex rings or one
 * instance of a custom mesh per particle. InitializeDrawing has to run first: it allocates the
 * shared arrays, seeds the bitangents and builds the mesh. After that ScheduleInterpolation queues
 * jobs that refill those arrays, and SubmitToRenderer uploads and draws them. SubmitToRenderer
 * does not wait for the jobs itself, so they must be complete before it reads; verticesDirty marks
 * rings not yet uploaded.
 */
using System.Numerics;
using Engine;
using Engine.Jobs;
using Engine.Rendering;

namespace LevelSystem;

public sealed partial class Rope
{
    /// <summary>
    /// At least 3, because angles and texture coordinates divide by this count less one and the cap
    /// count subtracts 3.
    /// </summary>
    private int RingVertices => Math.Max(3, radialVertices);

    /// <summary>
    /// Sets one transform per particle for the custom-mesh path: at the particle, looking along its segment
    /// with its bitangent up, turned by <paramref name="rotation"/> degrees more at each particle.
    /// </summary>
    public static void FillMeshFrames(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> bitangents, bool isLoop, float particleSpacing,
        float rotation, Span<Matrix4x4> frames)
    {
        var n = positions.Length;
        // A custom mesh 2 units long fills one particle gap: spacing 0.2 gives scale 0.1.
        var scale = Matrix4x4.CreateScale(0.5f * particleSpacing);
        for (var i = 0; i < n && i < frames.Length; i++)
        {
            // An open rope's last particle has no next one, so it reuses the segment before it; a
            // loop wraps to particle 0.
            var tangent = n < 2 ? Vector3.Zero
                : !isLoop && i == n - 1 ? positions[n - 1] - positions[n - 2] : positions[(i + 1) % n] - positions[i];
            var length = tangent.Length();
            var forward = length > LookEpsilon ? tangent / length : Vector3.Zero;
            var look = forward == Vector3.Zero ? Quaternion.Identity : EngineMath.LookRotation(forward, bitangents[i]);
            // The turn is applied before the look, so it spins the mesh about its own Z axis; at
            // 90 degrees, particle 3 is turned by 270.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * rotation * (MathF.PI / 180f));
            frames[i] = scale * Matrix4x4.CreateFromQuaternion(look * turn) * Matrix4x4.CreateTranslation(positions[i]);
        }
    }

    private NativeArray<Vector3> DrawnPositions => interpolation != RopeInterpolation.None ? interpolatedPositions : positions;

    private void InitializeDrawing()
    {
        var n = _measurements.particleCount;
        var rv = RingVertices;
        var p = positions.AsReadOnlySpan();

        bitangents = new NativeArray<Vector3>(n, Allocator.Persistent);
        var up = Vector3.UnitY;
        for (var i = 0; i < n; i++)
        {
            var d = p[(i + 1) % n] - p[i];
            var b = OutputVerticesJob.Normalise(Vector3.Cross(up, d));
            // A segment parallel to up gives a zero cross product, so up is tilted and tried
            // again: for d = (0, -1, 0) the result is (-1, 0, 0).
            if (b == Vector3.Zero) b = OutputVerticesJob.Normalise(Vector3.Cross(up + new Vector3(0f, 0f, -1f), d));
            bitangents[i] = b;
            // Carrying up along the chain keeps neighbouring frames aligned; its length doesn't
            // matter, as the next bitangent is normalised.
            up = Vector3.Cross(d, b);
        }
        // The loop above wrapped the last segment back to particle 0, which is wrong for an open
        // rope.
        if (!isLoop && n > 1) bitangents[n - 1] = bitangents[n - 2];

        cosLookup = new NativeArray<Vector3>(rv, Allocator.Persistent);
        sinLookup = new NativeArray<Vector3>(rv, Allocator.Persistent);
        for (var j = 0; j < rv; j++)
        {
            // The last vertex of a ring repeats the first at a full turn, so the texture seam can
            // hold both 0 and 1; 7 vertices make 6 steps of 60 degrees.
            var angle = 2f * MathF.PI * j / (rv - 1);
            cosLookup[j] = new Vector3(MathF.Cos(angle));
            sinLookup[j] = new Vector3(MathF.Sin(angle));
        }

        vertices = new NativeArray<Vector3>(rv * n, Allocator.Persistent);
        normals = new NativeArray<Vector3>(rv * n, Allocator.Persistent);
        // The first rings come from the laid-out particles, so the rope never shows a collapsed frame.
        VerticesJob(positions).Run();

        var uv = new Vector2[rv * n];
        for (var i = 0; i < n; i++)
        for (var j = 0; j < rv; j++)
            uv[i * rv + j] = new Vector2(n > 1 ? i / (float)(n - 1) * _measurements.realCurveLength : 0f, j / (float)(rv - 1));

        var colors = new Color[rv * n];
        Array.Fill(colors, Color.White);
        mesh = new Mesh(SceneObject.Name + "_rope");
        mesh.MarkDynamic();
        mesh.SetGeometry(vertices.AsReadOnlySpan(), normals.AsReadOnlySpan(), uv, colors, BuildTriangles(n, rv, isLoop));
        verticesDirty = false;
    }

    /// <summary>Ring pairs joined by quads, and for an open rope a fan cap on each end.</summary>
    private static int[] BuildTriangles(int n, int rv, bool loop)
    {
        var pairs = loop ? n : n - 1;
        // A ring has rv - 1 distinct corners, so each cap fan takes rv - 3 triangles: 4 for 7
        // vertices.
        var caps = loop ? 0 : 2 * (rv - 3);
        var triangles = new int[6 * pairs * (rv - 1) + 3 * caps];
        var t = 0;
        for (var i = 0; i < pairs; i++)
        for (var j = 0; j < rv - 1; j++)
        {
            var a = i * rv + j;
            var b = (i + 1) % n * rv + j;
            triangles[t++] = a;
            triangles[t++] = a + 1;
            triangles[t++] = b;
            triangles[t++] = b;
            triangles[t++] = a + 1;
            triangles[t++] = b + 1;
        }
        if (!loop)
        {
            for (var j = 1; j <= rv - 3; j++)
            {
                triangles[t++] = 0;
                triangles[t++] = j + 1;
                triangles[t++] = j;
            }
            // This cap faces the opposite way to the first, so its winding is reversed.
            var last = rv * (n - 1);
            for (var j = 1; j <= rv - 3; j++)
            {
                triangles[t++] = last;
                triangles[t++] = last + j;
                triangles[t++] = last + j + 1;
            }
        }
        return triangles;
    }

    /// <summary>
    /// The job rewrites the bitangents in place, so each run starts from the frame the last one
    /// left.
    /// </summary>
    private OutputVerticesJob VerticesJob(NativeArray<Vector3> source) => new()
    {
        positions = source,
        bitangents = bitangents,
        isLoop = isLoop,
        radialVertices = RingVertices,
        radius = radius,
        cosLookup = cosLookup,
        sinLookup = sinLookup,
        vertices = vertices,
        normals = normals,
    };

    private void ScheduleInterpolation()
    {
        // The new jobs write the same arrays as the previous ones, which therefore have to finish
        // first.
        CompletePreviousSimulationFrame();
        var g = 1f / Time.FixedDeltaTime;
        var n = _measurements.particleCount;
        JobHandle handle;
        // With a 0.02 step and 0.005 elapsed, this draws a quarter of the way from the previous to
        // the current state; any other mode goes a quarter step beyond the current one.
        if (interpolation == RopeInterpolation.Interpolate)
        {
            handle = new InterpolatePositionsJob
            {
                positions = positions,
                prevPositions = prevPositions,
                invDeltaTime = g,
                timeSinceFixedUpdate = timeSinceFixedUpdate,
                interpolatedPositions = interpolatedPositions,
            }.Schedule(n, 64);
        }
        else
        {
            handle = new ExtrapolatePositionsJob
            {
                positions = positions,
                prevPositions = prevPositions,
                invDeltaTime = g,
                timeSinceFixedUpdate = timeSinceFixedUpdate,
                interpolatedPositions = interpolatedPositions,
            }.Schedule(n, 64);
        }
        jobHandle = VerticesJob(interpolatedPositions).Schedule(handle);
        verticesDirty = true;
        computingSimulationFrame = true;
    }

    private void SubmitToRenderer()
    {
        if (material is null || mesh is null) return;
        if (customMesh is null)
        {
            // While simulation is disabled the mesh keeps its last upload, and the flag stays set
            // for later.
            if (simulation.enabled && verticesDirty)
            {
                mesh.SetVertices(vertices.AsReadOnlySpan());
                mesh.SetNormals(normals.AsReadOnlySpan());
                verticesDirty = false;
            }
            // The identity matrix means the vertices are already in world space.
            Graphics.DrawMesh(mesh, Matrix4x4.Identity, material, SceneObject.Layer);
            return;
        }

        var n = _measurements.particleCount;
        // Grows at least twofold and never shrinks, so the array can be longer than n and the draw
        // call passes n itself.
        if (customMeshFrames.Length < n) customMeshFrames = new Matrix4x4[Math.Max(n, customMeshFrames.Length * 2)];
        FillMeshFrames(DrawnPositions.AsReadOnlySpan(), bitangents.AsReadOnlySpan(), isLoop, _measurements.particleSpacing, customMeshRotation,
            customMeshFrames);
        Graphics.DrawMeshInstanced(customMesh, material, customMeshFrames, n, SceneObject.Layer);
    }
}
