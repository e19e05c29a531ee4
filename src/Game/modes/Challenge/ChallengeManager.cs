using System.Globalization;
using Engine;
using Engine.UI;
using Game.Configs;
using Game.Signals.Utils;
using Helpers.Logging;
using R3;

namespace Game;

/// <summary>
/// The challenge menu's items in id order, each paired with its saved record by id; the extreme overlay until
/// enough challenges are won, and the navigator's badge while an unlocked item is affordable.
/// </summary>
public class ChallengeManager : Behaviour
{
    public const string BadgeKey = "challenge";

    private static ChallengeManager? _instance;

    private readonly List<ChallengeMenuItem> _challengeMenuItems = [];
    private readonly List<ChallengeProgress> _challengeProgresses = [];
    private ChallengeMenuPopup? _popup;
    private IDisposable? _coinSubscription;
    private bool _initialized;

    public static ChallengeManager? Instance => _instance is { } i && i ? i : null;

    /// <summary>Won challenges (of both tabs) that lift the extreme overlay.</summary>
    public static int ExtremeUnlockCount { get; private set; } = 2;

    public IReadOnlyList<ChallengeMenuItem> Items => _challengeMenuItems;

    public IReadOnlyList<ChallengeProgress> Records => _challengeProgresses;

    public bool IsInitialized => _initialized;

    /// <summary>Publishes the manager over the scene's menu popup; a second manager goes.</summary>
    public void OnInject(ChallengeMenuPopup? popup)
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        _popup = popup;
        ExtremeUnlockCount = GameConfig.LoadConfig().ExtremeUnlockCount;
        _coinSubscription?.Dispose();
        _coinSubscription = UserDataHandler.CoinAmount.Skip(1).Subscribe(this, static (coins, manager) => manager.NotifyCheck(coins));
    }

    /// <summary>Builds the items once, in id order; the cached configuration takes that order too.</summary>
    public void Initialize() => Initialize(ChallengeMenuConfig.LoadConfig());

    internal void Initialize(ChallengeMenuConfig config)
    {
        if (_initialized || !UserDataManager.HasProgress) return;
        _initialized = true;
        var sorted = config.ChallengeMenuItemConfigs.Where(static c => c is not null).OrderBy(static c => c.ChallengeId).ToList();
        config.ChallengeMenuItemConfigs.Clear();
        config.ChallengeMenuItemConfigs.AddRange(sorted);
        foreach (var entry in sorted)
        {
            var record = UserDataRequestHandler.GetChallengeProgressDataByID(entry.ChallengeId);
            if (_popup?.CreateItem(entry.CategoryType) is not { } item)
            {
                MavoLog.Warning($"[Challenge] No tab for {entry.CategoryType}; challenge {entry.ChallengeId} is not listed.");
                continue;
            }
            _challengeMenuItems.Add(item);
            _challengeProgresses.Add(record);
            item.Initialize(entry, record);
        }
        _popup?.LayOut();
        NotifyCheck(UserDataHandler.CoinAmount.Value);
        _popup?.SetOverlayText(string.Format(CultureInfo.InvariantCulture,
            "Complete {0}  \nnormal challenge levels \nto unlock\n the extreme levels!", ExtremeUnlockCount));
    }

    /// <summary>The badge shows while some unlocked item not yet bought costs strictly less than the coins.</summary>
    public void NotifyCheck(int coins)
    {
        var due = _challengeMenuItems.Exists(i => !i.IsPurchased && i.Price < coins && i.IsUnlocked);
        if (due) LevelNavigator.OnChallengesPanelNotifShown(BadgeKey);
        else LevelNavigator.OnChallengesPanelNotifHide(BadgeKey);
        ShowAlertNotifyHelper.ShowAlert(LevelNavigator.Instance?.ButtonRect(NavigatorButton.ChallengeMenu), due);
    }

    /// <summary>Whether the extreme tab is still covered.</summary>
    public static bool IsExtremeLocked(UserProgress progress) =>
        progress.ChallengeProgressData.ChallengeProgresses.Count(static r => r is { IsSucceed: true }) < ExtremeUnlockCount
        && !progress.HasUnlockExtremeChallengeLevels;

    /// <summary>Each opening of the menu: the overlay and every item again.</summary>
    public void OnActivate()
    {
        Initialize();
        if (UserDataManager.HasProgress) _popup?.ShowOverlay(IsExtremeLocked(UserDataManager.Progress));
        foreach (var item in _challengeMenuItems) item.OnActive();
    }

    public void LoadChallenge(ChallengeMenuConfig.ChallengeConfig config)
    {
        LevelManager.Instance?.LoadChallengeLevel(config);
        Game.Signals.Helpers.PopupSignalHelper.HidePopup(PopupType.Challenge);
    }

    protected override void OnDestroy()
    {
        _coinSubscription?.Dispose();
        if (ReferenceEquals(_instance, this)) _instance = null;
        base.OnDestroy();
    }
}
