using Engine;
using Game.Sound;

namespace Game.PopupSystem;

/// <summary>A plain card popup standing in for a type whose own screen is not built yet: a title and a close button.</summary>
public class TitledCardPopup : PopupBase
{
    [SerializeField] private PopupType _type;

    public override PopupType Type => _type;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(_type);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(_type);

    /// <summary>Sets the type the card answers for; done once when the card is built.</summary>
    public void SetType(PopupType type) => _type = type;
}
