/*
 * Draws the league screen from the saved progress. OnOpen copies the saved rows into a list sorted
 * by score, then fills the row tables, the division ladder and the days-left label from it and the
 * saved league data, and last scrolls to the player's row. Tables and badges are handed in
 * beforehand and reused, so reopening rewrites them instead of creating new ones. The snap methods
 * work from what the last OnOpen read, so they belong after it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Network;
using Game.PopupSystem;
using Game.Signals.Helpers;

namespace Game.League;

/// <summary>
/// The board as shown: the week's rows sorted by score, pictured by place (gold, silver and bronze for the first three,
/// the promotion zone, the rest), the player's own row marked and renamable, and the ladder of divisions.
/// </summary>
public class Leaderboard : Behaviour
{
    /// <summary>
    /// The scroll position is computed from this, so it has to equal the real distance from one row
    /// to the next.
    /// </summary>
    public const float RowHeight = 118f;

    public static readonly Color PlayerRow = Color.FromHex("#DDEEFF");
    public static readonly Color PromotionRow = Color.FromHex("#E7F8EC");
    public static readonly Color OtherRow = Color.White;
    public static readonly IReadOnlyList<Color> PodiumColors = [Color.FromHex("#FFC83D"), Color.FromHex("#C9D3DE"), Color.FromHex("#E0A46B")];

    [SerializeField] private List<RankTable> _rankTables = [];
    [SerializeField] private List<LicenceBadge> _divisions = [];
    [SerializeField] private ScrollRect? _leaderboarScroll;
    [SerializeField] private ScrollRect? _divisionScroll;
    [SerializeField] private Label? _daysLeftText;
    /// <summary>
    /// A separate list, so sorting leaves the saved order alone; its entries are still the saved
    /// row objects.
    /// </summary>
    private readonly List<UserLeaderboardInfo> _userLeaderboardInfoList = [];
    /// <summary>
    /// Null until OnOpen has run with progress loaded; readers then fall back to the lowest rank.
    /// </summary>
    private RankProgressData? _rankProgressData;

    /// <summary>The rows as shown, sorted by score.</summary>
    public IReadOnlyList<UserLeaderboardInfo> UsersList => _userLeaderboardInfoList;

    public IReadOnlyList<RankTable> RankTables => _rankTables;

    public Label? DaysLeftText => _daysLeftText;

    public void SetSceneReferences(List<RankTable> rows, List<LicenceBadge> divisions, ScrollRect board, ScrollRect ladder, Label daysLeft)
    {
        _rankTables = rows;
        _divisions = divisions;
        _leaderboarScroll = board;
        _divisionScroll = ladder;
        _daysLeftText = daysLeft;
    }

    /// <summary>"Last Day", "1 Day Left" or "n Days Left" for the whole days until the week ends.</summary>
    public static string DayText(DateTime now, DateTime end)
    {
        // Rounds down to whole days: 2.9 days left gives "2 Days Left", 1.5 gives "1 Day Left",
        // and 0.5 or an end already past gives "Last Day".
        var days = (int)Math.Floor((end - now).TotalDays);
        return days <= 0 ? "Last Day" : days + " " + (days > 1 ? "Days Left" : "Day Left");
    }

    /// <summary>Shows the saved league as it stands now.</summary>
    public void OnOpen()
    {
        if (!UserDataManager.HasProgress) return;
        _rankProgressData = UserDataManager.Progress.RankProgressData;
        _userLeaderboardInfoList.Clear();
        // The sort is stable, so equal scores keep their saved order.
        _userLeaderboardInfoList.AddRange(_rankProgressData.UsersList.OrderByDescending(static r => r.Score));
        WriteToBoard();
        SetDivisions();
        if (_daysLeftText is { } days) days.Text = DayText(InternetConnection.RealDateTime, _rankProgressData.LeagueEndDate);
        SnapToPlayer();
    }

    private void WriteToBoard()
    {
        // Runs over the tables, not the users: spare tables are hidden, and users beyond the last
        // table are not drawn.
        for (var k = 0; k < _rankTables.Count; k++)
        {
            var table = _rankTables[k];
            var shown = k < _userLeaderboardInfoList.Count;
            table.TableRect.SceneObject.SetActive(shown);
            if (!shown) continue;
            var row = _userLeaderboardInfoList[k];
            // The place comes from the sorted position, not from the row's stored Placement.
            var place = k + 1;
            table.NameText.Text = row.Name ?? string.Empty;
            table.PlacementText.Text = place <= 3 ? string.Empty : place.ToString();
            table.ScoreText.Text = row.Score.ToString();
            // The player's colour wins over the promotion colour, so a player in 5th place still
            // gets PlayerRow.
            table.TableBg.Color = row.IsPlayer ? PlayerRow : place <= LeagueWeek.PromotionPlaces ? PromotionRow : OtherRow;
            // The first three places show a coloured trophy without a number; from the fourth on
            // the background is fully transparent and the number shows.
            table.PlacementBg.Color = place <= 3 ? PodiumColors[place - 1] : new Color(0f, 0f, 0f, 0f);
            table.PlacementBg.Sprite = place <= 3 ? UISprites.Icon(UIIcon.Trophy) : UISprites.Circle;
            table.ScoreBg.Color = row.IsPlayer ? Color.FromHex("#4AA8F0") : place <= LeagueWeek.PromotionPlaces ? Color.FromHex("#33C46A") : Color.FromHex("#9AA5B1");
            table.PenIcon.SetActive(row.IsPlayer);
            table.ChangeNameButton.SetActive(row.IsPlayer);
            // A fresh event drops the handlers of earlier fills; otherwise reopening would stack
            // popups on one click, and a table that has passed to an opponent would keep the
            // player's handler.
            table.ChangeNameButton.OnClickEvent = new Helpers.MavoEvents.MavoEvent();
            if (row.IsPlayer) table.ChangeNameButton.OnClickEvent += static () => PopupSignalHelper.ShowPopup(PopupType.NameChange, shouldQueue: false);
        }
    }

    private void SetDivisions()
    {
        var rank = _rankProgressData?.Rank ?? LeagueWeek.LowestRank;
        for (var j = 0; j < _divisions.Count; j++)
        {
            // Badge j stands for rank j + 1, so the list has to run from rank 1 down to the
            // lowest.
            _divisions[j].Show(j + 1);
            // Ranks still ahead are greyed; the player's own stands out.
            var scale = j == rank - 1 ? 1.12f : 1f;
            _divisions[j].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>Brings the player's row to the middle of the board.</summary>
    public void SnapToPlayer()
    {
        var index = _userLeaderboardInfoList.FindIndex(static r => r.IsPlayer);
        if (index < 0 || _leaderboarScroll?.Content is not { } content || _leaderboarScroll.Viewport is not { } view) return;
        var height = view.Rect.Height;
        var max = Math.Max(0f, _userLeaderboardInfoList.Count * RowHeight - height);
        // Row centre minus half the view, kept within the scrollable range. With 100 rows and a
        // view 1000 high, index 50 gives 5900 + 59 - 500 = 5459, while index 0 gives -441 and is
        // held at 0.
        var y = Math.Clamp(index * RowHeight + RowHeight / 2 - height / 2, 0f, max);
        content.AnchoredPosition = new Vector2(0, y);
        _leaderboarScroll.StopMovement();
    }

    /// <summary>Brings the player's division to the middle of the ladder.</summary>
    public void SnapToBadge()
    {
        var rank = _rankProgressData?.Rank ?? LeagueWeek.LowestRank;
        if (_divisionScroll?.Content is not { } content || _divisionScroll.Viewport is not { } view) return;
        // The spacing is measured between the first two badges and taken as equal for the rest;
        // with fewer than two it is 0 and the ladder stays at the top.
        var step = _divisions.Count > 1 ? Math.Abs(((RectTransform)_divisions[1].Transform).AnchoredPosition.Y - ((RectTransform)_divisions[0].Transform).AnchoredPosition.Y) : 0f;
        var y = Math.Max(0f, (rank - 1) * step + step / 2 - view.Rect.Height / 2);
        // Stops at the ladder's end: with 12 badges 200 apart and a view 900 high, rank 12 asks
        // for 1850 but gets 1500.
        content.AnchoredPosition = new Vector2(0, Math.Min(y, Math.Max(0f, _divisions.Count * step - view.Rect.Height)));
        _divisionScroll.StopMovement();
    }

    /// <summary>The board follows a rename at once.</summary>
    public void OnPlayerNameChanged(string name)
    {
        // A hidden board needs no redraw, as OnOpen reads the rows afresh. The name argument is
        // not used, so the rename must already be in the progress data when this is called.
        if (!SceneObject.ActiveInHierarchy) return;
        OnOpen();
    }
}
