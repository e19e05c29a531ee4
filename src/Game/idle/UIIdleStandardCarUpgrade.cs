using System.Globalization;
using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Tweening;
using Engine.UI;
using Game;
using Game.Ads;
using Game.Analytics;
using Game.UI;

namespace IdleMeta;

/// <summary>
/// The panel that slides up over a tapped platform: the pack's model level, bale rate, progress through its models
/// and next price, with a coin upgrade and an ad upgrade; a locked pack shows its locked view.
/// </summary>
public class UIIdleStandardCarUpgrade : Behaviour
{
    /// <summary>Where the panel rests while hidden and where it slides to, on its bottom anchor.</summary>
    public static readonly Vector2 HiddenPosition = new(0f, -400f);

    public static readonly Vector2 ShownPosition = new(0f, 360f);

    private UIIdleStandardCarUpgradeParts? _parts;
    private IdleCar? _idleCar;
    private Transform? _idleAreaPos;
    private bool _isActivePanel;

    public static UIIdleStandardCarUpgrade? Instance { get; private set; }

    public void SetSceneReferences(UIIdleStandardCarUpgradeParts parts) => _parts = parts;

    /// <summary>The panel is open or opening.</summary>
    public bool isActivePanel => _isActivePanel;

    public IdleCar? ShownCar => _idleCar;

    public UIIdleStandardCarUpgradeParts? Parts => _parts;

    [Inject]
    public void OnInstaller()
    {
        Instance = this;
        if (_parts is not { } parts) return;
        parts.UpgradeButton.OnClickEvent.SubscribeOnce += UpgradeButton;
        parts.RewardedButton.OnClickEvent.SubscribeOnce += RewardedButton;
        parts.UpgradePanel.SceneObject.SetActive(false);
    }

    /// <summary>Opens or refreshes the panel for <paramref name="car"/>, tapped at <paramref name="platform"/>.</summary>
    public void Initialize(IdleCar car, Transform? platform, bool isAnim)
    {
        if (_parts is not { } parts) return;
        _isActivePanel = true;
        var n = car.Data.UnlockedCarID;
        if (car.Data.IsUnlocked)
        {
            parts.LockObject.SetActive(false);
            parts.UnlockObject.SetActive(true);
            if (isAnim)
            {
                if (_idleAreaPos is not null && ReferenceEquals(_idleAreaPos, platform)) return;
                IdleCamera.ChangeCamera(VcamType.Unlock, platform);
                Slide(parts.UpgradePanel, HiddenPosition, ShownPosition, 0.5f, null);
            }
            parts.UpgradePanel.SceneObject.SetActive(true);
            _idleCar = car;
            _idleAreaPos = platform;
            parts.TitleLevelText.Text = Format("Level {0}", n + 1);
            parts.TitlePackTypeText.Text = car.CarPacksType.ToString();
            parts.PerHourEarningText.Text = EarningText(car.Data.EarningPrice, car.ConfigData.EarningMinute);
            var count = car.CarCount;
            parts.CarUpgradeCountText.Text = car.Data.IsCompleted ? "MAX" : Format("{0}/{1}", n + 1, count);
            parts.UpgradePriceText.Text = Format("{0}", car.Data.UpgradePrice);
            CarUpgradeProgress();
            UpgradeRewardedButtonActiveInactive();
            return;
        }
        parts.TitleLevelText.Text = Format("Level {0}", n + 1);
        parts.TitlePackTypeText.Text = car.CarPacksType.ToString();
        parts.UpgradePanel.SceneObject.SetActive(true);
        Slide(parts.UpgradePanel, HiddenPosition, ShownPosition, 0.5f, null);
        parts.LockObject.SetActive(true);
        parts.UnlockObject.SetActive(false);
    }

    /// <summary>" {price} per {n} minute" under an hour, else " {price} per {whole hours} hour".</summary>
    public static string EarningText(int price, int earningMinute) => earningMinute < 60
        ? Format(" {0} per {1} minute", price, earningMinute)
        : Format(" {0} per {1} hour", price, earningMinute / 60);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>Slides the panel away and back to the normal camera; nothing while it is closed.</summary>
    public void ClosePanel()
    {
        if (!_isActivePanel || _parts is not { } parts) return;
        IdleCamera.ChangeCamera(VcamType.Normal, _idleAreaPos);
        _idleAreaPos = null;
        Slide(parts.UpgradePanel, parts.UpgradePanel.AnchoredPosition, HiddenPosition, 0.2f, () =>
        {
            parts.UpgradePanel.SceneObject.SetActive(false);
            _isActivePanel = false;
        });
    }

