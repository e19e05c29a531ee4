/*
 * Fills the timed offer popup's hooks from Mode, so a subclass names only its mode and popup type.
 */
namespace Game;

/// <summary>The offer of the next boss or emergency level.</summary>
public abstract class ScheduledLevelOfferPopup : TimedOfferPopup
{
    private (string, string)? _events;

    protected abstract ScheduledTimedMode Mode { get; }

    public override string PresentEvent => Mode.EventPrefix + "_popup_opened";

    protected override int Reward => TimedLevels.EarningsOfNext(Mode.Type);

    /// <summary>
    /// Built on first read and then kept, because a field initializer cannot read the instance
    /// property Mode.
    /// </summary>
    protected override (string Play, string NoThanks) Events =>
        _events ??= (Mode.EventPrefix + "_play_tapped", Mode.EventPrefix + "__no_thanks");

    protected override void RecordAnswer(int level) => Mode.RecordOfferAnswered(level);

    protected override void Load(LevelManager levelManager) => Mode.Load(levelManager);
}
