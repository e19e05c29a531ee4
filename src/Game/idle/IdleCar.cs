using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game;
using Game.Analytics;
using Game.Network;
using Game.Sound;
using Game.Configs;

namespace IdleMeta;

/// <summary>
/// One car pack of the idle scene: its saved record, its prices, the model on its platform, its bales and their
/// clock, and its unlock and upgrades.
/// </summary>
public class IdleCar : Behaviour
{
    [SerializeField] private IdleCarMapConfigData _mapData = new();
    [SerializeField] private IdleCarConfigData _configData = new();
    [SerializeField] private IdleCarData _data = new();
    [SerializeField] private IdleCarDateData _dateData = new();
    [SerializeField] private Transform? _spawnCarPos;
    [SerializeField] private IdleCarMoneyParent? _moneysParent;
    [SerializeField] private IdlePlatformSelect? _platform;

    private Tween? _carTween;
    private bool _hasConfig;

    /// <summary>Authors the pack: its type and area, where its model stands, its bales and its platform.</summary>
    public void SetSceneReferences(CarPacksType type, IdleCarMapType area, Transform spawnCarPos, IdleCarMoneyParent moneysParent, IdlePlatformSelect platform)
    {
        _configData = new IdleCarConfigData { CarPacksType = type };
        _mapData = new IdleCarMapConfigData { IdleCarMapType = area };
        _spawnCarPos = spawnCarPos;
        _moneysParent = moneysParent;
        _platform = platform;
    }

    public CarPacksType CarPacksType => _configData.CarPacksType;

    public IdleCarMapType MapType => _mapData.IdleCarMapType;

    public int UnlockLevel => _mapData.UnlockLevel;

    public IdleCarData Data => _data;

    public IdleCarDateData DateData => _dateData;

    public IdleCarConfigData ConfigData => _configData;

    public IdlePlatformSelect? Platform => _platform;

    public IdleCarMoneyParent? MoneyParent => _moneysParent;

    public Transform? SpawnCarPos => _spawnCarPos;

    /// <summary>The pack's number of models.</summary>
    public int CarCount => IdleCarManager.Instance is { } m && m ? m.GetCarCounts(CarPacksType) : 0;

    /// <summary>The first saved record of the pack; none while it is locked.</summary>
    public IdleCarPurchasedSaveData? Record =>
        UserDataManager.HasProgress ? UserDataManager.Progress.IdleCarPurchasedDatas.FirstOrDefault(r => r is not null && r.CarPacksType == CarPacksType) : null;

    /// <summary>Takes the saved record, the configuration row and the map row of the pack.</summary>
    public void Load(IdleCarsConfig config, IdleCarsMapConfig maps)
    {
        if (Record is { } record)
        {
            _data.UnlockedCarID = record.UnlockedCarID;
            _dateData.LastEarningDate = record.LastEarningMinute;
            _data.IsCompleted = record.IsCompleted;
            _data.IsUnlocked = true;
        }
        else
        {
            _data.IsUnlocked = false;
        }
        if (config.Datas.FirstOrDefault(r => r is not null && r.CarPacksType == CarPacksType) is { } row)
        {
            _configData = row;
            _hasConfig = true;
            if (_data.UnlockedCarID >= 0) UpdatePrices();
        }
        if (maps.Datas.FirstOrDefault(r => r is not null && r.IdleCarMapType == MapType) is { } map) _mapData.UnlockLevel = map.UnlockLevel;
    }

    /// <summary>Sets up the pack for the player's level: hidden outside the reached areas, else its model, backlog, look and bales.</summary>
    public void Initialize()
    {
        if (IdleCarManager.PlayerLevel < _mapData.UnlockLevel)
        {
            SceneObject.SetActive(false);
            return;
        }
        var firstLogin = UserDataManager.HasProgress && UserDataManager.Progress.IsIdleMetaFirstLogin;
        if (Transform.GetSiblingIndex() == 0 && !firstLogin) StartCoroutine(FirstVisit());
        InitializeCar();
    }

    /// <summary>The model, the backlog, the platform's look and the bales.</summary>
    public void InitializeCar()
    {
        SpawnCar(false);
        CalculateFirstMoneyEarn();
        if (_platform is { } platform && platform) platform.Initialize(this);
        if (_moneysParent is { } money && money) money.Initialize(this);
    }

    private IEnumerator FirstVisit()
    {
        yield return new WaitForSeconds(0.75f);
        yield return UnlockCarWait();
    }

    private void UpdatePrices()
    {
        var n = _data.UnlockedCarID;
        IdleCarManager.PriceControl(_configData.UpgradeStartPrice, _configData.UpgradeValue, _configData.UpgradeMultiply, n, out _data.UpgradePrice);
        IdleCarManager.PriceControl(_configData.EarningStartPrice, _configData.EarningValue, _configData.EarningMultiply, n, out _data.EarningPrice);
    }

