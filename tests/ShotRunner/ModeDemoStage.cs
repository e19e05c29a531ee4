using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Game;
using Game.Assets.Screens;

namespace ShotRunner;

/// <summary>What a mode's demo scene stands on: the game's layers and signals, an orthographic camera on a sky, the sun, and the mode's state screen.</summary>
internal static class ModeDemoStage
{
    public static readonly Color Sky = Color.FromHex("#A7D8F0");

    /// <summary>Defines the layers and the signals; the container the scene injects into.</summary>
    public static DiContainer Begin()
    {
        GameLayers.Define();
        var container = ProjectContext.Instance.Container;
        Game.Signals.SignalSystem.Initialize(container);
        return container;
    }

    public static Camera Camera(float size, float far, Vector3 position, Quaternion rotation)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.FarClipPlane = far;
        camera.BackgroundColor = Sky;
        cameraObject.Transform.SetPositionAndRotation(position, rotation);
        return camera;
    }

    /// <summary>A soft-shadowed sun from the back right, <paramref name="pitch"/> degrees down.</summary>
    public static Light Sun(float pitch)
    {
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(pitch, 150f, 0f);
        return light;
    }

    /// <summary>Builds the state screens as the game scene builds them and injects only the view of type <typeparamref name="T"/>.</summary>
    public static T StateScreen<T>(DiContainer container) where T : ViewBase
    {
        GameScreens.Build(new SceneObject("Screens").Transform);
        var view = EngineObject.FindObjectOfType<T>(includeInactive: true)!;
        container.Inject(view);
        return view;
    }

    /// <summary>Loads the save on its first frame and enters the mode's state on its second; <see cref="Step"/> runs every frame.</summary>
    public abstract class Driver : Behaviour
    {
        private int _frame;

        protected abstract GameState State { get; }

        /// <summary>The scene's own frame count, from 1.</summary>
        protected abstract void Step(int frame);

        // Its own count: the runner's frames start before this scene's first update.
        protected override void Update()
        {
            _frame++;
            if (_frame == 1) UserDataManager.Initialize();
            if (_frame == 2) GameStateManager.ChangeState(State);
            Step(_frame);
        }
    }
}
