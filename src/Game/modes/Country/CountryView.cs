/*
 * Drives the country level's screen from the shared move count and game state. The scene objects
 * must be assigned before injection, which wires the back button, the move subscription and the
 * pulse once. From then on each change of the move count rewrites the label, and showing the
 * screen refreshes both texts. Destruction releases what injection wired.
 */
using Engine;
using Engine.DI;
using Game.Ads;
using R3;

namespace Game;

/// <summary>The country level's screen: the city's name, the moves left with their pulse, and the way back.</summary>
public class CountryView : ViewBase
{
    [SerializeField] private CountryLevelsType type = CountryLevelsType.Rio;

    private CountryViewParts? _parts;
    private MovePulse? _pulse;
    private IDisposable? _moveSubscription;
    private bool _wired;

    public override GameState GameState => GameState.CountryView;

    public CountryViewParts? Parts => _parts;

    public void SetSceneReferences(CountryViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    [Inject]
    public void OnCountryInject()
    {
        // Without parts this returns before the flag is set, so a later injection can still wire
        // the screen.
        if (_wired || _parts is not { } p) return;
        _wired = true;
        p.BackButton.OnClickEvent.SubscribeOnce += BackButton;
        // Subscribing replays the current count at once; skipping it keeps the pulse for real
        // changes.
        _moveSubscription = LevelManager.MoveCount.Skip(1).Subscribe(this, static (count, view) => view.SetMoveCountText(count));
        _pulse = new MovePulse(p.MoveText);
    }

    public override void SetVisibility(bool visible)
    {
        _pulse?.Cancel();
        if (visible && _parts is { } p)
        {
            p.MoveText.Text = LevelView.MoveText(LevelManager.MoveCount.Value);
            p.CityText.Text = CountryCities.Find(LevelManager.CountryLevelType)?.CityTitle ?? LevelManager.CountryLevelType.ToString();
        }
        if (!visible) _pulse?.Pause();
        base.SetVisibility(visible);
    }

    public void SetMoveCountText(int count)
    {
        if (_parts is { } p) p.MoveText.Text = LevelView.MoveText(count);
        // The text is kept current in any state, but the pulse plays only while this screen's
        // state is active.
        if (GameStateManager.CurrentState == GameState.CountryView) Bounce(0f);
    }

    public void Bounce(float delay) => _pulse?.Bounce(delay);

    /// <summary>Leaves the country level; the city's progress stays as it was.</summary>
    public void BackButton()
    {
        if (GameStateManager.CurrentState != GameState.CountryView) return;
        // Cleared before the state change, so code reacting to LevelLoad already reads None.
        LevelManager.CountryLevelType = CountryLevelsType.None;
        GameConstants.StopAll.SafeInvoke();
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.InLevel);
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    /// <summary>A debugging aid: sets the city's saved progress to its ninth level won.</summary>
    public void Test()
    {
        if (UserDataManager.HasProgress && CountryProgress.Find(UserDataManager.Progress, type) is { } record) record.ProgressLevelAmount = 9;
    }

    protected override void OnDestroy()
    {
        _moveSubscription?.Dispose();
        _pulse?.Dispose();
        if (_parts is { } p) p.BackButton.OnClickEvent -= BackButton;
        base.OnDestroy();
    }
}
