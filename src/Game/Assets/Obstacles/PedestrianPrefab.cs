/*
 * Builds the pedestrian and registers the builder under its resource path. Every entry in Looks
 * becomes a complete child model with its own animator and capsule, gathered in a list of Outfit
 * records for the Pedestrian component. Models other than the first start switched off, so a fresh
 * instance shows a single figure.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using LevelSystem;
using static Game.Assets.Obstacles.ObstacleParts;

namespace Game.Assets.Obstacles;

/// <summary>The pedestrian: four outfits of a little walking figure, one shown per level.</summary>
public static class PedestrianPrefab
{
    public const string ResourcePath = "LevelFiles/Obstacles/Pedestrian";

    /// <summary>
    /// Build makes one outfit per row, so adding a look needs a new row and no other change here.
    /// </summary>
    private static readonly (Color Shirt, Color Trousers, Color Hair)[] Looks =
    [
        (Color.FromHex("#3BA7FF"), Color.FromHex("#2F3A56"), Color.FromHex("#4A2E1F")),
        (Color.FromHex("#FF7AA8"), Color.FromHex("#5B4B8A"), Color.FromHex("#E0B04A")),
        (Color.FromHex("#54D17A"), Color.FromHex("#6B4A2F"), Color.FromHex("#1E1E22")),
        (Color.FromHex("#FF9F43"), Color.FromHex("#3C6E71"), Color.FromHex("#B5542E")),
    ];

    // Seen from the steep board camera a life-size figure is a dot beside the cars; this one reads at a glance.
    private const float FigureScale = 1.4f;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("Pedestrian");
        AddKinematicBody(root);

        var outfits = new List<Outfit>();
        for (var i = 0; i < Looks.Length; i++)
        {
            var model = Child("Outfit_" + i, root);
            Figure(model, Looks[i].Shirt, Looks[i].Trousers, Looks[i].Hair, FigureScale);
            var animator = model.AddComponent<Animator>();
            animator.Controller = PedestrianController();
            var collider = model.AddComponent<CapsuleCollider>();
            // The capsule grows with the figure: at 1.4 its centre is at 0.77 and its height is
            // 1.54, so it still starts at the ground.
            collider.Center = new Vector3(0f, 0.55f, 0f) * FigureScale;
            collider.Radius = 0.25f * FigureScale;
            collider.Height = 1.1f * FigureScale;
            model.SetActive(i == 0);
            outfits.Add(new Outfit { Model = model, Animator = animator, Collider = collider });
        }

        var pedestrian = root.AddComponent<Pedestrian>();
        // The base starts with outfit 0, the same one left active above, so collider, moving
        // transform and visible model agree. The last argument is null because this root has no
        // spline positioner, unlike the barriers.
        pedestrian.WireBase(outfits[0].Collider, outfits[0].Model.Transform, null);
        pedestrian.Wire(outfits);
        return root;
    }
}
