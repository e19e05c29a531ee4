/*
 * Puts the calendar popup and a CalendarManager on a running economy harness, so a test can move
 * the date by setting Now. The clock delegate is installed first and reads Now at each call, so a
 * later assignment takes effect at once. The popup is built and given two frames before it is
 * looked up, and its parts are then injected into the manager. Disposal puts the real clock back,
 * as the delegate is static.
 */
using Engine;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;
using Game.Tests.Economy;

namespace Game.Tests.Modes;

/// <summary>The calendar popup and its manager over a loaded progress record, on a clock the test sets.</summary>
internal sealed class CalendarRun : IDisposable
{
    public CalendarRun(DateTime now, string? dataDirectory = null)
    {
        Now = now;
        CalendarManager.Now = () => Now;
        Economy = new EconomyRun(dataDirectory);
        PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
        Economy.Run.Step(2);
        Popup = Assert.IsType<CalendarPopup>(PopupController.GetPopup(PopupType.Calendar));
        Manager = new SceneObject("CalendarManager").AddComponent<CalendarManager>();
        Manager.OnInject(Popup.Parts);
    }

    public DateTime Now { get; set; }

    public EconomyRun Economy { get; }

    public CalendarPopup Popup { get; }

    public CalendarManager Manager { get; }

    public UserProgress Progress => Economy.Progress;

    /// <summary>
    /// Days count from 1 and items from 0, so day 15 is item 14.
    /// </summary>
    public CalendarChallengeItem Day(int day) => Popup.Parts!.Items[day - 1];

    public CalenderChallengeProgressInfo Record(CalendarExtensions.Month month, int day) =>
        CalendarRecords.Get(Progress, Now.Year, month, day, Now);

    public void Dispose()
    {
        CalendarManager.Now = static () => Game.Network.InternetConnection.RealDateTime;
        Economy.Dispose();
    }
}
