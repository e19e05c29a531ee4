/*
 * Turns one day's progress record into a visible state and starts that day's level when tapped.
 * CalendarManager calls Prepare for a day it shows and Forget for one it doesn't; Prepare derives
 * the state with StateOf, and SetView then switches the views and the buttons. Both tap handlers
 * end in LoadChallenge, which hands the kept record back to the manager. SetSceneReferences has to
 * run before Initialize, which otherwise returns without setting the reward or icon.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Ads;
using Game.Analytics;

namespace Game;

/// <summary>
/// One day of the calendar: locked ahead of today, free to play today, and played again (or for the first time
/// when missed) by watching a rewarded ad; shows whether the day was won.
/// </summary>
public partial class CalendarChallengeItem : Behaviour
{
    private CalendarChallengeItemParts? _parts;
    /// <summary>
    /// Null after Forget, which turns LoadChallenge into a no-op.
    /// </summary>
    private CalenderChallengeProgressInfo? _record;
    private bool _wired;
    /// <summary>
    /// True from the tap until the ad's callback, so repeated taps can't request a second ad.
    /// </summary>
    private bool _adRunning;

    public int Day { get; private set; }

    public CalendarExtensions.Month Month { get; private set; }

    public ChallengeState CurrentState { get; private set; }

    public CalenderChallengeProgressInfo? Record => _record;

    public CalendarChallengeItemParts? Parts => _parts;

    public void SetSceneReferences(CalendarChallengeItemParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>The reward shown on the item and its level icon.</summary>
    public void Initialize(string rewardText, Sprite? icon)
    {
        if (_parts is not { } p) return;
        p.RewardText.Text = rewardText;
        if (icon is not null) p.LevelIcon.Sprite = icon;
    }

    /// <summary>The state a day's record shows, seen from today.</summary>
    public static ChallengeState StateOf(CalenderChallengeProgressInfo record, CalendarExtensions.Month month, int day,
        CalendarExtensions.Month currentMonth, int currentDay)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The record outranks the date. LoadCalendarLevel sets IsPlayed when the level starts, so
        // a day begun but not won already reads as Failed.
        if (record.IsPlayed) return record.IsSucceed ? ChallengeState.Succeed : ChallengeState.Failed;
        if (month != currentMonth) return ChallengeState.Missed;
        if (day == currentDay) return ChallengeState.Unlocked;
        // With today the 10th, an unplayed 9th is Missed and an unplayed 11th is Locked.
        return day < currentDay ? ChallengeState.Missed : ChallengeState.Locked;
    }

    /// <summary>Shows the day of the month with its record (made when there is none).</summary>
    public void Prepare(int day, string monthName, CalendarExtensions.Month month, CalenderChallengeProgressInfo record,
        CalendarExtensions.Month currentMonth, int currentDay)
    {
        // Items are prepared again on each month change, so the flag keeps the handlers to one
        // subscription; it stays false while there are no parts, leaving a later call to wire
        // them.
        if (_parts is { } p && !_wired)
        {
            _wired = true;
            p.PlayButton.OnClickEvent.SubscribeOnce += PlayButtonTapped;
            p.RewardedPlayButton.OnClickEvent.SubscribeOnce += RewardedPlayButtonTapped;
        }
        Day = day;
        Month = month;
        _record = record;
        SceneObject.SetActive(true);
        if (_parts is { } parts) parts.DateText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", day, monthName);
        SetView(StateOf(record, month, day, currentMonth, currentDay));
    }

    /// <summary>Forgets the record and hides the item.</summary>
    public void Forget()
    {
        _record = null;
        SceneObject.SetActive(false);
    }

    public void SetView(ChallengeState state)
    {
        CurrentState = state;
        if (_parts is not { } p) return;
        foreach (var view in p.SubViews)
        {
            var on = view.ChallengeState == state;
            view.View.SetActive(on);
            // Only a matching view sets the colour; with no match the background keeps its
            // previous one.
            if (on) p.ItemBackground.Color = view.BgColor;
        }
        PrepareButtons();
    }

    public void PrepareButtons()
    {
        if (_parts is not { } p) return;
        var rewarded = CurrentState is ChallengeState.Succeed or ChallengeState.Failed or ChallengeState.Missed;
        var free = CurrentState == ChallengeState.Unlocked;
        p.RewardedPlayButton.SceneObject.SetActive(rewarded);
        p.PlayButton.SceneObject.SetActive(free);
        p.RewardBackground.SetActive(rewarded || free);
    }

    public void PlayButtonTapped()
    {
        if (CurrentState == ChallengeState.Unlocked) LoadChallenge();
    }

    public void RewardedPlayButtonTapped()
    {
        // An Unlocked day is refused here because PlayButtonTapped starts it without an ad.
        if (_adRunning || CurrentState is ChallengeState.Locked or ChallengeState.Unlocked) return;
        // Set before ShowAd, so a callback that runs during the call can still clear it.
        _adRunning = true;
        RewardedAdHandler.ShowAd(() =>
        {
            _adRunning = false;
            LoadChallenge();
        }, () => _adRunning = false, RewardedAdCategory.Level, RewardedAdSource.SpecialLevel, "calendar_play_rw");
        AnalyticsManager.RewardedEvent("rw_calendar_level", "rw_calendar_play");
    }

    public void LoadChallenge()
    {
        if (_record is { } record) CalendarManager.Instance?.LoadCalendarLevel(record);
    }

    protected override void OnDestroy()
    {
        if (_parts is { } p)
        {
            p.PlayButton.OnClickEvent -= PlayButtonTapped;
            p.RewardedPlayButton.OnClickEvent -= RewardedPlayButtonTapped;
        }
        base.OnDestroy();
    }
}