    /// <summary>The bales made while the scene was closed; memory only, the record is left as it is.</summary>
    public void CalculateFirstMoneyEarn()
    {
        if (!_data.IsUnlocked || Record is not { } record) return;
        record.UnlockedCarID = _data.UnlockedCarID;
        IdleCarEarning.CalculateBacklog(_dateData, record.EarnedMoneyBaleCount, _configData.EarningMinute * 60, IdleCarManager.Now());
    }

    /// <summary>A period ended: one more bale waits, written with the start of the new period.</summary>
    public void MoneyBaleEarnedInGame()
    {
        IdleCarEarning.Produce(_dateData, IdleCarManager.Now());
        if (Record is not { } record) return;
        record.EarnedMoneyBaleCount = _dateData.EarnedMoneyBaleCount;
        record.LastEarningMinute = _dateData.LastEarningDate;
        UserDataManager.Save();
    }

    /// <summary>A bale was tapped: pays its value and keeps the running period's progress.</summary>
    public void EarnMoney(int value)
    {
        // A pack without a record has nothing to collect and nothing to save.
        if (Record is not { } record) return;
        AudioManager.PlaySound(SfxSoundType.idleCollectMoney);
        var name = "money_collected_idle_" + CarPacksType;
        AnalyticsManager.MoneyEarnEvent(name, value);
        AnalyticsManager.TransactionEvent(value, UserDataManager.Progress.CoinAmount + value, name);
        var wasFull = _dateData.EarnedMoneyBaleCount >= IdleCarEarning.MaxBales;
        IdleCarEarning.Collect(_dateData, IdleCarManager.Now());
        record.LastEarningMinute = _dateData.LastEarningDate;
        record.EarnedMoneyBaleCount = _dateData.EarnedMoneyBaleCount;
        UserDataHandler.CoinEarned(value);
        if (_dateData.EarnedMoneyBaleCount == 0 || wasFull) _moneysParent?.TimerInit();
    }

    /// <summary>
    /// The next model: paid (<paramref name="isSpent"/>) or by an ad. False, with nothing changed, when the pack is at its
    /// last model or the coins are not there at the moment of paying.
    /// </summary>
    public bool UpgradeCar(bool isSpent)
    {
        if (Record is not { } record) return false;
        // An ad's success can arrive after the last model was reached another way.
        if (_data.UnlockedCarID >= CarCount - 1) return false;
        var price = _data.UpgradePrice;
        if (isSpent && !UserDataHandler.TrySpendCoins(price)) return false;
        AudioManager.PlaySound(SfxSoundType.idleUpgrade);
        if (isSpent) AnalyticsManager.TransactionEvent(price, UserDataManager.Progress.CoinAmount, "idle_car_" + CarPacksType + "_upgrade");
        _data.UnlockedCarID++;
        if (_data.UnlockedCarID + 1 >= CarCount) _data.IsCompleted = true;
        record.IsCompleted = _data.IsCompleted;
        record.UnlockedCarID = _data.UnlockedCarID;
        UserDataManager.Save();
        if (_hasConfig) UpdatePrices();
        SpawnCar(true);
        if (UIIdleExpProgress.Instance is { } bar && bar) bar.Initialize(true);
        if (UIIdleStandardCarUpgrade.Instance is { } panel && panel) panel.UpgradeFx(PlatformPosition);
        return true;
    }

    /// <summary>Unlocks the pack with a full pile of bales; nothing when it is unlocked already.</summary>
    public void UnlockCar()
    {
        if (_data.IsUnlocked) return;
        if (!UserDataManager.HasProgress) return;
        var progress = UserDataManager.Progress;
        var now = IdleCarManager.Now();
        _dateData.LastEarningDate = now;
        _data.IsUnlocked = true;
        _data.IsCompleted = false;
        AudioManager.PlaySound(SfxSoundType.idleNewAreaUnlock);
        var record = new IdleCarPurchasedSaveData
        {
            CarPacksType = CarPacksType,
            IsUnlocked = true,
            IsCompleted = false,
            UnlockedCarID = 0,
            EarnedMoneyBaleCount = IdleCarEarning.MaxBales,
            LastEarningMinute = now,
        };
        if (!progress.IsIdleMetaFirstLogin)
        {
            progress.IsIdleMetaFirstLogin = true;
            _dateData.EarnedMoneyBaleCount = IdleCarEarning.MaxBales;
        }
        progress.IdleCarPurchasedDatas.Add(record);
        UserDataManager.Save();
        if (_hasConfig)
            IdleCarManager.PriceControl(_configData.UpgradeStartPrice, _configData.UpgradeValue, _configData.UpgradeMultiply, _data.UnlockedCarID, out _data.UpgradePrice);
        InitializeCar();
        if (UIIdleStandardCarUpgrade.Instance is { } panel && panel) panel.UnlockFx(PlatformPosition);
        IdleCamera.ChangeCamera(VcamType.Unlock, _platform is { } p && p ? p.Transform : Transform);
        SpawnCar(true);
        if (UIIdleExpProgress.Instance is { } bar && bar) bar.Initialize(false);
        AnalyticsManager.Event("unlocked_idle_" + CarPacksType);
    }

