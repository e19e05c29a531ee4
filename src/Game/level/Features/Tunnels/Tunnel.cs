using Engine;
using Engine.Splines;
using Game;
using Helpers.Utils;

namespace LevelSystem;

/// <summary>
/// A tunnel over a stretch of one car's path: inside it the car is hidden, marked as in the tunnel and moved to
/// the rope layer, so it neither crashes nor is crashed into there.
/// </summary>
public class Tunnel : Behaviour, ITunnelStretch
{
    [SerializeField] private List<TunnelChild> _tunnels = [];
    [SerializeField] private Color _tunnelColor = new(0.96f, 0.62f, 0.2f);

    /// <summary>The piece whose car the tunnel serves.</summary>
    public PuzzlePiece? Piece;

    [SerializeField] private float _entrancePercent;
    [SerializeField] private float _exitPercent;

    private bool _isShowCarPending;

    public float EntrancePercent => _entrancePercent;

    public float ExitPercent => _exitPercent;

    /// <summary>The tint of both ends.</summary>
    public Color TunnelColor => _tunnelColor;

    /// <summary>The two ends: the entrance first, then the exit.</summary>
    public IReadOnlyList<TunnelChild> Ends => _tunnels;

    internal void Wire(List<TunnelChild> ends) => _tunnels = ends;

    protected override void Awake()
    {
        if (Piece is null)
        {
            var parent = Transform.Parent;
            var piece = parent is null ? null : parent.SceneObject.GetComponent<PuzzlePiece>();
            if (piece is not null)
            {
                Piece = piece;
                GiveEndsTheCar();
                if (IsActiveAndEnabled) this.InvokeNextFrame(ShowCar);
                else _isShowCarPending = true;
            }
        }
        else
        {
            GiveEndsTheCar();
        }
        GameConstants.OnSecondChancePurchased.SubscribeOnce += SecondChancePurchased;
    }

    protected override void Start()
    {
        if (!_isShowCarPending) return;
        _isShowCarPending = false;
        this.InvokeNextFrame(ShowCar);
    }

    protected override void OnDestroy() => GameConstants.OnSecondChancePurchased -= SecondChancePurchased;

    /// <summary>Run by the loader: the piece, its path, the stretch's two ends and the colour as hex text (RRGGBB or RRGGBBAA).</summary>
    public void Initialize(PuzzlePiece piece, Spline spline, float entrancePercent, float exitPercent, string? hexColor)
    {
        if (Color.TryParseHex("#" + hexColor, out var color)) _tunnelColor = color;
        Piece = piece;
        _entrancePercent = entrancePercent;
        _exitPercent = exitPercent;
        // A tunnel built away from its piece found no car when it woke.
        GiveEndsTheCar();
        if (_tunnels.Count > 0) _tunnels[0].Initialize(spline, entrancePercent, _tunnelColor);
        if (_tunnels.Count > 1) _tunnels[1].Initialize(spline, exitPercent, _tunnelColor);
    }

    private void GiveEndsTheCar()
    {
        foreach (var end in _tunnels) end.SetCar(Piece?.Car);
    }

    private void ShowCar()
    {
        var model = Piece?.Car.ActiveModel;
        if (model is not null) model.SetActive(true);
    }

    private void SecondChancePurchased()
    {
        var car = Piece?.Car;
        if (car is null) return;
        car.SceneObject.Layer = GameLayers.Selectable;
        car.ActiveModel?.SetActive(true);
    }
}
