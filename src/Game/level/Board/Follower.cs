using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Splines;
using Engine.Tweening;
using Game;
using Helpers.MavoEvents;
using Helpers.Utils;

namespace LevelSystem;

/// <summary>
/// Moves one car along its piece's path: a spline follower with a short speed ramp, a kinematic body that the
/// car's body copies, and the drawn path line. Reports the two ends of the path, bounces a car back in the
/// no-fail setting, restarts cars after a bought continue and pauses with the rest of the board.
/// </summary>
public class Follower : Behaviour
{
    private const float RampSeconds = 0.5f;
    private const float BounceSeconds = 0.25f;
    private const double NearStart = 0.01;
    private const double NearEnd = 0.99;
    private const double BounceParkPercent = 0.8;
    private const float BounceParkDistance = 0.3f;
    private const float RestartRedrawDelay = 0.1f;
    private const float RayHalfWidth = 0.3f;
    private const float RayHeight = 0.2f;

    [SerializeField] private LinePath _linePath = new();
    [SerializeField] private float _speed = 5f;

    /// <summary>The spline follower bound to the piece's path.</summary>
    public SplineFollower _splineFollower = null!;

    [SerializeField] private Rigidbody _rb = null!;
    [SerializeField] private Car _car = null!;

    private Tween? _speedAnim;

    /// <summary>Raised when the start of the path is reached.</summary>
    public MavoEvent OnBeginningReached = new();

    /// <summary>Raised when the end of the path is reached.</summary>
    public MavoEvent OnEndReached = new();

    public Vector3 RbPosition => _rb.Position;

    public Quaternion RbRotation => _rb.Rotation;

    /// <summary>The spline follower is following (possibly at speed 0).</summary>
    public bool IsFollowing => _splineFollower.Follow;

    /// <summary>The spline the follower traces.</summary>
    public Spline? TracedSpline => _splineFollower.Spline;

    /// <summary>The cruising speed a start ramps up to.</summary>
    public float Speed => _speed;

    /// <summary>The drawn path.</summary>
    public LinePath LinePath => _linePath;

    internal void Wire(FollowerParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _splineFollower = parts.SplineFollower;
        _rb = parts.Body;
        _car = parts.Car;
        _linePath = parts.LinePath;
        _speed = parts.Speed;
    }

    protected override void Awake()
    {
        GameConstants.OnFail.SubscribeOnce += StopFollowing;
        GameConstants.StopAll.SubscribeOnce += Stop;
        GameConstants.ResumeAll.SubscribeOnce += Resume;
        _splineFollower.OnEndReached += OnSplineEndReached;
        _splineFollower.OnBeginningReached += OnSplineBeginningReached;
        if (LevelManager._carSpeed != 0) _speed = LevelManager._carSpeed;
    }

    protected override void OnDestroy()
    {
        GameConstants.OnFail -= StopFollowing;
        GameConstants.StopAll -= Stop;
        GameConstants.ResumeAll -= Resume;
        _splineFollower.OnEndReached -= OnSplineEndReached;
        _splineFollower.OnBeginningReached -= OnSplineBeginningReached;
        KillAnimate();
    }

    /// <summary>Starts the car: backward from its spot when parked, else forward; with the no-fail setting by where it stands.</summary>
    public void StartFollowing(bool isParked)
    {
        _splineFollower.FollowSpeed = 0f;
        SplineDirection direction;
        if (GameConstants.IsWithoutFail)
        {
            // After a bounce a car may stand anywhere along its path.
            var percent = _splineFollower.Percent;
            direction = percent <= NearStart ? SplineDirection.Forward
                : percent >= NearEnd ? SplineDirection.Backward
                : DefineDirection(percent);
        }
        else
        {
            direction = isParked ? SplineDirection.Backward : SplineDirection.Forward;
        }
        _splineFollower.Direction = direction;
        var readBack = _splineFollower.Direction;
        _splineFollower.Follow = true;
        AnimateSpeed(readBack == SplineDirection.Backward ? -_speed : _speed, RampSeconds, null);
    }

    /// <summary>Kills the speed ramp, sets the speed to 0 and stops following.</summary>
    public void StopFollowing()
    {
        KillAnimate();
        _splineFollower.FollowSpeed = 0f;
        _splineFollower.Follow = false;
    }

    /// <summary>Ramps the follow speed to <paramref name="speed"/> over <paramref name="duration"/> seconds on the physics step.</summary>
    public void AnimateSpeed(float speed, float duration, Action? callback)
    {
        KillAnimate();
        _speedAnim = Tweens.To(() => _splineFollower.FollowSpeed, v => _splineFollower.FollowSpeed = v, speed, duration)
            .SetEase(Ease.OutSine)
            .SetUpdate(UpdateType.Fixed)
            .SetLink(this)
            .OnComplete(callback);
    }

    public void KillAnimate()
    {
        var ramp = _speedAnim;
        _speedAnim = null;
        ramp?.Kill();
    }

