/*
 * Gives the obstacle builders their shared palette, object and mesh helpers, a limbed figure and
 * two animator controllers. Mesh builds on Child, and Figure builds on both, so a whole figure is
 * a tree of named children under the root it is given. The helpers keep no state between calls:
 * objects, meshes, materials and controllers are created anew each time, and only the colours are
 * shared.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Assets.Obstacles;

/// <summary>Small building blocks shared by the obstacle and feature templates.</summary>
internal static class ObstacleParts
{
    public static readonly Color Red = Color.FromHex("#FF4D4D");
    public static readonly Color White = Color.FromHex("#FAFAFA");
    public static readonly Color Yellow = Color.FromHex("#FFC83D");
    public static readonly Color Dark = Color.FromHex("#2B2D35");
    public static readonly Color Grey = Color.FromHex("#8E96A3");
    public static readonly Color Skin = Color.FromHex("#F2C29B");

    /// <summary>Makes an object a kinematic body without gravity: obstacles are moved by the board, never by physics.</summary>
    public static Engine.Physics.Rigidbody AddKinematicBody(SceneObject so)
    {
        var body = so.AddComponent<Engine.Physics.Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// Parents first without keeping the world pose, then sets the local position, so the offset is
    /// read in the parent's frame. Left out, it puts the child at the parent's origin.
    /// </summary>
    public static SceneObject Child(string name, SceneObject parent, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A child drawing the mesh that <paramref name="build"/> fills.</summary>
    public static MeshRenderer Mesh(string name, SceneObject parent, Action<MeshBuilder> build, Vector3 localPosition = default,
        ShaderKind shader = ShaderKind.Lit)
    {
        var so = Child(name, parent, localPosition);
        var b = new MeshBuilder();
        // The callback runs at once and must add its shapes here, since the mesh is built from the
        // builder on the next line.
        build(b);
        so.AddComponent<MeshFilter>().SharedMesh = b.Build(name);
        var renderer = so.AddComponent<MeshRenderer>();
        // Each call makes its own material, so changing one part's material leaves the others
        // alone. It is white because the colours are given shape by shape in the builder.
        renderer.SharedMaterial = new Material(name, Color.White, shader);
        return renderer;
    }

    /// <summary>A little figure with the limbs the procedural clips move: Body, LeftLeg, RightLeg, LeftArm, RightArm.</summary>
    public static void Figure(SceneObject root, Color shirt, Color trousers, Color hair, float scale = 1f)
    {
        // The limb objects are direct children of the root beside Body, and their names are what
        // the clips go by, so keep names and nesting as they are. Scale multiplies every offset,
        // size and radius, while the objects' own transforms stay unscaled.
        var body = Child("Body", root);
        Mesh("Torso", body, b => b
            .AddRoundedBox(new Vector3(0f, 0.62f, 0f) * scale, new Vector3(0.34f, 0.4f, 0.22f) * scale, 0.06f * scale, shirt)
            .AddSphere(new Vector3(0f, 0.96f, 0f) * scale, 0.15f * scale, Skin, 14, 10)
            .AddSphere(new Vector3(0f, 1.02f, -0.02f) * scale, 0.14f * scale, hair, 12, 8)
            // A nose shows which way the figure faces from above.
            .AddSphere(new Vector3(0f, 0.96f, 0.15f) * scale, 0.035f * scale, Skin, 8, 6));
        foreach (var (name, x) in new[] { ("LeftLeg", -0.09f), ("RightLeg", 0.09f) })
        {
            // Limbs hang from their joint so the clips swing them about the hip or shoulder.
            var leg = Child(name, root, new Vector3(x, 0.42f, 0f) * scale);
            // The box is centred 0.21 below the hip and is 0.42 tall, so it ends 0.42 down. With
            // the hip at 0.42 the sole rests at height 0, whatever the scale.
            Mesh("Mesh", leg, b => b.AddRoundedBox(new Vector3(0f, -0.21f, 0f) * scale, new Vector3(0.12f, 0.42f, 0.14f) * scale, 0.04f * scale, trousers));
        }
        foreach (var (name, x) in new[] { ("LeftArm", -0.22f), ("RightArm", 0.22f) })
        {
            // The shoulder is at 0.8 and the hand's centre 0.34 below it, so at scale 1 a hanging
            // hand is at 0.46, just above hip height.
            var arm = Child(name, root, new Vector3(x, 0.8f, 0f) * scale);
            Mesh("Mesh", arm, b => b
                .AddRoundedBox(new Vector3(0f, -0.16f, 0f) * scale, new Vector3(0.09f, 0.32f, 0.1f) * scale, 0.03f * scale, shirt)
                .AddSphere(new Vector3(0f, -0.34f, 0f) * scale, 0.05f * scale, Skin, 8, 6));
        }
    }

    /// <summary>Idle, walking and yelling, driven by the parameters the board sets.</summary>
    public static AnimatorController PedestrianController() => new AnimatorController("Pedestrian")
        .AddParameter("Yelling", AnimatorParameterType.Trigger)
        .AddParameter("Walking", AnimatorParameterType.Trigger)
        .AddState("Walk", new WalkClip())
        .AddState("Idle", new IdleClip())
        .AddState("Yell", new YellClip(loop: true))
        .AddTransition(null, "Yell", new AnimatorCondition("Yelling", AnimatorConditionMode.If))
        .AddTransition(null, "Walk", new AnimatorCondition("Walking", AnimatorConditionMode.If));

    /// <summary>
    /// Moving is a bool that switches between Idle and Walking in both directions. Stop is a
    /// trigger whose transition names no source state, so it isn't tied to either of them. Whistle
    /// exits to Idle, and if Moving is still set there, the Idle transition leads on to Walking.
    /// </summary>
    public static AnimatorController PoliceController() => new AnimatorController("Police")
        .AddParameter("Moving", AnimatorParameterType.Bool)
        .AddParameter("Stop", AnimatorParameterType.Trigger)
        .AddState("Idle", new IdleClip())
        .AddState("Walking", new WalkClip(3f))
        .AddState("Whistle", new YellClip(0.6f))
        .AddTransition("Idle", "Walking", new AnimatorCondition("Moving", AnimatorConditionMode.If))
        .AddTransition("Walking", "Idle", new AnimatorCondition("Moving", AnimatorConditionMode.IfNot))
        .AddTransition(null, "Whistle", new AnimatorCondition("Stop", AnimatorConditionMode.If))
        .AddExitTransition("Whistle", "Idle");
}
