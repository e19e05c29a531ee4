using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Sound;
using Helpers.Utils;

namespace LevelSystem;

/// <summary>
/// A rope that ties two cars of the board: neither can leave while it holds, and any third car that touches it
/// cuts it, freeing both, dropping one end and removing the rope half a second later.
/// </summary>
public sealed class RopeConnect : Behaviour, IRopeLink
{
    private const float CutDelay = 0.1f;
    private const float RemoveDelay = 0.5f;
    private const float EffectFraction = 0.8f;

    [SerializeField] private Car? _firstCar;
    [SerializeField] private Car? _secondCar;
    [SerializeField] private Rope _rope = null!;
    [SerializeField] private RopeConnection _connectionFirst = null!;
    [SerializeField] private RopeConnection _connectionSecond = null!;
    [SerializeField] private ParticleSystem? destroyParticle;
    private bool _isDestroyed;
    private bool _tieScheduled;
    private bool _listening;

    /// <summary>The car of the piece that owns the rope.</summary>
    public Car? FirstCar => _firstCar;

    /// <summary>The car of the other piece.</summary>
    public Car? SecondCar => _secondCar;

    public Rope Rope => _rope;

    public RopeConnection ConnectionFirst => _connectionFirst;

    public RopeConnection ConnectionSecond => _connectionSecond;

    /// <summary>The cut effect.</summary>
    public ParticleSystem? DestroyParticle => destroyParticle;

    /// <summary>The rope is being cut or is cut.</summary>
    public bool IsCut => _isDestroyed;

    internal void Wire(RopeConnectParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _rope = parts.Rope;
        _connectionFirst = parts.First;
        _connectionSecond = parts.Second;
        destroyParticle = parts.CutEffect;
    }

    /// <summary>Ties the car of this object's piece to the car of the piece at <paramref name="siblingIndex"/> among the level's pieces.</summary>
    public void Initialize(int siblingIndex)
    {
        var piece = Transform.Parent;
        _firstCar = piece?.SceneObject.GetComponent<PuzzlePiece>()?.Car;
        var level = piece?.Parent;
        _secondCar = level is not null && siblingIndex >= 0 && siblingIndex < level.ChildCount
            ? level.GetChild(siblingIndex).SceneObject.GetComponent<PuzzlePiece>()?.Car
            : null;
        if (_firstCar == null || _secondCar == null)
        {
            // A level file that names no car leaves its rope untied rather than ending the build.
            Log.Warning($"Rope of {SceneObject.Name} names piece {siblingIndex}, which the level does not have.", this);
            return;
        }
        Init();
    }

    /// <summary>Sets the first car; the second comes from <see cref="Initialize"/>.</summary>
    public void Set(Car car) => _firstCar = car;

    /// <summary>Lays the rope from the first car towards the second and ties both; the rope joins them on the next frame.</summary>
    public void Init()
    {
        if (_firstCar == null || _secondCar == null || _isDestroyed || _tieScheduled) return;
        SetRopeSpawnPoints();
        _rope.Enabled = false;
        _rope.collisions.enabled = false;
        _firstCar!.AttachToRope(this);
        _secondCar!.AttachToRope(this);
        // A board built inside a scene load cannot run routines yet; its first frame runs this again.
        if (!IsActiveAndEnabled) return;
        _tieScheduled = true;
        this.InvokeNextFrame(ConnectToCars);
    }

    /// <summary>Four points from the first car to three quarters of the way to the second, so the pinned rope is pulled taut.</summary>
    public void SetRopeSpawnPoints()
    {
        if (_firstCar == null || _secondCar == null) return;
        var from = _firstCar!.Transform.Position;
        var to = _secondCar!.Transform.Position;
        var points = _rope.spawnPoints;
        while (points.Count < 4) points.Add(Vector3.Zero);
        for (var k = 0; k < 4; k++)
        {
            var t = Math.Clamp(k * 0.25f, 0f, 1f);
            points[k] = _rope.Transform.InverseTransformPoint(Vector3.Lerp(from, to, t));
        }
    }

    /// <summary>The rope's report of a touching car; any car but the two tied ones starts the cut.</summary>
    public void OnCarCollided(SceneObject obj)
    {
        if (_isDestroyed) return;
        if (_firstCar != null && obj == _firstCar!.SceneObject) return;
        if (_secondCar != null && obj == _secondCar!.SceneObject) return;
        _isDestroyed = true;
        this.InvokeWithDelay(CutDelay, Cut);
    }

    protected override void Start()
    {
        if (_firstCar != null && _secondCar != null) Init();
    }

    protected override void OnDestroy()
    {
        if (_rope != null) _rope.OnCarCollided -= OnCarCollided;
        // A rope removed before its cut must not leave its cars tied for the rest of the level.
        if (_firstCar != null) _firstCar!.SeparateFromRope(this);
        if (_secondCar != null) _secondCar!.SeparateFromRope(this);
    }

    private void ConnectToCars()
    {
        if (_firstCar == null || _secondCar == null) return;
        _connectionFirst.transformSettings.transform = ModelOf(_firstCar!);
        _rope.SetPositionAt(0, _firstCar!.Transform.Position);
        _connectionSecond.transformSettings.transform = ModelOf(_secondCar!);
        _rope.SetPositionAt(3, _secondCar!.Transform.Position);
        _rope.collisions.enabled = true;
        _rope.Enabled = true;
        this.InvokeNextFrame(Listen);
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        _rope.OnCarCollided += OnCarCollided;
    }

    private void Cut()
    {
        var first = _firstCar;
        var second = _secondCar;
        if (first != null) first!.CarModelRopeDestroyAnimate();
        if (second != null) second!.CarModelRopeDestroyAnimate();

        var side = EngineRandom.Range(0, 2);
        if (first != null && second != null && destroyParticle != null)
        {
            var p = side == 0 ? first!.Transform.Position : second!.Transform.Position;
            var q = side == 0 ? second!.Transform.Position : first!.Transform.Position;
            destroyParticle!.Transform.Position = p + (q - p) * EffectFraction;
            destroyParticle.Play();
        }
        BoardSound.Play(SfxSoundType.ropeCut);

        if (first != null) first!.SeparateFromRope(this);
        if (second != null) second!.SeparateFromRope(this);
        (side == 1 ? _connectionFirst : _connectionSecond).Enabled = false;
        this.InvokeWithDelay(RemoveDelay, RemoveRope);
    }

    private void RemoveRope() => _rope.Enabled = false;

    private static Transform ModelOf(Car car) => car.ActiveModel is { } model && model ? model.Transform : car.ModelParent;
}
