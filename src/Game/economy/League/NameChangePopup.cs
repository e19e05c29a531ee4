using Engine;
using Engine.UI;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game.League;

/// <summary>The player's rename: 3 to 12 characters, none that the board shows already; a refused name keeps the popup open with its warning.</summary>
public class NameChangePopup : PopupBase
{
    [SerializeField] private InputField? _inputField;
    [SerializeField] private ButtonBase? _acceptButton;
    [SerializeField] private ButtonBase? _cancelButton;
    [SerializeField] private Label? _warningText;

    public override PopupType Type => PopupType.NameChange;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.NameChange);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.NameChange);

    public InputField? InputField => _inputField;

    public Label? WarningText => _warningText;

    /// <summary>Called after a name was taken, with the new name.</summary>
    public static Action<string>? NameChanged { get; set; }

    public void SetSceneReferences(InputField input, ButtonBase accept, ButtonBase cancel, Label warning)
    {
        _inputField = input;
        _acceptButton = accept;
        _cancelButton = cancel;
        _warningText = warning;
        accept.OnClickEvent.SubscribeOnce += ChangeName;
        cancel.OnClickEvent.SubscribeOnce += OnCloseClicked;
    }

    public override void Present(PopupRequest request)
    {
        _inputField?.SetTextWithoutNotify(string.Empty);
        if (_warningText is { } warning) warning.Text = string.Empty;
        base.Present(request);
    }

    /// <summary>Takes the typed name, or shows why it is refused.</summary>
    public void ChangeName()
    {
        if (_warningText is { } warning) warning.Text = string.Empty;
        if (!UserDataManager.HasProgress) return;
        var data = UserDataManager.Progress.RankProgressData;
        var refused = LeagueWeek.Rename(data, _inputField?.Text);
        if (refused is not null)
        {
            if (_warningText is { } w) w.Text = refused;
            return;
        }
        // Written with the next save, as every other change of the league's rows.
        NameChanged?.Invoke(data.PlayerInfo.Name ?? string.Empty);
        OnCloseClicked();
    }

    protected override void OnDestroy()
    {
        if (_acceptButton is { } accept) accept.OnClickEvent -= ChangeName;
        if (_cancelButton is { } cancel) cancel.OnClickEvent -= OnCloseClicked;
        base.OnDestroy();
    }
}
