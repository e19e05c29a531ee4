using System.Globalization;
using Engine;
using Game.Configs;
using Game.Network;
using Game.Signals.Helpers;
using Helpers.Logging;
using R3;

namespace Game;

/// <summary>
/// The calendar challenges: one level a day from June on, today's free and the others paid by a rewarded ad; the
/// month strip, the day items, the month's progress and the today panel, and the results of calendar levels.
/// </summary>
public class CalendarManager : Behaviour
{
    public const string NoChallengesText = "No challenges available.";

    /// <summary>Months before this one have no challenges.</summary>
    public const CalendarExtensions.Month FirstMonth = CalendarExtensions.Month.June;

    private static CalendarManager? _instance;

    private CalendarPopupParts? _parts;
    private CalendarConfig _config = new();
    private CalenderChallengeProgressInfo? _currentChallengeProgressInfo;
    private int _currentDay;
    private int _currentYear;
    private CalendarExtensions.Month _currentMonth;
    private IDisposable? _initializeTimer;
    private bool _subscribed;

    public static CalendarManager? Instance => _instance is { } i && i ? i : null;

    /// <summary>The calendar's clock: the network date.</summary>
    public static Func<DateTime> Now { get; set; } = static () => InternetConnection.RealDateTime;

    /// <summary>From this player level the navigator's calendar badge may show.</summary>
    public static int MinNotifyLevel { get; private set; }

    public ReactiveProperty<CalendarExtensions.Month> SelectedMonth { get; } = new(CalendarExtensions.Month.January);

    public CalendarExtensions.Month CurrentMonth => _currentMonth;

    public int CurrentDay => _currentDay;

    public int CurrentYear => _currentYear;

    public CalenderChallengeProgressInfo? CurrentChallenge => _currentChallengeProgressInfo;

    public CalendarPopupParts? Parts => _parts;

    public string MessageText => _parts?.MessageText.Text ?? string.Empty;

