using System.Reflection;
using Engine;
using Game;
using Game.Assets.Scenes;

namespace ShotRunner;

/// <summary>
/// The whole game, started as the program starts it (its start-up hooks, the opening scene, then the game scene);
/// once a level is being played the demo sets the player's state up and drives the game to the screen it shows.
/// </summary>
public abstract class WholeGameDemoScene : IDemoScene
{
    public abstract string Name { get; }

    /// <summary>The player's state, set once the game scene plays its first level.</summary>
    protected abstract void Prepare(UserProgress progress);

    /// <summary>What the demo does on the n-th frame after the player's state was set.</summary>
    protected abstract void Drive(int frame);

    public void Build(Scene scene)
    {
        RunHooks(RuntimeInitializeLoadType.BeforeSceneLoad);
        GameContent.Register();
        OpeningScene.Build(scene);
        RunHooks(RuntimeInitializeLoadType.AfterSceneLoad);
        var driver = new SceneObject("DemoDriver");
        EngineObject.DontDestroyOnLoad(driver);
        driver.AddComponent<Driver>().Demo = this;
    }

    private static void RunHooks(RuntimeInitializeLoadType when)
    {
        foreach (var type in typeof(GameContent).Assembly.GetTypes())
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (m.GetCustomAttribute<RuntimeInitializeOnLoadMethodAttribute>() is { } attr && attr.LoadType == when && m.GetParameters().Length == 0)
                m.Invoke(null, null);
        }
    }

    private sealed class Driver : Behaviour
    {
        public WholeGameDemoScene? Demo;
        private int _frame = -1;

        protected override void Update()
        {
            if (Demo is null) return;
            if (_frame < 0)
            {
                if (SceneManager.ActiveScene.Name != "Game" || GameStateManager.CurrentState != GameState.Level || !UserDataManager.HasProgress) return;
                // The one-time offers and the navigator's tutorial would stand over the screen the demo shows.
                var progress = UserDataManager.Progress;
                progress.CountryOfferPopupIsShowed = true;
                progress.IsChallengeMenuTutorialShowed = true;
                progress.IsIdleMetaFirstLogin = true;
                progress.ShowedMechanicTutorialTypes = [.. Enum.GetValues<LevelSystem.MechanicTutorialType>()];
                foreach (var record in progress.ChallengeProgressData.ChallengeProgresses) record.IsPopupShowed = true;
                Game.TutorialManager.Instance?.EndWalkthrough(hide: true);
                Demo.Prepare(progress);
                _frame = 0;
            }
            Demo.Drive(_frame++);
        }
    }
}
