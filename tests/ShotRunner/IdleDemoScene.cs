/*
 * Build lays down the camera, light and scene registration, and the nested Driver does the rest by
 * frame number. Frame 1 loads the user data and fills in the progress, frame 2 switches to the
 * idle view and loads the idle scene additively, so that scene comes up over progress already in
 * place. Once IdleCarManager has an instance, the variant's Drive runs on each update.
 */
using Engine;
using Engine.Cameras;
using Engine.DI;
using Engine.Rendering;
using Game;
using Game.Assets.Scenes;
using IdleMeta;

namespace ShotRunner;

/// <summary>
/// The idle car scene loaded over an empty game, as the passage leaves it: a player past both areas with packs at
/// several stages, bales waiting and coins to spend; the variants drive it to what they show.
/// </summary>
public abstract class IdleDemoScene : IDemoScene
{
    public abstract string Name { get; }

    /// <summary>The player's level.</summary>
    protected virtual int Level => 45;

    /// <summary>What the variant does once the scene has loaded, from that frame on.</summary>
    protected abstract void Drive(int frame);

    public void Build(Scene scene)
    {
        GameLayers.Define();
        Game.Signals.SignalSystem.Initialize(ProjectContext.Instance.Container);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = Color.FromHex("#9ED8F5");
        cameraObject.AddComponent<CameraBrain>();
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = 0.6f;
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);
        // The check keeps a second Build in the same process from registering the name again.
        if (!SceneManager.IsRegistered(MetaManager.SceneName)) SceneManager.Register(MetaManager.SceneName, IdleMetaScene.Build);
        new SceneObject("Driver").AddComponent<Driver>().Demo = this;
    }

    private void Prepare(UserProgress p)
    {
        // One reading of the clock serves the three records, so their last earnings lie exactly 0,
        // 40 and 100 seconds back.
        var now = DateTime.Now;
        p.Level = Level;
        p.IsIdleMetaFirstLogin = true;
        p.CoinAmount = 2400;
        p.IdleCarPurchasedDatas.AddRange(
        [
            Record(CarPacksType.Toy, 3, true, 6, now),
            Record(CarPacksType.HeavyMachine, 2, false, 4, now.AddSeconds(-40)),
            Record(CarPacksType.Monster, 1, false, 2, now.AddSeconds(-100)),
        ]);
    }

    private static IdleCarPurchasedSaveData Record(CarPacksType type, int id, bool completed, int bales, DateTime last) => new()
    {
        CarPacksType = type,
        IsUnlocked = true,
        IsCompleted = completed,
        UnlockedCarID = id,
        EarnedMoneyBaleCount = bales,
        LastEarningMinute = last,
    };

    private sealed class Driver : Behaviour
    {
        public IdleDemoScene Demo = null!;
        /// <summary>
        /// Frame on which the manager was first seen, or -1 until then.
        /// </summary>
        private int _loaded = -1;

        protected override void Update()
        {
            if (Time.FrameCount == 1)
            {
                UserDataManager.Initialize();
                Demo.Prepare(UserDataManager.Progress);
                // Prepare writes only the saved progress, so the observable coin count is brought
                // level with it here.
                UserDataHandler.CoinAmount.Value = UserDataManager.Progress.CoinAmount;
            }
            if (Time.FrameCount == 2)
            {
                GameStateManager.ChangeState(GameState.IdleView);
                SceneManager.LoadSceneAsync(MetaManager.SceneName, LoadSceneMode.Additive);
            }
            if (_loaded < 0 && IdleCarManager.Instance is not null) _loaded = Time.FrameCount;
            // Counts from 0 on the frame the manager appears: if that is frame 7, frame 12 passes
            // 5.
            if (_loaded >= 0) Demo.Drive(Time.FrameCount - _loaded);
        }
    }
}
