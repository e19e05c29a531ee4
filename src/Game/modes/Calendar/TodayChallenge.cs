using System.Globalization;
using Engine;
using Game.Signals.Utils;
using R3;

namespace Game;

/// <summary>The calendar's today panel: today's free challenge, or the countdown to midnight once it was played.</summary>
public class TodayChallenge : Behaviour
{
    private TodayChallengeParts? _parts;
    private IDisposable? _timer;
    private TimeSpan _remaining;
    private bool _wired;

    public TodayChallengeParts? Parts => _parts;

    /// <summary>What the countdown shows now.</summary>
    public TimeSpan Remaining => _remaining;

    public bool IsCounting => _timer is not null;

    public void SetSceneReferences(TodayChallengeParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void Initialize(string rewardText, bool available)
    {
        if (_parts is { } p) p.RewardText.Text = rewardText;
        NotifyCheck(available);
    }

    /// <summary>The navigator's calendar badge and the challenges panel's key, while today's challenge waits.</summary>
    public static void NotifyCheck(bool notify)
    {
        var level = UserDataManager.HasProgress ? UserDataManager.Progress.Level : 0;
        var show = notify && level >= CalendarManager.MinNotifyLevel;
        ShowAlertNotifyHelper.ShowAlert(LevelNavigator.Instance?.ButtonRect(NavigatorButton.Calendar), show);
        if (show) LevelNavigator.OnChallengesPanelNotifShown(LevelNavigator.TodayChallengeKey);
        else LevelNavigator.OnChallengesPanelNotifHide(LevelNavigator.TodayChallengeKey);
    }

    /// <summary>Ready with today's challenge, or waiting for midnight of the network clock.</summary>
    public void Prepare(bool available)
    {
        if (_parts is not { } p) return;
        if (!_wired)
        {
            _wired = true;
            p.PlayButton.OnClickEvent.SubscribeOnce += PlayTapped;
        }
        p.ReadyView.SetActive(available);
        p.WaitingView.SetActive(!available);
        if (available)
        {
            Dispose();
            return;
        }
        var now = CalendarManager.Now();
        StartCountdown(TimeSpan.FromHours(24) - now.TimeOfDay);
    }

    private void PlayTapped() => CalendarManager.Instance?.LoadTodayChallenge();

    /// <summary>Counts down whole seconds: one tick at once, then one each second; at zero the calendar moves to the new day.</summary>
    public void StartCountdown(TimeSpan timeSpan)
    {
        Dispose();
        _remaining = TimeSpan.FromSeconds(Math.Floor(Math.Max(0, timeSpan.TotalSeconds)));
        _timer = Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(1), EngineRuntime.Current.RealTimeProvider)
            .Subscribe(this, static (_, panel) => panel.CountDown());
    }

    public void CountDown()
    {
        _remaining -= TimeSpan.FromSeconds(1);
        if (_remaining < TimeSpan.Zero) _remaining = TimeSpan.Zero;
        if (_parts is { } p) p.TimerText.Text = Format(_remaining);
        if (_remaining > TimeSpan.Zero) return;
        Dispose();
        if (CalendarManager.Instance is { } manager)
        {
            manager.RefreshDateTime();
            manager.OnActivate();
        }
    }

    /// <summary>Hours, minutes and seconds, two digits each.</summary>
    public static string Format(TimeSpan time) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)time.TotalHours, time.Minutes, time.Seconds);

    private void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        if (_parts is { } p) p.PlayButton.OnClickEvent -= PlayTapped;
        base.OnDestroy();
    }
}