    /// <summary>Publishes the calendar over the popup's objects and prepares the current month.</summary>
    public void OnInject(CalendarPopupParts? parts)
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        _parts = parts;
        MinNotifyLevel = GameConfig.LoadConfig().CalendarMinNotifyLevel;
        RefreshDateTime();
        _config = CalendarConfig.LoadConfig();
        if (parts is not null)
        {
            for (var i = 0; i < parts.MonthButtons.Count; i++)
                parts.MonthButtons[i].Initialize(this, CalendarExtensions.GetMonthTypeByNumber(((int)_currentMonth - 2 + i - 1) % 12 + 1));
            var reward = _config.Reward.ToString(CultureInfo.InvariantCulture);
            foreach (var item in parts.Items)
                item.Initialize(reward, parts.DayIcons.Count > 0 ? parts.DayIcons[EngineRandom.Shared.Next(parts.DayIcons.Count)] : null);
            parts.Progress.Initialize(this);
        }
        if (!_subscribed)
        {
            _subscribed = true;
            LevelManager.OnLevelComplete.SubscribeOnce += NotifyCheck;
        }
        SelectMonth(_currentMonth, force: true);
        _initializeTimer?.Dispose();
        _initializeTimer = Observable.Timer(TimeSpan.FromSeconds(0.1), EngineRuntime.Current.RealTimeProvider)
            .Subscribe(this, static (_, manager) => manager.InitializeInvoke());
    }

    private void InitializeInvoke()
    {
        _parts?.Today.Initialize(_config.Reward.ToString(CultureInfo.InvariantCulture), IsTodayOpen());
    }

    /// <summary>Today's day and month from the network clock.</summary>
    public void RefreshDateTime()
    {
        var now = Now();
        _currentDay = now.Day;
        _currentMonth = (CalendarExtensions.Month)now.Month;
        _currentYear = now.Year;
    }

    /// <summary>Today's challenge exists and was not played.</summary>
    public bool IsTodayOpen() => GetTodayChallenge() is { IsPlayed: false };

    public void NotifyCheck() => TodayChallenge.NotifyCheck(IsTodayOpen());

    /// <summary>Each opening of the popup: the badge, the list at its top, and the current month.</summary>
    public void OnActivate()
    {
        NotifyCheck();
        ResetScroll();
        SelectMonth(_currentMonth, force: true);
    }

    public void ResetScroll()
    {
        if (_parts?.Scroll is not { } scroll || !scroll) return;
        // The list hangs from the view's top; placed directly, since the popup may still be scaled to nothing.
        if (scroll.Content is { } list) list.AnchoredPosition = list.AnchoredPosition with { Y = 0f };
        scroll.StopMovement();
    }

    /// <summary>Selects a month: the strip, the day list and the progress display follow, in that order.</summary>
    public void SelectMonth(CalendarExtensions.Month month, bool force = false)
    {
        if (!force && SelectedMonth.Value == month) return;
        SelectedMonth.Value = month;
        OnMonthChange(month);
    }

    public void OnMonthChange(CalendarExtensions.Month month)
    {
        if (_parts is { } p)
            foreach (var button in p.MonthButtons) button.OnMonthChange(month);
        PrepareChallenges(month);
        ResetScroll();
        _parts?.Progress.OnMonthChange(month);
    }

    public void PrepareChallenges(CalendarExtensions.Month month)
    {
        var items = _parts?.Items ?? [];
        if (month < FirstMonth)
        {
            foreach (var item in items) item.Forget();
            ShowList(false, NoChallengesText);
            return;
        }
        if (month > _currentMonth)
        {
            foreach (var item in items) item.Forget();
            ShowList(false, "New challenges will be released in " + month + ".");
            return;
        }
        ShowList(true, string.Empty);
        var count = CalendarExtensions.GetDayCountByMonth(month);
        var name = CalendarExtensions.GetMonthAbbreviateByType(month);
        for (var i = 0; i < items.Count; i++)
        {
            if (i >= count || !UserDataManager.HasProgress)
            {
                items[i].Forget();
                continue;
            }
            var day = i + 1;
            var record = CalendarRecords.Get(UserDataManager.Progress, _currentYear, month, day, Now());
            items[i].Prepare(day, name, month, record, _currentMonth, _currentDay);
        }
        _parts?.Today.Prepare(IsTodayOpen());
    }

    private void ShowList(bool shown, string message)
    {
        if (_parts is not { } p) return;
        p.DayList.SetActive(shown);
        p.MessageText.Text = message;
    }

    /// <summary>Won shown days × 100 over the selected month's days, rounded down; 0 for a month with no days shown.</summary>
    public int GetSuccessPercent()
    {
        var days = CalendarExtensions.GetDayCountByMonth(SelectedMonth.Value);
        if (days <= 0 || _parts is null) return 0;
        var won = _parts.Items.Count(i => i.SceneObject.ActiveSelf && i.Record is { IsSucceed: true });
        return won * 100 / days;
    }

    /// <summary>The level of a day, or none when the configuration has no level for it.</summary>
    public int? LevelOf(CalendarExtensions.Month month, int day)
    {
        var entry = _config.CalendarLevelsConfigData.Find(c => c is not null && c.Month == month);
        if (entry is null || day < 1 || day > entry.DaysLevel.Count) return null;
        return entry.DaysLevel[day - 1];
    }

    /// <summary>Plays the day's level; a day the configuration has no level for logs and changes nothing.</summary>
    public bool LoadCalendarLevel(CalenderChallengeProgressInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (LevelOf(record.Month, record.Day) is not { } level)
        {
            MavoLog.Warning($"[Calendar] No level for {record.Month} {record.Day}; the day is left as it was.");
            return false;
        }
        _currentChallengeProgressInfo = record;
        record.IsPlayed = true;
        UserDataManager.Save();
        LevelManager.Instance?.LoadCalendarLevel(level);
        PopupSignalHelper.HidePopup(PopupType.Calendar);
        return true;
    }

    /// <summary>Today's record, when the current month has challenges.</summary>
    public CalenderChallengeProgressInfo? GetTodayChallenge()
    {
        if (_currentMonth < FirstMonth || !UserDataManager.HasProgress) return null;
        return CalendarRecords.Get(UserDataManager.Progress, _currentYear, _currentMonth, _currentDay, Now());
    }

    public bool LoadTodayChallenge() => GetTodayChallenge() is { } today && LoadCalendarLevel(today);

    /// <summary>A calendar level ended: a win is kept for good, and the current month's rank counts it.</summary>
    public void SetResult(bool won)
    {
        if (_currentChallengeProgressInfo is not { } record) return;
        record.SetSuccess(won);
        if (record.Month == _currentMonth && record.Year == _currentYear && UserDataManager.HasProgress)
        {
            var rank = UserDataRequestHandler.GetCalenderMonthlyRankProgressData(record.Month);
            rank.EstimatedMinRank = 0;
            if (won) rank.SucceedCount++;
        }
        UserDataManager.Save();
    }

    protected override void OnDestroy()
    {
        _initializeTimer?.Dispose();
        if (_subscribed) LevelManager.OnLevelComplete -= NotifyCheck;
        if (ReferenceEquals(_instance, this)) _instance = null;
        base.OnDestroy();
    }
}
