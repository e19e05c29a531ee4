/*
 * Shows how much of a month is won and where the player stands in the league. After
 * SetSceneReferences and Initialize, each OnMonthChange fetches the month's rank record, restarts
 * the percentage count-up, refills the league texts from the saved progress and sets the title.
 * GetSuccessPercent takes no month, so the percentage follows the manager's own state and not the
 * month passed in here.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Game.League;
using Game.Signals.Helpers;
using Helpers.Extensions;
using Helpers.Logging;

namespace Game;

/// <summary>The month's share of won days, counted up on a change of month, and the player's weekly league standing.</summary>
public class ProgressDisplay : Behaviour
{
    private ProgressDisplayParts? _parts;
    private CalendarManager? _manager;
    private Tween? _percentageTween;
    private bool _wired;

    public MonthlyRank? MonthlyRank { get; private set; }

    public ProgressDisplayParts? Parts => _parts;

    /// <summary>The percentage the count-up ends on.</summary>
    public int Percentage { get; private set; }

    public void SetSceneReferences(ProgressDisplayParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void Initialize(CalendarManager manager)
    {
        _manager = manager;
        if (_wired || _parts is not { } p) return;
        _wired = true;
        p.LeagueButton.OnClickEvent.SubscribeOnce += LeagueTapped;
    }

    private static void LeagueTapped() => PopupSignalHelper.ShowPopup(PopupType.Rank, shouldQueue: false);

    public void OnMonthChange(CalendarExtensions.Month month)
    {
        // Before Initialize, or without loaded progress, the display keeps what it showed.
        if (_manager is null || !UserDataManager.HasProgress) return;
        MonthlyRank = UserDataRequestHandler.GetCalenderMonthlyRankProgressData(month);
        if (month == _manager.CurrentMonth) MavoLog.Info("Today is the day.");
        SetPercentage();
        UpdateRankText();
        if (_parts is { } p) p.TitleText.Text = CalendarExtensions.GetMonthAbbreviateByType(month) + " Challenge";
    }

    public void SetPercentage()
    {
        // The running count-up is killed first, or two tweens would write to the same label.
        _percentageTween?.Kill();
        Percentage = _manager?.GetSuccessPercent() ?? 0;
        if (_parts is not { } p) return;
        var label = p.PercentageText;
        var target = Percentage;
        label.Text = "0%";
        // The tween ignores the time scale, so a paused game does not hold the count, and its
        // completion writes the target once more so the label ends on the exact value.
        _percentageTween = Tweens.To(static () => 0, value => label.Text = value.ToString(CultureInfo.InvariantCulture) + "%", target, 0.5f)
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(() => label.Text = target.ToString(CultureInfo.InvariantCulture) + "%");
    }

    public void UpdateRankText()
    {
        if (_parts is not { } p || !UserDataManager.HasProgress) return;
        var league = UserDataManager.Progress.RankProgressData;
        // Ranks start at 1 and the names at index 0: rank 0 is raised to 1 and reads entry 0,
        // while a rank past the end reads the last entry.
        var rank = Math.Clamp(league.Rank, 1, RankManager.LicenceNames.Count);
        p.LicenceText.Text = RankManager.LicenceNames[rank - 1];
        p.RankIcon.Show(rank);
        var player = league.PlayerInfo;
        p.PlacementText.Text = Math.Max(1, player.Placement).ReturnWithRank();
        p.ScoreText.Text = player.Score.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        _percentageTween?.Kill();
        if (_parts is { } p) p.LeagueButton.OnClickEvent -= LeagueTapped;
        base.OnDestroy();
    }
}