    private static void Slide(RectTransform panel, Vector2 from, Vector2 to, float duration, Action? done)
    {
        Tweens.Kill(panel);
        panel.AnchoredPosition = from;
        panel.TweenAnchorPos(to, duration).SetUpdate(true).SetLink(panel.SceneObject).OnComplete(() =>
        {
            Tweens.Kill(panel);
            done?.Invoke();
        });
    }

    /// <summary>The coin upgrade: the balance is checked as the coins are taken.</summary>
    public void UpgradeButton()
    {
        if (_idleCar is not { } car) return;
        var coins = UserDataManager.HasProgress ? UserDataManager.Progress.CoinAmount : 0;
        if (coins < car.Data.UpgradePrice)
        {
            Log.Info("Not Enough");
            return;
        }
        if (!RewardCompleted(true)) return;
        AnalyticsManager.Event(Format("idle_upgrade_{0}_level_{1}", car.CarPacksType, car.Data.UnlockedCarID + 1));
    }

    /// <summary>The ad upgrade: the model comes when the ad has paid.</summary>
    public void RewardedButton()
    {
        if (_idleCar is not { } car) return;
        if (RewardedAdHandler.HasRewardedVideo)
            AnalyticsManager.RewardedEvent("rw_idle", Format("rw_idle_upgrade_{0}", car.Data.UnlockedCarID + 1));
        RewardedAdHandler.ShowAd(() =>
        {
            // The panel may have moved on to another pack, or closed, while the ad played.
            if (!car) return;
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_idle");
            if (!ReferenceEquals(_idleCar, car) || !RewardCompleted(false)) return;
            AnalyticsManager.Event(Format("idle_upgrade_rw_{0}_level_{1}", car.CarPacksType, car.Data.UnlockedCarID + 1));
        }, null, RewardedAdCategory.Upgrade, RewardedAdSource.Meta, "upgrade_rw");
    }

    /// <summary>The upgrade, then the refreshed panel; at the pack's last model the next pack unlocks.</summary>
    public bool RewardCompleted(bool isUpgrade)
    {
        if (_idleCar is not { } car) return false;
        if (!car.UpgradeCar(isUpgrade)) return false;
        Initialize(car, _idleAreaPos, false);
        UnlockArea();
        CarUpgradeProgress();
        UpgradeRewardedButtonActiveInactive();
        return true;
    }

    public void UnlockArea()
    {
        if (_idleCar is not { } car) return;
        if (car.CarCount == car.Data.UnlockedCarID + 1 && IdleCarManager.Instance is { } manager && manager) manager.UnlockNewArea();
    }

    public void CarUpgradeProgress()
    {
        if (_parts is not { } parts || _idleCar is not { } car) return;
        var count = car.CarCount;
        parts.CarUpgradeCountSlider.SetValue(count > 0 ? (car.Data.UnlockedCarID + 1) / (float)count : 0f);
    }

    /// <summary>Both buttons below the last model, the coin one greyed and off while the coins are short; none at the last.</summary>
    public void UpgradeRewardedButtonActiveInactive()
    {
        if (_parts is not { } parts || _idleCar is not { } car) return;
        var count = car.CarCount;
        if (count > 0 && car.Data.UnlockedCarID < count - 1)
        {
            parts.UpgradeButton.SetActive(true);
            parts.RewardedButton.SetActive(true);
            var coins = UserDataManager.HasProgress ? UserDataManager.Progress.CoinAmount : 0;
            var affordable = coins >= car.Data.UpgradePrice;
            var colors = affordable ? parts.ActiveColors : parts.InactiveColors;
            Image[] images = [parts.UpgradeButtonImage, parts.UpgradeButtonArrowImage, parts.UpgradeButtonMoneyImage];
            for (var i = 0; i < images.Length && i < colors.Count; i++) images[i].Color = colors[i];
            parts.UpgradeButton.isEnabled = affordable;
        }
        else
        {
            parts.UpgradeButton.SetActive(false);
            parts.RewardedButton.SetActive(false);
        }
    }

    public void UnlockFx(Vector3 position) => SpawnFx(_parts?.UnlockFx, position);

    public void UpgradeFx(Vector3 position) => SpawnFx(_parts?.UpgradeFx, position);

    private static void SpawnFx(SceneObject? template, Vector3 position)
    {
        if (template is null || !template) return;
        var fx = Instantiate(template, position, Quaternion.Identity);
        fx.SetActive(true);
        Destroy(fx, 2f);
    }

    protected override void OnDestroy()
    {
        if (_parts is { } parts)
        {
            parts.UpgradeButton.OnClickEvent -= UpgradeButton;
            parts.RewardedButton.OnClickEvent -= RewardedButton;
            Tweens.Kill(parts.UpgradePanel);
        }
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
