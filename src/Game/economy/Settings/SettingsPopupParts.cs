using Engine.UI;
using Game.UI;

namespace Game.SettingsSystem;

/// <summary>The settings popup's buttons, icons and the on and off sprites of its two switches.</summary>
public sealed class SettingsPopupParts
{
    public required ButtonBase NoAdsButton { get; init; }
    public required ButtonBase VibrationButton { get; init; }
    public required ButtonBase SfxButton { get; init; }
    public ButtonBase? RestorePurchaseButton { get; init; }
    public required ButtonBase ContactButton { get; init; }
    public required Image VibrationIcon { get; init; }
    public required Image SfxIcon { get; init; }
    public Sprite? VibrationActiveIcon { get; init; }
    public Sprite? VibrationDisableIcon { get; init; }
    public Sprite? SfxActiveIcon { get; init; }
    public Sprite? SfxDisableIcon { get; init; }
}
