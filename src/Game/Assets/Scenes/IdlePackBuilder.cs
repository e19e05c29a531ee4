/*
 * Builds one pack of the idle row in code and returns its IdleCar. Build makes a root under the
 * given parent, hangs the platform, the model's stand, the bales, the timer and the alert on it,
 * then passes the finished pieces to the components through their SetSceneReferences calls. Child,
 * Mesh and Text make the nodes, and Bale and Padlock use them for their own small trees. Positions
 * are local, so x moves the whole pack. A new pack shows its locked look, with the bales and the
 * alert switched off.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Assets.Vehicles;
using IdleMeta;
using static Game.Assets.Vehicles.MeshKit;

namespace Game.Assets.Scenes;

/// <summary>
/// One pack of the idle row: a round platform with its locked and unlocked looks and a padlock, the model's stand,
/// a pile of six money bales with their values, the production timer with its fill, and the upgrade alert.
/// </summary>
internal static class IdlePackBuilder
{
    public const float PlatformRadius = 3.4f;
    public const float PlatformHeight = 0.8f;

    /// <summary>How large the models stand on the platform.</summary>
    public const float ModelScale = 2.7f;

    /// <summary>Where the timer hangs over the platform.</summary>
    public const float TimerHeight = 8.2f;

    private static readonly Color Cash = Hex("#3FAE5A");
    private static readonly Color CashDeep = Hex("#2B8A45");
    private static readonly Color Band = Hex("#F4E9C8");
    private static readonly Color LockGrey = Hex("#9AA1B5");
    private static readonly Color Gold = Hex("#FFC83D");

    /// <summary>The bales' places: three on the ground, two on them, one on top.</summary>
    private static readonly Vector3[] BalePlaces =
    [
        new(-2.2f, 0.55f, 0f), new(0f, 0.55f, 0f), new(2.2f, 0.55f, 0f),
        new(-1.1f, 1.65f, 0.1f), new(1.1f, 1.65f, 0.1f),
        new(0f, 2.75f, 0.2f),
    ];

    /// <summary>
    /// Works from the leaves up: IdleCar is wired last because it takes the money parent and the
    /// platform select, which need their own references first. The collect effect comes from the
    /// caller and is only passed on.
    /// </summary>
    public static IdleCar Build(Transform parent, CarPacksType type, IdleCarMapType area, float x, Color colour, SceneObject collectFx)
    {
        var root = new SceneObject(type.ToString());
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = new Vector3(x, 0f, 0f);

        // The platform: a pedestal with a coloured top, tappable as a whole.
        var platform = Child("Platform", root);
        var body = new MeshBuilder();
        Cylinder(body, new Vector3(0f, PlatformHeight * 0.5f, 0f), PlatformRadius, PlatformHeight, Axis.Y, Color.White, 40);
        // The pale disc spans heights 0.80 to 0.92, and the model's holder is set at that same
        // 0.92. Change the 0.12 here and there together, or the model floats or sinks.
        Cylinder(body, new Vector3(0f, PlatformHeight + 0.06f, 0f), PlatformRadius * 0.86f, 0.12f, Axis.Y, Hex("#F4F6FB"), 40);
        var renderer = Mesh(platform, "PlatformMesh", body);
        var unlockMaterial = new Material(type + "Unlocked", colour);
        var lockMaterial = new Material(type + "Locked", LockGrey);
        // Replaces the plain white material Mesh put on, so the look agrees with the padlock,
        // which starts visible.
        renderer.SharedMaterial = lockMaterial;
        platform.Layer = GameLayers.Selectable;
        // The collider sits on the platform object, beside the select component and the Selectable
        // layer, not on the mesh child. It reaches from the ground to height 4, so a tap on the
        // lower part of the model counts too.
        var box = platform.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 2f, 0f);
        box.Size = new Vector3(PlatformRadius * 2f, 4f, PlatformRadius * 2f);
        var lockIcon = Padlock(platform);
        var select = platform.AddComponent<IdlePlatformSelect>();
        select.SetSceneReferences(lockIcon, renderer, unlockMaterial, lockMaterial);

        // The model stands turned towards the camera, three quarters on.
        var holder = Child("CarHolder", root);
        holder.Transform.LocalPosition = new Vector3(0f, PlatformHeight + 0.12f, 0.4f);
        holder.Transform.LocalRotation = EngineMath.Euler(0f, -125f, 0f);
        var plane = type == CarPacksType.Plane;
        // For a plane the scale is split: 2.7 / 1.5 = 1.8 here and 1.5 on the spawn point, which
        // multiply back to 2.7. Models under the spawn point keep the common scale, while anything
        // placed straight under the holder comes out smaller.
        holder.Transform.LocalScale = new Vector3(plane ? ModelScale / 1.5f : ModelScale);
        var spawn = Child("SpawnCarPos", holder);
        if (plane) spawn.Transform.LocalScale = new Vector3(1.5f);

        var moneys = Child("Moneys", root);
        moneys.Transform.LocalPosition = new Vector3(0f, 0f, -PlatformRadius - 1.9f);
        var bales = new List<IdleCarMoney>();
        // List order follows BalePlaces, from the ground up: 0 to 2 below, 3 and 4 on them, 5 on
        // top. Showing bales in another order would leave some hanging in the air.
        for (var i = 0; i < BalePlaces.Length; i++) bales.Add(Bale(moneys, i, BalePlaces[i]));

        var timer = Child("Timer", root);
        timer.Transform.LocalPosition = new Vector3(0f, TimerHeight, 0f);
        var back = new MeshBuilder();
        RoundedBox(back, Vector3.Zero, new Vector3(5.6f, 1.1f, 0.3f), 0.45f, Hex("#26305C"));
        Mesh(timer, "Back", back);
        // The pivot lies at the bar's left end and the mesh is centred 2.55 to its right, so
        // scaling the pivot in x shortens the bar towards the left. At a scale of 0.5 it covers
        // -2.55 to 0 of the timer.
        var fillPivot = Child("Fill", timer);
        fillPivot.Transform.LocalPosition = new Vector3(-2.55f, 0f, -0.2f);
        var fill = new MeshBuilder();
        RoundedBox(fill, new Vector3(2.55f, 0f, 0f), new Vector3(5.1f, 0.7f, 0.1f), 0.3f, Gold);
        Mesh(fillPivot, "FillMesh", fill);
        var text = Text(timer, "TimerText", "00:00:00", 1.0f, Color.White, new Vector3(0f, 1.2f, -0.2f));

        var alert = Child("Alert", root);
        alert.Transform.LocalPosition = new Vector3(3.5f, TimerHeight + 1.6f, -0.3f);
        var alertMesh = new MeshBuilder();
        alertMesh.AddSphere(Vector3.Zero, 0.9f, Hex("#F0565B"), 20, 14);
        Mesh(alert, "Badge", alertMesh);
        // The badge has a radius of 0.9, so the mark at -0.95 stands just clear of its surface.
        Text(alert, "Mark", "!", 1.3f, Color.White, new Vector3(0f, 0f, -0.95f));
        alert.SetActive(false);

        var moneyParent = moneys.AddComponent<IdleCarMoneyParent>();
        moneyParent.SetSceneReferences(new IdleCarMoneyParentParts
        {
            Moneys = bales,
            MoneyFx = collectFx,
            TimerObject = timer,
            TimerFill = fillPivot.Transform,
            TimerText = text,
            AlertImage = alert,
        });

        var car = root.AddComponent<IdleCar>();
        car.SetSceneReferences(type, area, spawn.Transform, moneyParent, select);
        return car;
    }

    /// <summary>
    /// Makes one bale, hidden until something activates it, with its own collider so that it can be
    /// tapped apart from the others.
    /// </summary>
    private static IdleCarMoney Bale(SceneObject parent, int index, Vector3 place)
    {
        var bale = Child("Money_" + index, parent);
        bale.Transform.LocalPosition = place;
        var b = new MeshBuilder();
        // A brick of notes: a few stacked sheets with a paper band round the middle.
        RoundedBox(b, Vector3.Zero, new Vector3(2.0f, 1.0f, 1.3f), 0.12f, Cash);
        // The sheets jut 0.02 out of the brick, so their faces don't coincide with its sides and
        // flicker.
        Box(b, new Vector3(0f, -0.25f, 0f), new Vector3(2.04f, 0.06f, 1.34f), CashDeep);
        Box(b, new Vector3(0f, 0.2f, 0f), new Vector3(2.04f, 0.06f, 1.34f), CashDeep);
        // The band is deeper still, 0.68 from the middle against the sheets' 0.67, so it covers
        // them. The price at -0.72 must stay in front of it.
        Box(b, Vector3.Zero, new Vector3(1.1f, 1.04f, 1.36f), Band);
        Mesh(bale, "Notes", b);
        var price = Text(bale, "Price", "0", 0.72f, Hex("#1A2145"), new Vector3(0f, 0f, -0.72f));
        bale.Layer = GameLayers.Selectable;
        var box = bale.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.0f, 1.0f, 1.3f);
        var money = bale.AddComponent<IdleCarMoney>();
        money.SetSceneReferences(price);
        bale.SetActive(false);
        return money;
    }

    // A gold padlock standing on a locked platform.
    private static SceneObject Padlock(SceneObject platform)
    {
        var icon = Child("LockImg", platform);
        icon.Transform.LocalPosition = new Vector3(0f, PlatformHeight + 1.6f, 0f);
        var b = new MeshBuilder();
        RoundedBox(b, Vector3.Zero, new Vector3(2.2f, 1.8f, 0.8f), 0.3f, Gold);
        Cylinder(b, new Vector3(0f, -0.1f, -0.42f), 0.25f, 0.1f, Axis.Z, Hex("#8A5A00"), 16);
        // The shackle's ends stop at 0.8, inside the body whose top is at 0.9, so no gap shows
        // between them.
        b.AddTube([new(-0.7f, 0.8f, 0f), new(-0.7f, 1.5f, 0f), new(-0.45f, 2.0f, 0f), new(0f, 2.15f, 0f), new(0.45f, 2.0f, 0f), new(0.7f, 1.5f, 0f), new(0.7f, 0.8f, 0f)],
            0.18f, Hex("#C9CED9"), 10);
        Mesh(icon, "Padlock", b);
        return icon;
    }

    /// <summary>
    /// Passing false keeps the child's local values, so it starts at its parent's origin whatever
    /// the parent's position or scale.
    /// </summary>
    internal static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Puts the mesh on a child of the owner and returns the renderer so the caller can swap the
    /// material. Each call creates a new material.
    /// </summary>
    internal static MeshRenderer Mesh(SceneObject owner, string name, MeshBuilder builder, ShaderKind shader = ShaderKind.Lit)
    {
        var so = Child(name, owner);
        so.AddComponent<MeshFilter>().SharedMesh = builder.Build(name);
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name, Color.White, shader);
        return renderer;
    }

    internal static TextMesh Text(SceneObject owner, string name, string text, float size, Color color, Vector3 position)
    {
        var so = Child(name, owner);
        so.Transform.LocalPosition = position;
        var mesh = so.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        mesh.Anchor = TextAnchor.MiddleCenter;
        mesh.Alignment = TextAlignment.Center;
        mesh.Bold = true;
        return mesh;
    }
}
