/*
 * Checks what is drawn for a rope: the generated tube mesh, its agreement with the drawn particle
 * positions, the effect of interpolation, and the matrices for a custom mesh. Tube vertices are
 * stored ring by ring, so vertex j of particle i sits at i * ring + j, and the tests index the
 * mesh that way. GetPositionAt gives the simulated position by default and the drawn one when its
 * second argument is true. The simulated cases run frames through a RopeWorld, while the last test
 * calls Rope.FillMeshFrames directly on plain arrays.
 */
using System.Numerics;
using Engine.Rendering;
using LevelSystem;

namespace Game.Tests.Ropes;

public sealed class RopeDrawingTests
{
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 6)]
    [InlineData(false, 9)]
    public void The_tube_has_a_ring_per_particle_joined_into_quads_with_caps_only_on_an_open_rope(bool loop, int ring)
    {
        using var world = new RopeWorld();
        var rope = world.AddRope(r =>
        {
            r.isLoop = loop;
            r.radialVertices = ring;
        }, Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f));
        var n = rope.measurements.particleCount;
        var mesh = rope.GeneratedMesh!;

        Assert.Equal("Rope_rope", mesh.Name);
        Assert.True(mesh.IsDynamic);
        Assert.Equal(n * ring, mesh.VertexCount);
        // Each pair of neighbouring rings is joined by ring - 1 quads of six indices. A loop has n
        // such pairs, an open rope n - 1 plus two caps, each a fan of ring - 3 triangles over the
        // ring - 1 distinct points. With n = 11 and ring = 6 that is 330 indices for a loop and
        // 300 + 18 = 318 for an open rope.
        var expected = loop ? 6 * n * (ring - 1) : 6 * (n - 1) * (ring - 1) + 6 * (ring - 3);
        Assert.Equal(expected, mesh.Triangles.Length);
        Assert.All(mesh.Triangles, index => Assert.InRange(index, 0, n * ring - 1));
        // The last vertex of a ring repeats the first, with texture coordinate 1.
        Assert.Equal(mesh.Vertices[0].X, mesh.Vertices[ring - 1].X, 4);
        Assert.Equal(mesh.Vertices[0].Y, mesh.Vertices[ring - 1].Y, 4);
        Assert.Equal(mesh.Vertices[0].Z, mesh.Vertices[ring - 1].Z, 4);
        Assert.Equal(1f, mesh.UV[ring - 1].Y);
        // The lengthwise texture coordinate is a distance along the curve, not a fraction, so the
        // last ring carries the full curve length.
        Assert.Equal(rope.measurements.realCurveLength, mesh.UV[(n - 1) * ring].X, 4);
    }

    [Theory]
    [InlineData(RopeInterpolation.None)]
    [InlineData(RopeInterpolation.Interpolate)]
    [InlineData(RopeInterpolation.Extrapolate)]
    public void The_tube_follows_the_drawn_particles_as_the_rope_falls(RopeInterpolation interpolation)
    {
        using var world = new RopeWorld();
        var rope = world.AddRope(r =>
        {
            r.interpolation = interpolation;
            r.material = new Material("Rope");
            r.radius = 0.1f;
        }, new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 0f));
        // A multiplier of 0 pins the first particle, so the rope swings down and bends instead of
        // falling as a straight line.
        rope.SetMassMultiplierAt(0, 0f);
        var ring = rope.radialVertices;

        // Checking after each frame, not just at the end, catches a mesh that lags behind the
        // particles while they move.
        for (var frame = 0; frame < 40; frame++)
        {
            world.Runtime.RunFrame();
            var mesh = rope.GeneratedMesh!;
            for (var i = 0; i < rope.measurements.particleCount; i++)
            {
                // The drawn position is the right reference; the simulated one differs whenever
                // interpolation or extrapolation is on.
                var centre = rope.GetPositionAt(i, respectInterpolation: true);
                var sum = Vector3.Zero;
                // The last vertex of a ring duplicates the first. Counting it twice would pull the
                // average away from the centre.
                for (var j = 0; j < ring - 1; j++)
                {
                    var v = mesh.Vertices[i * ring + j];
                    Assert.Equal(0.1f, Vector3.Distance(v, centre), 3);
                    // This holds only if the normal has unit length and points outwards: the
                    // centre plus 0.1 times the normal must land on the vertex.
                    Assert.Equal(0f, Vector3.Distance(mesh.Normals[i * ring + j] * 0.1f + centre, v), 3);
                    sum += v;
                }
                Assert.True(Vector3.Distance(sum / (ring - 1), centre) < 1e-3f, $"ring {i} off its particle at frame {frame}");
            }
        }
        // Shows that the free end really fell from its height of 2, so the loop above did not pass
        // on a rope at rest.
        Assert.True(rope.GetPositionAt(rope.measurements.particleCount - 1).Y < 1.9f);
    }

    [Fact]
    public void Interpolation_draws_one_step_behind_and_extrapolation_ahead_of_the_simulation()
    {
        using var world = new RopeWorld();
        var behind = world.AddRope(r => r.interpolation = RopeInterpolation.Interpolate, new Vector3(0f, 2f, 0f), new Vector3(1f, 2f, 0f));
        var ahead = world.AddRope(r => r.interpolation = RopeInterpolation.Extrapolate, new Vector3(0f, 2f, 2f), new Vector3(1f, 2f, 2f));
        world.StepSeconds(0.5f);

        // Falling: the drawn rope is above the simulated one when it lags, below when it leads.
        Assert.True(behind.GetPositionAt(5, true).Y > behind.GetPositionAt(5).Y);
        // Equality is allowed here because extrapolation adds nothing when no time is left over
        // since the last step.
        Assert.True(ahead.GetPositionAt(5, true).Y <= ahead.GetPositionAt(5).Y);
    }

    [Fact]
    public void A_frozen_rope_keeps_its_last_mesh_and_a_rope_without_material_draws_nothing()
    {
        using var world = new RopeWorld();
        var rope = world.AddRope(r => r.material = new Material("Rope"), new Vector3(0f, 2f, 0f), new Vector3(1f, 2f, 0f));
        world.StepSeconds(0.2f);
        rope.simulation.enabled = false;
        // One frame runs after switching off, so the copy below is taken from the mesh as drawn
        // with the simulation already stopped.
        world.Runtime.RunFrame();
        // Copied to an array so that later changes made in place to the mesh could not alter the
        // reference too.
        var frozen = rope.GeneratedMesh!.Vertices.ToArray();
        var position = rope.GetPositionAt(3);

        world.StepSeconds(0.3f);

        Assert.Equal(position, rope.GetPositionAt(3));
        Assert.Equal(frozen, rope.GeneratedMesh!.Vertices);
        var pass = world.Runtime.LastRenderFrame.Passes;
        // The frozen rope must still be submitted for drawing; stopping the simulation does not
        // hide it.
        Assert.Contains(pass.SelectMany(p => p.Meshes), d => ReferenceEquals(d.Mesh, rope.GeneratedMesh));

        rope.material = null;
        world.Runtime.RunFrame();
        Assert.DoesNotContain(world.Runtime.LastRenderFrame.Passes.SelectMany(p => p.Meshes), d => ReferenceEquals(d.Mesh, rope.GeneratedMesh));
    }

    [Fact]
    public void Custom_mesh_frames_sit_on_the_particles_and_turn_by_the_given_angle_per_particle()
    {
        Vector3[] positions = [Vector3.Zero, new(1f, 0f, 0f), new(2f, 0f, 0f)];
        Vector3[] bitangents = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        var frames = new Matrix4x4[3];

        // Three particles along X, an open rope, 0.2 as the size and 90 degrees of turn per
        // particle.
        Rope.FillMeshFrames(positions, bitangents, false, 0.2f, 90f, frames);

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(positions[i], frames[i].Translation);
            var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, frames[i]));
            Assert.True(Vector3.Distance(forward, Vector3.UnitX) < 1e-4f, $"frame {i} looks along {forward}");
            // TransformNormal ignores translation, so the length of a transformed unit axis is the
            // frame's scale: 0.1 for the 0.2 passed in.
            Assert.Equal(0.1f, Vector3.TransformNormal(Vector3.UnitZ, frames[i]).Length(), 4);
        }
        var up0 = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, frames[0]));
        var up1 = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, frames[1]));
        // A quarter turn between neighbours makes their up axes perpendicular. The zero dot
        // product holds for either direction of turn.
        Assert.Equal(0f, Vector3.Dot(up0, up1), 4);
    }
}
