/*
 * Fills the promotion popup from the saved league progress and then hands over to the base class
 * for the pop-in. Present reads the rank already reached, shows its badge, and derives the two
 * texts through the static helpers LeftRankName and PlacementLine. RankManager requests this popup
 * some frames after a rollover that promoted the player, so the progress holds the new rank by
 * then.
 */
using Engine;
using Engine.UI;
using Helpers.Extensions;
using Game.PopupSystem;
using Game.Sound;

namespace Game.League;

/// <summary>Announces the promotion at the week's close: the new licence, the rank left behind and last week's place.</summary>
public class PromotionPopup : PopupBase
{
    [SerializeField] private LicenceBadge? _licenseImage;
    [SerializeField] private Label? _licenseText;
    [SerializeField] private Label? _placementText;

    public override PopupType Type => PopupType.PromotionPopup;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.PromotionPopup);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.PromotionPopup);

    public Label? LicenseText => _licenseText;

    public Label? PlacementText => _placementText;

    public void SetSceneReferences(LicenceBadge licence, Label licenseText, Label placementText)
    {
        _licenseImage = licence;
        _licenseText = licenseText;
        _placementText = placementText;
    }

    public override void Present(PopupRequest request)
    {
        // Without progress the badge and texts keep what they last showed, and the popup still
        // opens.
        if (UserDataManager.HasProgress)
        {
            var data = UserDataManager.Progress.RankProgressData;
            var rank = Math.Clamp(data.Rank, 1, LeagueWeek.LowestRank);
            _licenseImage?.Show(rank);
            // Names start at entry 0 for rank 1, so the new rank used as an index gives the rank
            // below it: new rank 3 reads entry 3, "Ace", which is rank 4.
            if (_licenseText is { } licence) licence.Text = LeftRankName(rank);
            if (_placementText is { } placement) placement.Text = PlacementLine(data.PassedRankInfo?.Placement ?? 0);
        }
        base.Present(request);
    }

    /// <summary>The name of the rank just left, in capitals.</summary>
    public static string LeftRankName(int newRank) =>
        RankManager.LicenceNames[Math.Clamp(newRank, 0, LeagueWeek.LowestRank - 1)].ToUpperInvariant();

    public static string PlacementLine(int placement) => "at " + placement.ReturnWithRank() + " place";
}