    /// <summary>The no-fail bounce: turns the car round and brakes it to a stop.</summary>
    public void HitEffect(Action? callback)
    {
        if (!_splineFollower.Follow) return;
        _splineFollower.Direction = _splineFollower.Direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
        AnimateSpeed(0f, BounceSeconds, () =>
        {
            callback?.Invoke();
            StopFollowing();
            if (_splineFollower.Percent >= BounceParkPercent && IsNearLastPoint())
            {
                _splineFollower.SetPercent(1.0);
                EndReached();
            }
            else
            {
                // Not parked, but the level object's parked and out-of-moves checks must still run.
                GameConstants.OnCarParked.SafeInvoke();
            }
        });
    }

    /// <summary>The way a car standing mid-path may leave: forward when the path ahead is clear or both ways are blocked.</summary>
    public SplineDirection DefineDirection(double percent)
    {
        var spline = _splineFollower.Spline;
        if (!spline) return SplineDirection.Forward;
        var p = spline!.EvaluatePosition(percent);
        if (!IsHitAny(_linePath.GetPoints(p, SplineDirection.Forward))) return SplineDirection.Forward;
        if (IsHitAny(_linePath.GetPoints(p, SplineDirection.Backward))) return SplineDirection.Forward;
        return SplineDirection.Backward;
    }

    /// <summary>Casts two rays, a car's width apart, along each leg of the polyline; true when any meets another car.</summary>
    public bool IsHitAny(List<Vector3> points)
    {
        var spline = _splineFollower.Spline;
        if (!spline) return false;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var s = spline!.Project(a);
            var leg = b - a;
            var d = leg.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(leg);
            var length = leg.Length() + 1f;
            var left = s.Position + s.Right * -RayHalfWidth + s.Up * RayHeight;
            if (CastCollision(left, d, length)) return true;
            var right = left + s.Right * (2f * RayHalfWidth);
            if (CastCollision(right, d, length)) return true;
        }
        return false;
    }

    /// <summary>One ray against the cars' layers; true when it meets a car other than this follower's.</summary>
    public bool CastCollision(Vector3 origin, Vector3 dir, float dist)
    {
        if (!Physics.Raycast(origin, dir, out var hit, dist, GameConstants.SelectableLayer | GameConstants.RopeCarLayer)) return false;
        return hit.Transform != _car.Transform;
    }

    /// <summary>The spline follower reached the end: stop, tell the car, and face the way back.</summary>
    public void EndReached()
    {
        StopFollowing();
        OnEndReached.SafeInvoke();
        _splineFollower.Direction = SplineDirection.Backward;
    }

    /// <summary>The spline follower reached the start: tell the car and the hub, stop, and face forward again.</summary>
    public void BeginningReached()
    {
        OnBeginningReached.SafeInvoke();
        GameConstants.OnCarReturnBeginning.SafeInvoke();
        StopFollowing();
        _splineFollower.Direction = SplineDirection.Forward;
    }

    /// <summary>Back to the start of the path, without end events; the moving line is redrawn shortly after.</summary>
    public void OnRestart()
    {
        StopFollowing();
        _splineFollower.Direction = SplineDirection.Forward;
        _splineFollower.SetPercent(0.0);
        this.InvokeWithDelay(RestartRedrawDelay, SetMesh);
    }

    /// <summary>After a bought continue: every car not parked at its spot goes back to its start; one stopped mid-path gives its move back.</summary>
    public void SecondChancePurchased()
    {
        var percent = _splineFollower.Percent;
        if (percent >= NearEnd && _car.IsParked) return;
        OnRestart();
        if (percent > NearStart && percent < NearEnd) GameConstants.OnUndo.SafeInvoke();
    }

    /// <summary>Board pause: a car that is not parked stops where it is; its speed and ramp are left alone.</summary>
    public void Stop()
    {
        if (!_car.IsParked) _splineFollower.Follow = false;
    }

    /// <summary>Board resume: a car between its ends, or short of its spot and not parked, follows again.</summary>
    public void Resume()
    {
        var percent = _splineFollower.Percent;
        _splineFollower.Follow = (percent > NearStart && percent < NearEnd) || (percent >= NearEnd && !_car.IsParked);
    }

    /// <summary>The sample at the path's first control point.</summary>
    public SplineSample GetFirstPointSample() => _splineFollower.Spline!.EvaluateAtPoint(0);

    /// <summary>The sample at the path's last control point.</summary>
    public SplineSample GetLastPointSample()
    {
        var spline = _splineFollower.Spline!;
        return spline.EvaluateAtPoint(spline.PointCount - 1);
    }

    public void InitializeLine() => _linePath.Initialize(_splineFollower);

    /// <summary>Marks the path line as running through a tunnel between the two fractions.</summary>
    public void InitializeTunnelLine(float entrancePercent, float exitPercent) => _linePath.TunelInit(entrancePercent, exitPercent);

    /// <summary>Redraws the moving line.</summary>
    public void SetMesh() => _linePath.LateUpdateLineRenderer();

    private bool IsNearLastPoint()
    {
        var spline = _splineFollower.Spline;
        if (!spline || spline!.PointCount == 0) return false;
        return Vector3.Distance(Transform.Position, spline.GetPointPosition(spline.PointCount - 1)) <= BounceParkDistance;
    }

    private void OnSplineEndReached(double _) => EndReached();

    private void OnSplineBeginningReached(double _) => BeginningReached();
}
