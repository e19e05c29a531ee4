using System.Globalization;
using Engine;
using Engine.UI;
using Game.Configs;

namespace Game;

/// <summary>A booster button that stays locked, showing the level it opens at, until the player's level reaches it.</summary>
public class UnlockableBoosterButton : BoosterButton
{
    [SerializeField] private SceneObject? _unlockedGroup;
    [SerializeField] private SceneObject? _lockedGroup;
    [SerializeField] private Label? _unlockLevelText;
    [SerializeField] private SceneObject? _moneyIcon;

    private bool _stateSubscribed;

    /// <summary>Assigns the lock's pieces.</summary>
    public void SetLockReferences(SceneObject? unlockedGroup, SceneObject? lockedGroup, Label? unlockLevelText, SceneObject? moneyIcon)
    {
        _unlockedGroup = unlockedGroup;
        _lockedGroup = lockedGroup;
        _unlockLevelText = unlockLevelText;
        _moneyIcon = moneyIcon;
    }

    /// <summary>True while the level being played has reached the unlock level.</summary>
    public bool IsUnlocked => (LevelManager.CurrentLevelData.Value?.Level ?? 0) >= UnlockLevel;

    public override void Initialize()
    {
        var first = !_stateSubscribed;
        base.Initialize();
        if (!first) return;
        _stateSubscribed = true;
        GameStateManager.OnStateChanged.SubscribeOnce += OnStateChanged;
        if (_unlockLevelText is { } text && text) text.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", UnlockLevel);
        if (!BoosterConfig.LoadConfig().BoosterEnabled) SceneObject.SetActive(false);
        // Set up while its level shows: the state change that showed it has passed.
        if (GameStateManager.CurrentState == GameState.Level) OnStateChanged(GameState.Level);
    }

    public void OnStateChanged(GameState state)
    {
        if (state != GameState.Level) return;
        var unlocked = IsUnlocked;
        _unlockedGroup?.SetActive(unlocked);
        _lockedGroup?.SetActive(!unlocked);
    }

    public override void SetPrice(int amount)
    {
        base.SetPrice(amount);
        _moneyIcon?.SetActive(amount > 0);
    }

    public override void OnButtonTapped()
    {
        if (!IsUnlocked) return;
        base.OnButtonTapped();
    }

    protected override void OnDestroy()
    {
        GameStateManager.OnStateChanged -= OnStateChanged;
        base.OnDestroy();
    }
}
