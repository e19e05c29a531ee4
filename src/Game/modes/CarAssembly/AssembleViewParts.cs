using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>What the showroom screen's builder hands <see cref="AssembleView"/>.</summary>
public sealed record AssembleViewParts
{
    public required ButtonBase? Back { get; init; }

    public required ButtonBase? LeftArrow { get; init; }

    public required ButtonBase? RightArrow { get; init; }

    public required ButtonBase? Install { get; init; }

    /// <summary>Finishes the running install by watching an ad.</summary>
    public required ButtonBase? InstallNow { get; init; }

    public required ButtonBase? Claim { get; init; }

    public required Label? CarName { get; init; }

    public required MavoSlider? ProgressSlider { get; init; }

    /// <summary>"{0}/{1}": installed parts of all.</summary>
    public required Label? ProgressText { get; init; }

    /// <summary>Holds the collected-parts count; hidden for a complete car.</summary>
    public required SceneObject? PartsCountBackground { get; init; }

    public required Label? CollectedPartsText { get; init; }

    public required Label? PartsInfoText { get; init; }

    /// <summary>"or wait for …" on the install-now button.</summary>
    public required Label? InstallTimerText { get; init; }

    public required Label? EarningAmountText { get; init; }

    /// <summary>Shown only for a complete car: what one claim pays.</summary>
    public required SceneObject? InfoBackground { get; init; }

    public required Label? InfoText { get; init; }

    public required Image? ClaimBackground { get; init; }

    public required Sprite? ClaimActiveSprite { get; init; }

    public required Sprite? ClaimInactiveSprite { get; init; }

    public required Color ClaimActiveColor { get; init; }

    public required Color ClaimInactiveColor { get; init; }

    /// <summary>The claim button's face while the earning is ready.</summary>
    public required SceneObject? ClaimActiveView { get; init; }

    /// <summary>The claim button's face while the earning counts down.</summary>
    public required SceneObject? ClaimInactiveView { get; init; }

    public required Label? EarningTimerText { get; init; }
}
