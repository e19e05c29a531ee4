using Engine;
using Engine.UI;
using Game.Tests.Framework;
using Game.UI;

namespace Game.Tests.Modes;

/// <summary>A bare headless run with a clock's widgets, in the state the clock is shown in.</summary>
internal sealed class ClockBundle : IDisposable
{
    public ClockBundle(GameState state = GameState.BossView)
    {
        Run = new EngineTestRuntime();
        GameStateManager.Reset();
        GameStateManager.ChangeState(state);
        var root = new SceneObject("Clock", null, rectTransform: true);
        Data = new LevelTimerHandlerReferenceData
        {
            BackButton = Child<ButtonBase>(root, "Back"),
            PauseButton = Child<ButtonBase>(root, "Pause"),
            ResumeButton = Child<ButtonBase>(root, "Resume"),
            TimerText = Child<Label>(root, "Time"),
            TimerFillImage = Child<Image>(root, "Fill"),
            TimerParentObject = root,
        };
        Data.PauseButton.SceneObject.SetActive(false);
        Data.ResumeButton.SceneObject.SetActive(false);
        Run.Step();
    }

    public EngineTestRuntime Run { get; }

    public LevelTimerHandlerReferenceData Data { get; }

    public string Text => Data.TimerText!.Text;

    public bool PauseShown => Data.PauseButton!.SceneObject.ActiveSelf;

    public bool ResumeShown => Data.ResumeButton!.SceneObject.ActiveSelf;

    /// <summary>Shows the clock and makes the level's first move.</summary>
    public void Start(int limit, int extra = 15)
    {
        LevelTimerHandler.Show(Data, limit, extra);
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
    }

    /// <summary>Lets this many seconds of game time pass, landing between two ticks.</summary>
    public void Seconds(double seconds) => Run.Step((int)Math.Round(seconds * 60));

    /// <summary>From a tick's frame to half a second after it, then whole seconds from there.</summary>
    public void HalfSecond() => Run.Step(30);

    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent.Transform, false);
        return so.AddComponent<T>();
    }

    public void Dispose()
    {
        LevelTimerHandler.Hide();
        Run.Dispose();
    }
}
