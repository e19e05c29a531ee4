using System.Globalization;
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.UI;
using Helpers.Logging;
using Helpers.MavoEvents;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// A booster of the level screen: sold for coins at a price that grows with every use, for a rewarded ad when the
/// coins do not reach (or when the booster is sold only that way), and free the very first time.
/// </summary>
public class BoosterButton : ButtonBase
{
    public const string FreeText = "FREE";

    /// <summary>The price a button shows before its configuration is read.</summary>
    public const int DefaultPrice = 100;

    /// <summary>Every button hears every use, its own and the others'.</summary>
    public static MavoEvent<BoosterType> OnBoosterButtonUsed = new();

    [SerializeField] private SceneObject? _coinPriceGroup;
    [SerializeField] private SceneObject? _rvPriceGroup;
    [SerializeField] private Label? _priceText;
    [SerializeField] private BoosterType _boosterType;
    [SerializeField] public bool FirstUseFree = true;

    private int _price = DefaultPrice;
    private PriceType _priceType = PriceType.None;
    private Action? _boosterAction;
    private bool _onlyRewarded;
    private bool _freeUseAvailable;
    private int _extraMoveCount = 1;
    private BoosterConfigData? _row;
    private IDisposable? _coinSubscription;
    private bool _initialized;
    private bool _tapWired;

    public int UnlockLevel { get; private set; }

    public BoosterType BoosterType => _boosterType;

    public int Price => _price;

    public PriceType PriceType => _priceType;

    /// <summary>The very first use is still free.</summary>
    public bool FreeUseAvailable => _freeUseAvailable;

    public bool OnlyRewarded => _onlyRewarded;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(BoosterType type, SceneObject? coinPriceGroup, SceneObject? rvPriceGroup, Label? priceText)
    {
        _boosterType = type;
        _coinPriceGroup = coinPriceGroup;
        _rvPriceGroup = rvPriceGroup;
        _priceText = priceText;
    }

    [Inject]
    public void OnInstaller() => Initialize();

    // A button built outside an injected scene sets itself up when it starts.
    protected override void Start()
    {
        base.Start();
        Initialize();
    }

    /// <summary>Reads the booster's configuration and the player's uses, and starts following the coins; once.</summary>
    public virtual void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        OnBoosterButtonUsed.SubscribeOnce += UseButton;
        _freeUseAvailable = FirstUseFree && UserDataManager.HasProgress && !UserDataManager.Progress.UsedBoosters.Contains(_boosterType);
        _extraMoveCount = GameConfig.LoadConfig().ExtraMoveBoosterMoveCount;
        _boosterAction = _boosterType switch
        {
            BoosterType.Skip => Skip,
            BoosterType.ExtraMove => ExtraMove,
            BoosterType.Retry => Retry,
            _ => null,
        };
        if (_boosterAction is null) return;

