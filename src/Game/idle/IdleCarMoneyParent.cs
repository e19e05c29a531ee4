using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game;
using R3;

namespace IdleMeta;

/// <summary>A pack's money bales, its production countdown over the platform and the upgrade alert.</summary>
public class IdleCarMoneyParent : Behaviour
{
    [SerializeField] private List<IdleCarMoney> _moneys = [];
    [SerializeField] private SceneObject? _moneyFx;
    [SerializeField] private SceneObject? _timerObject;
    [SerializeField] private Transform? _timerFillImg;
    [SerializeField] private TextMesh? _timerText;
    [SerializeField] private SceneObject? _alertImg;

    private IdleCar? _idleCar;
    private IDisposable? _timer;
    private Tween? _alertAnim;

    /// <summary>Authors the bales, the collect effect, the timer (its object, fill bar and text) and the alert.</summary>
    public void SetSceneReferences(IdleCarMoneyParentParts parts)
    {
        _moneys = [.. parts.Moneys];
        _moneyFx = parts.MoneyFx;
        _timerObject = parts.TimerObject;
        _timerFillImg = parts.TimerFill;
        _timerText = parts.TimerText;
        _alertImg = parts.AlertImage;
    }

    public IReadOnlyList<IdleCarMoney> Moneys => _moneys;

    /// <summary>The countdown's text as last refreshed.</summary>
    public string TimerLabel => _timerText?.Text ?? "";

    public bool IsTimerRunning => _timer is not null;

    public bool IsAlertShown => _alertImg is { } a && a.ActiveSelf;

    protected override void Awake()
    {
        if (_alertImg is not { } alert) return;
        alert.Transform.LocalScale = new Vector3(0.0065f) * AlertScale;
        _alertAnim = alert.Transform.TweenScale(0.013f * AlertScale, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(SceneObject);
    }

    // The alert's authored size is tiny, as its loop's numbers are; the model is drawn at this multiple.
    private const float AlertScale = 100f;

    /// <summary>Binds the pack to itself and to every bale, then sets them up.</summary>
    public void Initialize(IdleCar car)
    {
        _idleCar = car;
        foreach (var money in _moneys) money?.CacheIdleCar(car, this);
        Initialize();
    }

    /// <summary>Locked: no timer, no bales. Unlocked: the waiting bales with the pack's value and the countdown.</summary>
    public void Initialize()
    {
        if (_idleCar is not { } car) return;
        if (!car.Data.IsUnlocked)
        {
            _timerObject?.SetActive(false);
            foreach (var money in _moneys) money?.SceneObject.SetActive(false);
            _alertImg?.SetActive(false);
            return;
        }
        _timerObject?.SetActive(true);
        var count = car.DateData.EarnedMoneyBaleCount;
        for (var i = 0; i < _moneys.Count; i++)
        {
            if (_moneys[i] is not { } money) continue;
            if (i < count) money.Initialize(car.Data.EarningPrice);
            else money.SceneObject.SetActive(false);
        }
        RefreshAlert();
        TimerInit();
    }

    /// <summary>Starts the one-second countdown while the pile is not full; on a full pile only the text.</summary>
    public void TimerInit()
    {
        if (_idleCar is not { } car) return;
        var running = IdleCarEarning.RestartPeriod(car.DateData);
        if (running && car.DateData.EarnedMoneyBaleCount < IdleCarEarning.MaxBales)
        {
            RefreshText();
            _timer?.Dispose();
            // The countdown ignores the game's time scale: it is wall time the player waits.
            _timer = Observable.Interval(TimeSpan.FromSeconds(1), EngineRuntime.Current.RealTimeProvider).Subscribe(this, static (_, parent) => parent.Tick());
        }
        else
        {
            RefreshText();
        }
    }

    /// <summary>One second: the alert, then the countdown or a new bale.</summary>
    public void Tick()
    {
        if (_idleCar is not { } car || !car) return;
        RefreshAlert();
        if (!IdleCarEarning.Tick(car.DateData))
        {
            RefreshText();
            return;
        }
        StopTimer();
        if (FirstInactiveBale() is { } bale) bale.Initialize(car.Data.EarningPrice);
        car.MoneyBaleEarnedInGame();
        if (car.DateData.EarnedMoneyBaleCount < IdleCarEarning.MaxBales) TimerInit();
        else RefreshText();
    }

    private IdleCarMoney? FirstInactiveBale() => _moneys.FirstOrDefault(m => m is not null && !m.SceneObject.ActiveInHierarchy);

    /// <summary>The alert shows while the player's coins are strictly above the price of the pack's next upgrade.</summary>
    public void RefreshAlert()
    {
        if (_idleCar is not { } car || _alertImg is not { } alert) return;
        var coins = UserDataManager.HasProgress ? UserDataManager.Progress.CoinAmount : 0;
        var show = car.Data.IsUnlocked && !car.Data.IsCompleted && car.Data.UpgradePrice < coins;
        if (show != alert.ActiveSelf) alert.SetActive(show);
    }

    private void RefreshText()
    {
        if (_idleCar is not { } car) return;
        if (_timerText is { } text) text.Text = IdleCarEarning.TimerText(car.DateData);
        if (_timerFillImg is { } fill)
        {
            var value = Math.Clamp(IdleCarEarning.TimerFill(car.DateData, car.ConfigData.EarningMinute), 0f, 1f);
            var scale = fill.LocalScale;
            fill.LocalScale = new Vector3(MathF.Max(0.0001f, value), scale.Y, scale.Z);
        }
    }

    /// <summary>The collect effect at the bale, free of the row, gone after 2 s.</summary>
    public void SpawnMoneyFx(Vector3 position)
    {
        if (_moneyFx is not { } template) return;
        var fx = Instantiate(template, position, Quaternion.Identity);
        fx.SetActive(true);
        Destroy(fx, 2f);
    }

    private void StopTimer()
    {
        _timer?.Dispose();
        _timer = null;
    }

    protected override void OnDestroy()
    {
        StopTimer();
        _alertAnim?.Kill();
    }
}
