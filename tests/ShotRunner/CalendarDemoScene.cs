/*
 * Seeds the month's earlier days with records at frame 2, so they exist when the calendar popup
 * opens at frame 5.
 */
using Game;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>The calendar on the current month: days won, lost and missed before today, today free, the rest locked.</summary>
public sealed class CalendarDemoScene : WholeGameDemoScene
{
    public override string Name => "calendar";

    protected override void Prepare(UserProgress progress) => progress.Level = 30;

    protected override void Drive(int frame)
    {
        if (frame == 2 && CalendarManager.Instance is { } calendar)
        {
            var today = CalendarManager.Now();
            for (var day = 1; day < today.Day; day++)
            {
                // The remainder by 4 picks the outcome: day 1 is lost, 2 won, 3 gets no record and
                // 4 is won; on the 1st the loop adds nothing.
                if (day % 4 == 3) continue;
                var record = CalendarRecords.Get(UserDataManager.Progress, today.Year, calendar.CurrentMonth, day, today);
                record.IsPlayed = true;
                record.IsSucceed = day % 4 != 1;
            }
        }
        if (frame == 5) PopupSignalHelper.ShowPopup(PopupType.Calendar, shouldQueue: false);
    }
}
