using System.Numerics;
using Engine;
using Engine.Rendering;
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

    /// <summary>The mound over the hidden stretch; its mesh is laid along the path once the ends are placed.</summary>
    [SerializeField] private MeshFilter? _hood;

    private const int HoodSamples = 16;
    private const float HoodRadius = 0.85f;
    private const float HoodFlatten = 0.72f;

    private bool _isShowCarPending;
    private bool _isHoodPending;
    private Spline? _spline;

    public float EntrancePercent => _entrancePercent;

    public float ExitPercent => _exitPercent;

    /// <summary>The tint of both ends.</summary>
    public Color TunnelColor => _tunnelColor;

    /// <summary>The two ends: the entrance first, then the exit.</summary>
    public IReadOnlyList<TunnelChild> Ends => _tunnels;

    internal void Wire(List<TunnelChild> ends, MeshFilter? hood)
    {
        _tunnels = ends;
        _hood = hood;
    }

    /// <summary>The mound over the hidden stretch.</summary>
    public MeshFilter? Hood => _hood;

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
        if (_isHoodPending)
        {
            _isHoodPending = false;
            this.InvokeNextFrame(BuildHood);
        }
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
        _spline = spline;
        // Like the ends, the mound waits a frame: the loader rebuilds the path only after the tunnel is made.
        if (IsActiveAndEnabled) this.InvokeNextFrame(BuildHood);
        else _isHoodPending = true;
    }

    // A flattened tube along the hidden stretch, half sunk into the ground, reads as a hill the road runs under.
    private void BuildHood()
    {
        if (_hood is null || !_hood || _spline is null || !_spline) return;
        var from = Math.Clamp(Math.Min(_entrancePercent, _exitPercent), 0f, 1f);
        var to = Math.Clamp(Math.Max(_entrancePercent, _exitPercent), 0f, 1f);
        if (to - from < 1e-4f)
        {
            _hood.SceneObject.SetActive(false);
            return;
        }
        var origin = _spline.EvaluatePosition(from);
        var points = new Vector3[HoodSamples + 1];
        for (var i = 0; i <= HoodSamples; i++) points[i] = _spline.EvaluatePosition(from + (to - from) * i / HoodSamples) - origin;
        var hood = _hood.Transform;
        hood.Position = origin;
        hood.Rotation = Quaternion.Identity;
        hood.LocalScale = new Vector3(1f, HoodFlatten, 1f);
        _hood.SharedMesh = new MeshBuilder().AddTube(points, HoodRadius, Color.White, 24).Build("TunnelHood");
        _hood.SceneObject.SetActive(true);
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
