/*
 * Assembles the car-part box from code-built meshes, a lid animator and three particle systems,
 * then hands them to a CarPart component on the root. The crate, gears, lid and collect sparks
 * hang under the "Box" model, while dust and shine hang directly under the root. That split
 * matters because Build returns the box with the model inactive and the root active. Burst
 * supplies the common particle settings, which Build then overrides for each effect.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using static Game.Assets.Obstacles.ObstacleParts;

namespace Game.Assets.CarAssembly;

/// <summary>
/// The car-part box a board may carry: a wooden crate with a hinged lid and a blue gear on its front, a puff of
/// dust as it starts up, a burst of sparks when the lid pops and a soft twinkle while it waits.
/// </summary>
public static class CarPartBoxPrefab
{
    /// <summary>
    /// Width and depth of the crate in units; its height is derived from this in Build.
    /// </summary>
    public const float Size = 0.7f;

    private static readonly Color Wood = Color.FromHex("#E3A55B");
    private static readonly Color WoodDark = Color.FromHex("#B87634");
    private static readonly Color Band = Color.FromHex("#8C5A2B");
    private static readonly Color Gear = Color.FromHex("#4AA8F0");
    private static readonly Color GearHub = Color.FromHex("#FFFFFF");

    public static CarPart Build()
    {
        var root = new SceneObject("CarPart");
        var model = Child("Box", root);

        // The crate's height, 0.7 * 0.78 = 0.546. The hinge, the inner part and the sparks are all
        // placed from it.
        const float h = Size * 0.78f;
        Mesh("Crate", model, b =>
        {
            // Centred at half its height so the base rests on y = 0. Posts and band reach 0.36
            // from the centre, 0.01 past the crate's wall at 0.35, so their faces don't flicker
            // against it.
            b.AddBox(new Vector3(0f, h / 2f, 0f), new Vector3(Size, h, Size), Wood);
            // Corner posts and a middle band read as planks from above and from the side.
            foreach (var x in new[] { -1f, 1f })
                foreach (var z in new[] { -1f, 1f })
                    b.AddBox(new Vector3(x * (Size / 2f - 0.04f), h / 2f, z * (Size / 2f - 0.04f)), new Vector3(0.1f, h + 0.01f, 0.1f), WoodDark);
            b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(Size + 0.02f, 0.07f, Size + 0.02f), Band);
        });
        // The part inside, seen once the lid is up.
        Mesh("Part", model, b => b
            .AddCylinder(Vector3.Zero, 0.24f, 0.05f, 8, Gear)
            .AddCylinder(new Vector3(0f, 0.02f, 0f), 0.1f, 0.05f, 16, GearHub), new Vector3(0f, h + 0.01f, 0f));
        // The gear faces the camera's side of the crate: a disc turned upright.
        var emblem = Mesh("Emblem", model, b => b
            .AddCylinder(Vector3.Zero, 0.2f, 0.03f, 8, Gear)
            .AddCylinder(new Vector3(0f, 0.02f, 0f), 0.08f, 0.03f, 16, GearHub), new Vector3(0f, h * 0.5f, -Size / 2f - 0.03f));
        // Turns the cylinder's up axis to -Z, so the white hub, raised 0.02 along that axis, ends
        // up on the outer side.
        emblem.Transform.LocalRotation = EngineMath.Euler(-90f, 0f, 0f);

        // The lid turns about its back edge.
        var hinge = Child("Lid", model, new Vector3(0f, h, Size / 2f));
        // The boards are shifted by -Size / 2 from the hinge, which centres the lid over the crate
        // while its pivot stays at the back edge.
        Mesh("LidBoard", hinge, b => b
            .AddBox(new Vector3(0f, 0.05f, -Size / 2f), new Vector3(Size + 0.06f, 0.1f, Size + 0.06f), WoodDark)
            .AddBox(new Vector3(0f, 0.105f, -Size / 2f), new Vector3(0.12f, 0.02f, Size + 0.06f), Band)
            .AddBox(new Vector3(0f, 0.105f, -Size / 2f), new Vector3(Size + 0.06f, 0.02f, 0.12f), Band));

        var animator = model.AddComponent<Animator>();
        var controller = new AnimatorController("CarPartBox") { DefaultState = CarPart.ClosedState };
        // The trigger leads from closed to "Opening" and no transition leads back, so the
        // controller never shuts the lid again by itself.
        animator.Controller = controller
            .AddParameter(CarPart.OpenTrigger, AnimatorParameterType.Trigger)
            .AddState(CarPart.ClosedState, new OpenClip(0f, 0.1f))
            .AddState("Opening", new OpenClip(120f, 0.3f))
            .AddTransition(CarPart.ClosedState, "Opening", new AnimatorCondition(CarPart.OpenTrigger, AnimatorConditionMode.If));

        // Under the root rather than the model, so it can play while the model is still hidden.
        // Its puffs grow from 0.6 to 1.5, against the shrinking default of Burst.
        var dust = Burst(Child("Dust", root), 16, Color.FromHex("#EFE6D8"), Color.FromHex("#C9B79C"));
        dust.StartSpeed = new ParticleRange(0.6f, 1.4f);
        dust.StartSize = new ParticleRange(0.25f, 0.45f);
        dust.ShapeRadius = 0.4f;
        dust.SizeOverLifetimeStart = 0.6f;
        dust.SizeOverLifetimeEnd = 1.5f;

        // Sits at the crate's top inside the model, so it can only show while the model is active.
        var collect = Burst(Child("Collect", model, new Vector3(0f, h, 0f)), 40, Color.FromHex("#FFE066"), Color.FromHex("#4AA8F0"));
        collect.StartSpeed = new ParticleRange(2f, 4f);
        collect.StartSize = new ParticleRange(0.06f, 0.14f);
        collect.GravityModifier = 0.5f;

        // A count of 0 adds no burst; the looping rate feeds it instead. At 10 a second and a mean
        // life of 0.7 seconds, about 7 twinkles are alive at once.
        var shine = Burst(Child("Shine", root, new Vector3(0f, h * 0.6f, 0f)), 0, Color.FromHex("#FFF4B8"), Color.FromHex("#FFFFFF"));
        shine.Loop = true;
        shine.Duration = 1f;
        shine.RateOverTime = 10f;
        shine.ShapeRadius = 0.5f;
        shine.StartSpeed = new ParticleRange(0.2f, 0.5f);
        shine.StartSize = new ParticleRange(0.05f, 0.1f);
        shine.StartLifetime = new ParticleRange(0.5f, 0.9f);
        shine.SizeOverLifetimeStart = 1f;

        var box = root.AddComponent<CarPart>();
        box.SetSceneReferences(model.Transform, animator, dust, collect, shine);
        // Hidden last, once everything is wired; whoever uses the box has to activate the model to
        // show it.
        model.SetActive(false);
        return box;
    }

    /// <summary>
    /// Adds a one-shot system that does not start by itself: a single burst at time 0, shrinking
    /// and fading out. Callers change what differs afterwards.
    /// </summary>
    private static ParticleSystem Burst(SceneObject host, int count, Color from, Color to)
    {
        var ps = host.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.PlayOnAwake = false;
        ps.Duration = 0.8f;
        ps.RateOverTime = 0f;
        if (count > 0) ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape = ParticleShapeType.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartLifetime = new ParticleRange(0.4f, 0.7f);
        ps.StartColor = from;
        ps.StartColorMax = to;
        // Particles already emitted stay where they are when the box moves.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetimeStart = 1f;
        ps.SizeOverLifetimeEnd = 0f;
        ps.Drag = 1.5f;
        // White keeps the start colours as they are; only the alpha falls to zero.
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        return ps;
    }
}
