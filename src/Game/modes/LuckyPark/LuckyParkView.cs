using Engine;
using Engine.DI;
using Game.UI;

namespace Game;

/// <summary>
/// The lucky-park screen: a close button back to the level, and the stop button whose first tap fixes the car's
/// heading and starts the aim, and whose second sends the car.
/// </summary>
public class LuckyParkView : ViewBase
{
    [SerializeField] private ButtonBase? _closeButton;
    [SerializeField] private ButtonBase? _stopButton;
    [SerializeField] private LuckyCar? _luckyCar;

    private bool _isSubscribed;
    private int _taps;

    public override GameState GameState => GameState.LuckyView;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(ButtonBase? close, ButtonBase? stop, LuckyCar? car)
    {
        _closeButton = close;
        _stopButton = stop;
        _luckyCar = car;
    }

    private LuckyCar? Car => _luckyCar is { } car && car ? car : LuckyParkManager.Instance?.Car;

    [Inject]
    public void OnInjectLuckyPark()
    {
        if (_isSubscribed) return;
        _isSubscribed = true;
        if (_closeButton is { } close) close.OnClickEvent.SubscribeOnce += CloseButton;
    }

    public override void OnStateChanged(GameState state)
    {
        base.OnStateChanged(state);
        if (state == GameState.LuckyView) ArmStopButton();
    }

    /// <summary>The stop button shown again, waiting for the first tap.</summary>
    public void ArmStopButton()
    {
        if (_stopButton is not { } stop || !stop) return;
        stop.OnClickEvent.Clear();
        stop.SceneObject.SetActive(true);
        _taps = 0;
        stop.OnClickEvent.SubscribeOnce += StopTapped;
    }

    // One listener for both taps: a one-shot listener added while the button's click is being raised would be
    // dropped with that raise's one-shot list, and the second tap would never be heard.
    private void StopTapped()
    {
        _taps++;
        if (_taps == 1)
        {
            Car?.StopSwing();
            Car?.StartAim();
            return;
        }
        if (_taps != 2) return;
        Car?.Drive();
        if (_stopButton is not { } stop || !stop) return;
        stop.OnClickEvent.Clear();
        stop.SceneObject.SetActive(false);
    }

    public void CloseButton() => GameStateManager.ChangeState(GameState.LevelLoad);

    protected override void OnDestroy()
    {
        if (_closeButton is { } close && close) close.OnClickEvent -= CloseButton;
        _isSubscribed = false;
        base.OnDestroy();
    }
}
