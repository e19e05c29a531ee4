using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>What the result popup's builder hands <see cref="MultiStoreySuccesPopup"/>.</summary>
public sealed record MultiStoreySuccesPopupParts
{
    /// <summary>Shown after a failed storey.</summary>
    public required IReadOnlyList<SceneObject> FailObjects { get; init; }

    /// <summary>Shown when the clock ran out.</summary>
    public required IReadOnlyList<SceneObject> SuccessObjects { get; init; }

    public required ButtonBase? ClaimButton { get; init; }

    public required ButtonBase? KeepPlayingButton { get; init; }

    public required ButtonBase? RwClaimButton { get; init; }

    public required ButtonBase? ExtraTimeButton { get; init; }

    public required Label? PlayedBuildingFloorText { get; init; }

    public required Label? ExtraTimeText { get; init; }

    public required Label? TotalBuildingFloorText { get; init; }

    public required Label? RewardText { get; init; }

    public required RewardedWheel? RewardedWheel { get; init; }
}
