/*
 * Shows the title and remaining moves of the calendar day being played, and leads back out of its
 * level. The parts must be set before injection, which hooks the back button and builds the pulse.
 * While the screen is visible, a subscription to the level manager's move count feeds both label
 * and pulse. Going back records the day, saves, asks for an interstitial ad and only then changes
 * the state.
 */
using System.Globalization;
using Engine;
using Engine.DI;
using Game.Ads;
using Game.Analytics;
using R3;

namespace Game;

/// <summary>The calendar level's screen: the day's title, the moves left with their pulse, and the way back.</summary>
public class CalendarView : ViewBase
{
    private CalendarViewParts? _parts;
    private MovePulse? _pulse;
    private IDisposable? _moveSubscription;
    private bool _wired;

    public override GameState GameState => GameState.CalendarView;

    public CalendarViewParts? Parts => _parts;

    public void SetSceneReferences(CalendarViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    [Inject]
    public void OnCalendarInject()
    {
        // Injection without parts leaves _wired false, so a later call can still wire the screen;
        // after that, repeats do nothing.
        if (_wired || _parts is not { } p) return;
        _wired = true;
        p.BackButton.OnClickEvent.SubscribeOnce += BackButton;
        _pulse = new MovePulse(p.MoveText);
    }

    public override void SetVisibility(bool visible)
    {
        // The old subscription goes first, so showing the screen twice in a row leaves one and a
        // count change pulses once.
        _moveSubscription?.Dispose();
        _moveSubscription = null;
        if (visible && _parts is { } p)
        {
            _moveSubscription = LevelManager.MoveCount.Subscribe(this, static (count, view) => view.SetMoveCountText(count));
            // Without a current challenge the title keeps its earlier text.
            if (CalendarManager.Instance?.CurrentChallenge is { } day)
                p.TitleText.Text = CalendarExtensions.GetMonthAbbreviateByType(day.Month) + " " + day.Day.ToString(CultureInfo.InvariantCulture) + " Challenge";
        }
        base.SetVisibility(visible);
    }

    public void SetMoveCountText(int count)
    {
        if (_parts is { } p) p.MoveText.Text = LevelView.MoveText(count);
        Bounce();
    }

    public void Bounce() => _pulse?.Bounce();

    /// <summary>Leaves the day's level: it stays played, its won flag as it was.</summary>
    public void BackButton()
    {
        // A tap outside the calendar level's state is ignored, so it neither saves nor asks for an
        // ad.
        if (GameStateManager.CurrentState != GameState.CalendarView) return;
        var level = LevelManager.CurrentLevelData.Value?.Level ?? 0;
        AnalyticsManager.EventParam("calendar_back", level, "calendar_session", CalendarManager.Instance?.CurrentDay ?? 0);
        if (CalendarManager.Instance?.CurrentChallenge is { } day)
        {
            day.SetSuccess(false);
            UserDataManager.Save();
        }
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.InLevel);
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    public void ToggleObject(bool active)
    {
        if (_parts is null) return;
        foreach (var o in _parts.ToggleObjects) o.SetActive(active);
    }

    protected override void OnDestroy()
    {
        _moveSubscription?.Dispose();
        _pulse?.Dispose();
        if (_parts is { } p) p.BackButton.OnClickEvent -= BackButton;
        base.OnDestroy();
    }
}