        var config = BoosterConfig.LoadConfig();
        if (!config.GetBoosterData(_boosterType, out var row))
        {
            // Without its row the button has no price to ask; it is not offered at all.
            MavoLog.Warning($"\"{BoosterConfig.Key}\" has no row for the {_boosterType} booster; its button is hidden.");
            _boosterAction = null;
            SceneObject.SetActive(false);
            return;
        }
        _row = row;
        RefreshPrice();
        if (row.OnlyRewarded)
        {
            _onlyRewarded = true;
            SetRewardedPrice();
        }
        else
        {
            // The observable reads 0 until the coins first change, so the rule starts from the record.
            _coinSubscription = UserDataHandler.CoinAmount.Skip(1).Subscribe(this, static (coins, button) => button.CoinRule(coins));
            CoinRule(Coins);
        }
        if (!_tapWired)
        {
            _tapWired = true;
            OnClickEvent.SubscribeOnce += OnButtonTapped;
        }
    }

    /// <summary>The price for the player's uses so far: 0 while the free use is still there.</summary>
    public void RefreshPrice()
    {
        if (_onlyRewarded || _row is not { } row) return;
        SetPrice(_freeUseAvailable ? 0 : row.Price);
        UnlockLevel = row.UnlockLevel;
    }

    public virtual void SetPrice(int amount)
    {
        if (_priceText is { } text && text) text.Text = amount <= 0 ? FreeText : amount.ToString(CultureInfo.InvariantCulture);
        _price = Math.Max(0, amount);
        CoinRule(Coins);
    }

    /// <summary>The coin price while the coins reach it, the rewarded price otherwise.</summary>
    public void CoinRule(int coins)
    {
        if (coins < _price) SetRewardedPrice();
        else SetCoinPrice();
    }

    private void SetRewardedPrice()
    {
        if (_priceType == PriceType.Rv) return;
        _priceType = PriceType.Rv;
        _coinPriceGroup?.SetActive(false);
        _rvPriceGroup?.SetActive(true);
    }

    private void SetCoinPrice()
    {
        if (_onlyRewarded || _priceType == PriceType.Coin) return;
        _priceType = PriceType.Coin;
        _coinPriceGroup?.SetActive(true);
        _rvPriceGroup?.SetActive(false);
    }

    private string LowerName => _boosterType.ToString().ToLowerInvariant();

    public virtual void OnButtonTapped()
    {
        if (_boosterAction is null) return;
        var state = GameStateManager.CurrentState;
        switch (_priceType)
        {
            case PriceType.Rv:
                if (!RewardedAdHandler.HasRewardedVideo) return;
                GameConstants.StopAll.SafeInvoke();
                if (state == GameState.Level && IsExtremeChallenge()) LevelView.BoosterExtremePauseTimerEvent.SafeInvoke();
                else if (state is GameState.BossView or GameState.BonusView) LevelTimerEvents.TimerDisposeEvent.SafeInvoke();
                RewardedAdHandler.ShowAd(RewardedSuccess, RewardedFailure, RewardedAdCategory.Booster, RewardedAdSource.NormalLevel,
                    "claim_booster_" + _boosterType);
                break;
            case PriceType.Coin:
                // The balance is checked and taken in one step, so a price the coins no longer reach takes nothing.
                if (!UserDataHandler.TrySpendCoins(_price)) return;
                AnalyticsManager.Event(LowerName + "_booster_tapped");
                _boosterAction();
                LevelTimerEvents.BoosterRetryTimeEvent.SafeInvoke();
                if (_boosterType == BoosterType.Retry) AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.Restart);
                break;
            default:
                return;
        }
        OnBoosterButtonUsed.SafeInvoke(_boosterType);
    }

    private void RewardedSuccess()
    {
        _boosterAction?.Invoke();
        AnalyticsManager.Event("rv_" + LowerName + "_booster_tapped");
        AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_" + LowerName + "_booster");
        var state = GameStateManager.CurrentState;
        if (state == GameState.Level)
        {
            if (_boosterType == BoosterType.ExtraMove && IsExtremeChallenge()) LevelView.BoosterExtremeResumeTimerEvent.SafeInvoke();
        }
        else if (state is GameState.BossView or GameState.BonusView)
        {
            if (_boosterType == BoosterType.ExtraMove) LevelTimerEvents.ActiveTimerEvent.SafeInvoke();
            else if (_boosterType == BoosterType.Retry) LevelTimerEvents.BoosterRetryTimeEvent.SafeInvoke();
        }
        GameConstants.ResumeAll.SafeInvoke();
    }

    private void RewardedFailure()
    {
        var state = GameStateManager.CurrentState;
        if (state is GameState.BossView or GameState.BonusView) LevelTimerEvents.ActiveTimerEvent.SafeInvoke();
        else if (state == GameState.Level && IsExtremeChallenge()) LevelView.BoosterExtremeResumeTimerEvent.SafeInvoke();
        GameConstants.ResumeAll.SafeInvoke();
        if (_boosterType == BoosterType.Retry) AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.Restart);
    }

    private void CountUse()
    {
        if (UserDataManager.HasProgress) UserDataHandler.BoosterUsed(_boosterType);
        RefreshPrice();
    }

    private void ExtraMove()
    {
        CountUse();
        LevelManager.MoveCount.Value += _extraMoveCount;
    }

    private void Skip()
    {
        CountUse();
        LevelManager.LevelComplete();
    }

    private void Retry()
    {
        CountUse();
        var state = GameStateManager.CurrentState;
        if (state == GameState.BossView) LevelManager.Instance?.LoadBossLevel();
        else if (LevelManager.IsInChallenge) LevelManager.Instance?.ReloadChallengeLevel();
        else if (state == GameState.Level) GameStateManager.ChangeState(GameState.LevelLoad);
    }

    /// <summary>The first use of its own booster spends the free use; later prices follow the uses.</summary>
    private void UseButton(BoosterType used)
    {
        if (used != _boosterType || !_freeUseAvailable) return;
        if (UserDataManager.HasProgress)
        {
            var spent = UserDataManager.Progress.UsedBoosters;
            if (!spent.Contains(used)) spent.Add(used);
            UserDataManager.Save();
        }
        _freeUseAvailable = false;
        if (_row is { } row) SetPrice(row.Price);
    }

    private static int Coins => UserDataManager.HasProgress ? UserDataManager.Progress.CoinAmount : 0;

    private static bool IsExtremeChallenge() =>
        LevelManager.IsInChallenge && LevelManager.CurrentLevelData.Value is ChallengeLevelData { ChallengeType: CategoryType.Extreme };

    protected override void OnDestroy()
    {
        OnBoosterButtonUsed -= UseButton;
        OnClickEvent -= OnButtonTapped;
        _coinSubscription?.Dispose();
        base.OnDestroy();
    }
}