    /// <summary>Closes the panel, brings the camera to the pack, unlocks it and holds the view on it.</summary>
    public IEnumerator UnlockCarWait()
    {
        if (UIIdleStandardCarUpgrade.Instance is { } panel && panel) panel.ClosePanel();
        var target = _platform is { } p && p ? p.Transform : Transform;
        IdleCamera.ChangeCamera(VcamType.Normal, target);
        yield return new WaitForSeconds(1f);
        UnlockCar();
        yield return new WaitForSeconds(2f);
        IdleCamera.ChangeCamera(VcamType.Normal, target);
    }

    private Vector3 PlatformPosition => _platform is { } p && p ? p.Transform.Position : Transform.Position;

    /// <summary>Puts the model of the current index on the platform; animated after a change.</summary>
    public void SpawnCar(bool isAnim)
    {
        if (!_data.IsUnlocked || _spawnCarPos is not { } spawn) return;
        if (spawn.ChildCount > 0)
        {
            // Taken off the stand at once, so the stand counts only the new model until the old one is gone.
            var old = spawn.GetChild(0);
            old.SetParent(null, false);
            old.SceneObject.SetActive(false);
            Destroy(old.SceneObject);
        }
        if (IdleCarManager.Instance is not { } manager || !manager || manager.GetCar(CarPacksType, _data.UnlockedCarID) is not { } template) return;
        var model = Instantiate(template, spawn);
        model.Transform.LocalPosition = Vector3.Zero;
        if (!isAnim)
        {
            AnimCarLoop();
            return;
        }
        _carTween?.Kill();
        var own = model.Transform.LocalScale;
        if (CarPacksType == CarPacksType.Plane)
        {
            var seq = Tweens.Sequence();
            seq.Append(spawn.TweenScale(own * new Vector3(1.75f, 2f, 1.75f), 0.2f).SetEase(Ease.InFlash));
            seq.Append(spawn.TweenScale(1.5f, 0.2f).SetEase(Ease.OutFlash));
            seq.OnComplete(AnimCarLoop);
            _carTween = seq;
        }
        else
        {
            var seq = Tweens.Sequence();
            seq.Append(model.Transform.TweenScale(own * new Vector3(1.25f, 1.5f, 1.25f), 0.2f).SetEase(Ease.InFlash));
            seq.Append(model.Transform.TweenScale(own, 0.2f).SetEase(Ease.OutFlash));
            seq.OnComplete(AnimCarLoop);
            _carTween = seq;
        }
        _carTween.SetLink(SceneObject);
    }

    /// <summary>The model's breathing loop; only while the spawn point holds the one model.</summary>
    public void AnimCarLoop()
    {
        if (_spawnCarPos is not { } spawn || spawn.ChildCount != 1) return;
        _carTween?.Kill();
        var plane = CarPacksType == CarPacksType.Plane;
        var seq = Tweens.Sequence();
        seq.Append(spawn.TweenScale(plane ? new Vector3(1.6f, 1.75f, 1.6f) : new Vector3(1.05f, 1.1f, 1.05f), 1f).SetEase(Ease.Linear));
        seq.Append(spawn.TweenScale(plane ? 1.5f : 1f, 1f).SetEase(Ease.Linear));
        seq.SetLoops(-1, LoopType.Restart);
        seq.SetLink(SceneObject);
        _carTween = seq;
    }

    /// <summary>The platform tap's squash; its end starts the loop again.</summary>
    public void PlatformTapAnim(Action onComplete)
    {
        if (_spawnCarPos is not { } spawn) return;
        _carTween?.Kill();
        var plane = CarPacksType == CarPacksType.Plane;
        var seq = Tweens.Sequence();
        seq.Append(spawn.TweenScale(plane ? new Vector3(1.75f, 2f, 1.75f) : new Vector3(1.25f, 1.5f, 1.25f), 0.5f).SetEase(Ease.InFlash));
        seq.Append(spawn.TweenScale(plane ? 1.5f : 1f, 0.5f).SetEase(Ease.OutFlash));
        seq.OnComplete(() =>
        {
            onComplete();
            AnimCarLoop();
        });
        seq.SetLink(SceneObject);
        _carTween = seq;
    }

    /// <summary>A tap animation of the model that the flows leave unused.</summary>
    public void CarClickAnim()
    {
        if (_spawnCarPos is not { } spawn) return;
        _carTween?.Kill();
        var seq = Tweens.Sequence();
        seq.Append(spawn.TweenScale(new Vector3(1.25f, 1.5f, 1.25f), 0.5f).SetEase(Ease.InFlash));
        seq.Append(spawn.TweenScale(1f, 0.5f).SetEase(Ease.OutFlash));
        seq.OnComplete(AnimCarLoop);
        seq.SetLink(SceneObject);
        _carTween = seq;
    }

    protected override void OnDestroy() => _carTween?.Kill();
}
