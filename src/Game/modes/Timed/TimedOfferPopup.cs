using System.Globalization;
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Analytics;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>
/// The offer of a boss or emergency level: the coins it brings, "Play" and "No thanks". Either answer records the
/// player's level, so the schedule counts from it; one presentation takes one answer.
/// </summary>
public abstract class TimedOfferPopup : PopupBase
{
    [SerializeField] protected Label? _rewardText;
    [SerializeField] protected ButtonBase? _playButton;
    [SerializeField] protected ButtonBase? _noThanksButton;

    protected LevelManager? _levelManager;
    private bool _wired;
    private bool _answered;

    public override SfxSoundType PopupShowSoundType => SfxSoundType.bossChallengeEmergencyOffer;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(TimedOfferPopupParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _rewardText = parts.RewardText;
        _playButton = parts.PlayButton;
        _noThanksButton = parts.NoThanksButton;
    }

    [Inject]
    public void OnInject(LevelManager? levelManager = null)
    {
        _levelManager = levelManager;
        if (_wired) return;
        _wired = true;
        if (_playButton is { } play && play) play.OnClickEvent.SubscribeOnce += PlayButton;
        if (_noThanksButton is { } no && no) no.OnClickEvent.SubscribeOnce += NoThanksButton;
    }

    /// <summary>The coins of the level offered.</summary>
    protected abstract int Reward { get; }

    /// <summary>The analytics names of the two answers.</summary>
    protected abstract (string Play, string NoThanks) Events { get; }

    /// <summary>Records the level of the answer in the mode's record.</summary>
    protected abstract void RecordAnswer(int level);

    protected abstract void Load(LevelManager levelManager);

    public override void Present(PopupRequest request)
    {
        _answered = false;
        base.Present(request);
        if (_rewardText is { } text && text) text.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", Reward);
    }

    public void PlayButton()
    {
        if (!TakeAnswer()) return;
        OnCloseClicked();
        AnalyticsManager.Event(Events.Play);
        RecordAnswer(PlayerLevel);
        if ((_levelManager ?? LevelManager.Instance) is { } manager && manager) Load(manager);
    }

    public void NoThanksButton()
    {
        if (!TakeAnswer()) return;
        OnCloseClicked();
        RecordAnswer(PlayerLevel);
        UserDataManager.Save();
        AnalyticsManager.Event(Events.NoThanks);
    }

    // A tap while the popup pops in or out, or a second answer, changes nothing.
    private bool TakeAnswer()
    {
        if (_answered || !IsPopupVisible || Request is { ButtonsEnabled: false }) return false;
        _answered = true;
        return true;
    }

    private static int PlayerLevel => UserDataManager.HasProgress ? UserDataManager.Progress.Level : 0;

    protected override void OnDestroy()
    {
        if (_playButton is { } play && play) play.OnClickEvent.Clear();
        if (_noThanksButton is { } no && no) no.OnClickEvent -= NoThanksButton;
        base.OnDestroy();
    }
}
