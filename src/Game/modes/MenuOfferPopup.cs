using Engine;
using Game.Analytics;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>A one-time offer whose one button closes it and opens a mode's menu.</summary>
public abstract class MenuOfferPopup : PopupBase
{
    [SerializeField] private ButtonBase? _goButton;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(Type);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(Type);

    public ButtonBase? GoButton => _goButton;

    /// <summary>The menu the go button opens.</summary>
    protected abstract PopupType Menu { get; }

    /// <summary>The analytics event of the go tap; none by default.</summary>
    protected virtual string? GoEvent => null;

    public void SetSceneReferences(ButtonBase goButton)
    {
        _goButton = goButton;
        goButton.OnClickEvent.SubscribeOnce += Go;
    }

    public void Go()
    {
        if (!IsPopupVisible) return;
        if (GoEvent is { } name) AnalyticsManager.Event(name);
        OnCloseClicked();
        PopupSignalHelper.ShowPopup(Menu);
    }

    protected override void OnDestroy()
    {
        if (_goButton is { } go) go.OnClickEvent -= Go;
        base.OnDestroy();
    }
}
