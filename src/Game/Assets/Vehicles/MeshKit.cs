using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Assets.Vehicles;

/// <summary>Shapes the vehicle, scenery and spot models are made of, on top of the engine's mesh builder.</summary>
internal static class MeshKit
{
    /// <summary>The direction a round shape's axis runs along.</summary>
    public enum Axis
    {
        X,
        Y,
        Z,
    }

    private static readonly Matrix4x4 YToX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
    private static readonly Matrix4x4 YToZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    private static readonly Game.Configs.RunScoped<Dictionary<(Color Color, int Segments, int Rings), Mesh>> UnitSpheres = new();

    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>A solid of six faces between a bottom and a top quad, each given as (−x −z), (+x −z), (+x +z), (−x +z).</summary>
    public static void Hull(MeshBuilder b, ReadOnlySpan<Vector3> bottom, ReadOnlySpan<Vector3> top, Color color)
    {
        var centre = Vector3.Zero;
        for (var i = 0; i < 4; i++) centre += bottom[i] + top[i];
        centre /= 8f;
        Face(b, centre, bottom[0], bottom[1], bottom[2], bottom[3], color);
        Face(b, centre, top[0], top[1], top[2], top[3], color);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            Face(b, centre, bottom[i], bottom[j], top[j], top[i], color);
        }
    }

    /// <summary>
    /// A tapered block standing on <paramref name="baseCentre"/>: a bottom of width × length, a top of
    /// topWidth × topLength shifted along Z by <paramref name="topShiftZ"/>.
    /// </summary>
    public static void Frustum(MeshBuilder b, Vector3 baseCentre, float width, float length, float topWidth, float topLength,
        float height, float topShiftZ, Color color)
    {
        Span<Vector3> bottom = stackalloc Vector3[4];
        Span<Vector3> top = stackalloc Vector3[4];
        FrustumCorners(baseCentre, width, length, topWidth, topLength, height, topShiftZ, bottom, top);
        Hull(b, bottom, top, color);
    }

    /// <summary>The corners of <see cref="Frustum"/>, for windows and trims laid on its faces.</summary>
    public static void FrustumCorners(Vector3 baseCentre, float width, float length, float topWidth, float topLength,
        float height, float topShiftZ, Span<Vector3> bottom, Span<Vector3> top)
    {
        float hw = width / 2f, hl = length / 2f, tw = topWidth / 2f, tl = topLength / 2f;
        var t = baseCentre + new Vector3(0f, height, topShiftZ);
        bottom[0] = baseCentre + new Vector3(-hw, 0f, -hl);
        bottom[1] = baseCentre + new Vector3(hw, 0f, -hl);
        bottom[2] = baseCentre + new Vector3(hw, 0f, hl);
        bottom[3] = baseCentre + new Vector3(-hw, 0f, hl);
        top[0] = t + new Vector3(-tw, 0f, -tl);
        top[1] = t + new Vector3(tw, 0f, -tl);
        top[2] = t + new Vector3(tw, 0f, tl);
        top[3] = t + new Vector3(-tw, 0f, tl);
    }

    /// <summary>
    /// Glass panes on the four sides of a hull: each pane spans the face between the margins, from
    /// <paramref name="from"/> to <paramref name="to"/> of its height, lifted a hair off the surface.
    /// </summary>
    public static void HullWindows(MeshBuilder b, ReadOnlySpan<Vector3> bottom, ReadOnlySpan<Vector3> top, Color glass,
        float sideMargin = 0.1f, float from = 0.15f, float to = 0.88f, bool front = true, bool rear = true, bool sides = true)
    {
        var centre = Vector3.Zero;
        for (var i = 0; i < 4; i++) centre += bottom[i] + top[i];
        centre /= 8f;
        for (var i = 0; i < 4; i++)
        {
            // Faces in order: rear (−z), right (+x), front (+z), left (−x).
            var isRear = i == 0;
            var isFront = i == 2;
            if ((isRear && !rear) || (isFront && !front) || (!isRear && !isFront && !sides)) continue;
            var j = (i + 1) % 4;
            var p = Pane(bottom[i], bottom[j], top[j], top[i], sideMargin, from, to);
            var normal = Vector3.Normalize(Vector3.Cross(p[1] - p[0], p[3] - p[0]));
            if (Vector3.Dot(normal, (p[0] + p[2]) / 2f - centre) < 0f) normal = -normal;
            var lift = normal * 0.005f;
            Face(b, centre, p[0] + lift, p[1] + lift, p[2] + lift, p[3] + lift, glass);
        }
    }

    /// <summary>A flat four-cornered face, wound to look away from <paramref name="inside"/>.</summary>
    public static void Face(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        Tri(b, inside, p0, p1, p2, color);
        Tri(b, inside, p0, p2, p3, color);
    }

    /// <summary>A triangle wound to look away from <paramref name="inside"/>.</summary>
    public static void Tri(MeshBuilder b, Vector3 inside, Vector3 a, Vector3 c1, Vector3 c2, Color color)
    {
        var n = Vector3.Cross(c1 - a, c2 - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, (a + c1 + c2) / 3f - inside) < 0f) b.AddTriangle(a, c2, c1, color);
        else b.AddTriangle(a, c1, c2, color);
    }

    /// <summary>A cylinder of <paramref name="length"/> along <paramref name="axis"/>.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 centre, float radius, float length, Axis axis, Color color, int segments = 16, bool smooth = true)
    {
        var mesh = new MeshBuilder().AddCylinder(Vector3.Zero, radius, length, segments, color, smooth).Build();
        b.AddMesh(mesh, Orient(axis) * Matrix4x4.CreateTranslation(centre));
    }

    /// <summary>A capsule of whole <paramref name="length"/> along <paramref name="axis"/>.</summary>
    public static void Capsule(MeshBuilder b, Vector3 centre, float radius, float length, Axis axis, Color color, int segments = 16)
    {
        var mesh = new MeshBuilder().AddCapsule(Vector3.Zero, radius, MathF.Max(length, 2f * radius), color, segments, 8).Build();
        b.AddMesh(mesh, Orient(axis) * Matrix4x4.CreateTranslation(centre));
    }

    /// <summary>A round tube through the points.</summary>
    public static void Tube(MeshBuilder b, IReadOnlyList<Vector3> points, float radius, Color color, int segments = 8) =>
        b.AddTube(points, radius, color, segments);

    /// <summary>A sphere stretched to the three half-sizes.</summary>
    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, Color color, int segments = 20, int rings = 12)
    {
        // Scenery places hundreds of these in a handful of colours; making each unit sphere once keeps a board's start quick.
        var spheres = UnitSpheres.Get(static () => []);
        if (!spheres.TryGetValue((color, segments, rings), out var mesh) || mesh.IsDestroyed)
            spheres[(color, segments, rings)] = mesh = new MeshBuilder().AddSphere(Vector3.Zero, 1f, color, segments, rings).Build();
        b.AddMesh(mesh, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre));
    }

    /// <summary>A rounded box turned about Y by <paramref name="yawDegrees"/>.</summary>
    public static void RoundedBox(MeshBuilder b, Vector3 centre, Vector3 size, float radius, Color color, float yawDegrees = 0f, float pitchDegrees = 0f, float rollDegrees = 0f)
    {
        var mesh = new MeshBuilder().AddRoundedBox(Vector3.Zero, size, radius, color).Build();
        b.AddMesh(mesh, Rotation(yawDegrees, pitchDegrees, rollDegrees) * Matrix4x4.CreateTranslation(centre));
    }

    /// <summary>A box turned by yaw (about Y), pitch (about X) and roll (about Z), in degrees.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color, float yawDegrees = 0f, float pitchDegrees = 0f, float rollDegrees = 0f)
    {
        if (yawDegrees == 0f && pitchDegrees == 0f && rollDegrees == 0f)
        {
            b.AddBox(centre, size, color);
            return;
        }
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, size, color).Build();
        b.AddMesh(mesh, Rotation(yawDegrees, pitchDegrees, rollDegrees) * Matrix4x4.CreateTranslation(centre));
    }

    /// <summary>A flat star lying on the ground plane at <paramref name="centre"/>, <paramref name="thickness"/> tall.</summary>
    public static void Star(MeshBuilder b, Vector3 centre, float outer, float inner, float thickness, Color color, int points = 5, float yawDegrees = 0f)
    {
        var n = points * 2;
        var ring = new Vector3[n];
        var yaw = yawDegrees * MathF.PI / 180f;
        for (var i = 0; i < n; i++)
        {
            var a = yaw + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            ring[i] = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
        Prism(b, centre, ring, thickness, color);
    }

    /// <summary>A flat heart lying on the ground plane, pointing along −Z.</summary>
    public static void Heart(MeshBuilder b, Vector3 centre, float size, float thickness, Color color)
    {
        const int n = 28;
        var ring = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n * MathF.Tau;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var z = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            ring[i] = new Vector3(x, 0f, z + 2f) * (size / 34f);
        }
        Prism(b, centre, ring, thickness, color);
    }

    /// <summary>An outline on the ground plane pulled up by <paramref name="thickness"/>, fanned from its middle.</summary>
    public static void Prism(MeshBuilder b, Vector3 centre, IReadOnlyList<Vector3> ring, float thickness, Color color)
    {
        var up = new Vector3(0f, thickness, 0f);
        var inside = centre + up / 2f;
        var n = ring.Count;
        for (var i = 0; i < n; i++)
        {
            var a = centre + ring[i];
            var c = centre + ring[(i + 1) % n];
            Tri(b, centre - Vector3.UnitY, centre + up, a + up, c + up, color);
            Tri(b, centre + up * 2f, centre, c, a, color);
            Face(b, inside, a, c, c + up, a + up, color);
        }
    }

    /// <summary>A flat ring lying on the ground plane.</summary>
    public static void Ring(MeshBuilder b, Vector3 centre, float outer, float inner, float thickness, Color color, int segments = 24)
    {
        var up = new Vector3(0f, thickness, 0f);
        for (var i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var o0 = centre + new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * outer;
            var o1 = centre + new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * outer;
            var i0 = centre + new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * inner;
            var i1 = centre + new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * inner;
            var mid = (o0 + i1) / 2f + up / 2f;
            Face(b, mid - Vector3.UnitY, o0 + up, o1 + up, i1 + up, i0 + up, color);
            Face(b, centre + up / 2f, o0, o1, o1 + up, o0 + up, color);
            Face(b, centre + (o0 - centre) * 2f + up / 2f, i0, i1, i1 + up, i0 + up, color);
        }
    }

    /// <summary>A cone standing on the ground plane, its tip <paramref name="height"/> above.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCentre, float radius, float height, Color color, int segments = 12, Matrix4x4? place = null)
    {
        var m = new MeshBuilder();
        var tip = new Vector3(0f, height, 0f);
        var inside = new Vector3(0f, height * 0.3f, 0f);
        for (var i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius);
            Tri(m, inside, p0, p1, tip, color);
            Tri(m, inside, Vector3.Zero, p1, p0, color);
        }
        b.AddMesh(m.Build(), (place ?? Matrix4x4.Identity) * Matrix4x4.CreateTranslation(baseCentre));
    }

    public static Matrix4x4 Rotation(float yawDegrees, float pitchDegrees = 0f, float rollDegrees = 0f) =>
        Matrix4x4.CreateFromQuaternion(EngineMath.Euler(pitchDegrees, yawDegrees, rollDegrees));

    private static Matrix4x4 Orient(Axis axis) => axis switch
    {
        Axis.X => YToX,
        Axis.Z => YToZ,
        _ => Matrix4x4.Identity,
    };

    private static Vector3[] Pane(Vector3 b0, Vector3 b1, Vector3 t1, Vector3 t0, float margin, float from, float to)
    {
        Vector3 At(float u, float v) => Vector3.Lerp(Vector3.Lerp(b0, b1, u), Vector3.Lerp(t0, t1, u), v);
        return [At(margin, from), At(1f - margin, from), At(1f - margin, to), At(margin, to)];
    }
}
