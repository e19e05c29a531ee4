using System.Reflection;
using Engine;
using Game;
using IdleMeta;

namespace ShotRunner;

/// <summary>
/// The whole game started as the program starts it, a player at the first area's level: once a level is playing,
/// the navigator's idle button is pressed, and the run ends wherever the frames given end it.
/// </summary>
public sealed class IdleGameDemoScene : IDemoScene
{
    public string Name => "idle-game";

    public void Build(Scene scene)
    {
        // The shot runner starts no feature of the game; the program's start-up does, so this does it the same way.
        foreach (var type in typeof(GameContent).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.GetCustomAttribute<RuntimeInitializeOnLoadMethodAttribute>() is { LoadType: RuntimeInitializeLoadType.BeforeSceneLoad } && m.GetParameters().Length == 0)
                    m.Invoke(null, null);
        GameContent.Register();
        var driver = new SceneObject("Driver");
        driver.AddComponent<Driver>();
        EngineObject.DontDestroyOnLoad(driver);
        SceneManager.LoadScene(GameContent.FirstScene);
    }

    private sealed class Driver : Behaviour
    {
        private int _playing = -1;

        protected override void Update()
        {
            if (_playing < 0 && GameStateManager.CurrentState == GameState.Level && LevelManager.CurrentLevelData.Value is not null && UserDataManager.HasProgress)
            {
                _playing = Time.FrameCount;
                UserDataManager.Progress.Level = 20;
            }
            if (_playing >= 0 && Time.FrameCount == _playing + 30) IdleMeta.MetaManager.Instance?.OpenMeta();
        }
    }
}
