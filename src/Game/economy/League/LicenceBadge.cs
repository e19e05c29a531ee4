using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.League;

/// <summary>A licence's picture: a card in the rank's colour with its stars and name; drawn from the rank alone.</summary>
public class LicenceBadge : Behaviour
{
    /// <summary>Rank 12 (a beginner's green) through rank 1 (gold), entry r − 1 for rank r.</summary>
    public static readonly IReadOnlyList<Color> RankColors =
    [
        Color.FromHex("#FFB703"), Color.FromHex("#F4845F"), Color.FromHex("#E4572E"), Color.FromHex("#C44BC4"),
        Color.FromHex("#8E63E8"), Color.FromHex("#5A67E8"), Color.FromHex("#2A7FD4"), Color.FromHex("#22A6B3"),
        Color.FromHex("#1FAA8A"), Color.FromHex("#33C46A"), Color.FromHex("#7AC74F"), Color.FromHex("#9AA5B1"),
    ];

    [SerializeField] private Image? _face;
    [SerializeField] private List<Image> _stars = [];
    [SerializeField] private Label? _name;
    [SerializeField] private Label? _number;

    public void SetSceneReferences(Image face, IEnumerable<Image> stars, Label? name, Label? number)
    {
        _face = face;
        _stars = [.. stars];
        _name = name;
        _number = number;
    }

    /// <summary>Stars earned on the ladder: none at 12, one more every three ranks, up to four at the top.</summary>
    public static int StarsOf(int rank) => Math.Clamp((LeagueWeek.LowestRank - rank) / 3 + (rank == 1 ? 1 : 0), 0, 4);

    public static Color ColorOf(int rank) => RankColors[Math.Clamp(rank, 1, LeagueWeek.LowestRank) - 1];

    public void Show(int rank)
    {
        rank = Math.Clamp(rank, 1, LeagueWeek.LowestRank);
        if (_face is { } face) face.Color = ColorOf(rank);
        var stars = StarsOf(rank);
        for (var i = 0; i < _stars.Count; i++) _stars[i].SceneObject.SetActive(i < stars);
        if (_name is { } name) name.Text = RankManager.LicenceNames[rank - 1];
        if (_number is { } number) number.Text = rank.ToString();
    }
}
