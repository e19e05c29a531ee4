/*
 * Shows the league popup and keeps its board scrolled to the part that fits the chosen tab.
 * SetSceneReferences must run first, since it hooks the tabs and the name change. Present selects
 * the board tab, lets the base class activate the popup, then fills the badge and opens the board.
 */
using Engine;
using Engine.UI;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game.League;

/// <summary>The league popup: the player's licence, the days left, and the two tabs, the board and the ladder of divisions.</summary>
public class RankPopup : PopupBase
{
    [SerializeField] private LicenceBadge? _currentLicenceImage;
    [SerializeField] private Leaderboard? _leaderboard;
    [SerializeField] private CategoryController? _tabs;

    public override PopupType Type => PopupType.Rank;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.Rank);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.Rank);

    public Leaderboard? Leaderboard => _leaderboard;

    public void SetSceneReferences(LicenceBadge licence, Leaderboard leaderboard, CategoryController tabs)
    {
        _currentLicenceImage = licence;
        _leaderboard = leaderboard;
        _tabs = tabs;
        tabs.OnCategoryChange.SubscribeOnce += OnCategoryChange;
        // The hook is static and holds no popup: it searches at call time, inactive ones included,
        // so a rename also reaches a closed league popup.
        NameChangePopup.NameChanged = static name => FindObjectOfType<RankPopup>(true)?._leaderboard?.OnPlayerNameChanged(name);
    }

    public override void Present(PopupRequest request)
    {
        // Raising the event runs OnCategoryChange too, so each showing starts on the board tab
        // whatever was open before.
        _tabs?.OnCategoryChange.SafeInvoke(CategoryType.Leaderboard);
        base.Present(request);
        if (UserDataManager.HasProgress) _currentLicenceImage?.Show(UserDataManager.Progress.RankProgressData.Rank);
        _leaderboard?.OnOpen();
    }

    private void OnCategoryChange(CategoryType category)
    {
        if (category == CategoryType.Division) _leaderboard?.SnapToBadge();
        else if (category == CategoryType.Leaderboard) _leaderboard?.SnapToPlayer();
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription made in SetSceneReferences, so the tabs no longer call a
        // destroyed popup.
        if (_tabs is { } tabs) tabs.OnCategoryChange -= OnCategoryChange;
        base.OnDestroy();
    }
}
