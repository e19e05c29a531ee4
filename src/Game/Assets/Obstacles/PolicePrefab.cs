/*
 * Registers a builder for the police officer before the first scene loads, so the figure is only
 * built when that builder runs. Build makes a root with a Model child, lets Figure fill the model,
 * adds the uniform to the figure's Body, and last wires the Police component on the root to the
 * model and its animator.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using LevelSystem;
using static Game.Assets.Obstacles.ObstacleParts;

namespace Game.Assets.Obstacles;

/// <summary>The police officer: a figure in blue with a cap, a hi-vis vest and a whistle.</summary>
public static class PolicePrefab
{
    public const string ResourcePath = "LevelFiles/Obstacles/Police";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("Police");
        var model = Child("Model", root);
        // Multiplies positions and sizes alike, so the uniform keeps its fit on the body: the
        // cap's centre at 1.12 lands at 1.68.
        const float scale = 1.5f;
        Figure(model, Color.FromHex("#1F4FBF"), Color.FromHex("#16235C"), Color.FromHex("#16235C"), scale);
        // Figure must have made the Body by now, since the result is used at once.
        var body = model.Transform.Find("Body")!.SceneObject;
        Mesh("Uniform", body, b => b
            // Cap with a peak, then the hi-vis vest and the whistle in front.
            .AddCylinder(new Vector3(0f, 1.12f, 0f) * scale, 0.16f * scale, 0.08f * scale, 18, Color.FromHex("#16235C"))
            .AddBox(new Vector3(0f, 1.09f, 0.14f) * scale, new Vector3(0.22f, 0.02f, 0.1f) * scale, Dark)
            .AddCylinder(new Vector3(0f, 1.165f, 0.12f) * scale, 0.035f * scale, 0.02f * scale, 10, Yellow)
            .AddRoundedBox(new Vector3(0f, 0.66f, 0f) * scale, new Vector3(0.36f, 0.26f, 0.24f) * scale, 0.05f * scale, Color.FromHex("#D7FF3D"))
            .AddBox(new Vector3(0f, 0.92f, 0.16f) * scale, new Vector3(0.05f, 0.04f, 0.06f) * scale, Color.FromHex("#C0C0C8")));
        var animator = model.AddComponent<Animator>();
        animator.Controller = PoliceController();

        root.AddComponent<Police>().Wire(model.Transform, animator);
        return root;
    }
}
