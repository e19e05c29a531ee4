using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.UI;

/// <summary>Turns a transform about one of its local axes at a number of revolutions per minute, on game time.</summary>
public class Rotator : Behaviour
{
    [SerializeField] private Transform? rotatorTransform;
    [SerializeField] private float rpm;
    [SerializeField] private Axis axis;
    private float _rotationSpeed;
    private Vector3 _rotationAxis;

    /// <summary>Revolutions per minute; setting stores the absolute value.</summary>
    public float Rpm
    {
        get => rpm;
        set
        {
            rpm = MathF.Abs(value);
            _rotationSpeed = SpeedOf(rpm);
        }
    }

    /// <summary>The axis turned about; only a single axis changes the turning axis.</summary>
    public Axis Axis
    {
        get => axis;
        set
        {
            axis = value;
            UpdateAxis();
        }
    }

    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float RotationSpeed => _rotationSpeed;

    /// <summary>The unit vector turned about, in the transform's own space; zero until a single axis is set.</summary>
    public Vector3 RotationAxis => _rotationAxis;

    /// <summary>The turned transform; a scene value, the rotator's own when unset.</summary>
    public Transform RotatorTransform { get => rotatorTransform ?? Transform; set => rotatorTransform = value; }

    /// <summary>
    /// The values as the scene stores them, read at creation: a negative rpm turns the other way (until
    /// <see cref="Rpm"/> is set).
    /// </summary>
    public void SetSceneValues(float sceneRpm, Axis sceneAxis)
    {
        rpm = sceneRpm;
        axis = sceneAxis;
    }

    private static float SpeedOf(float revolutionsPerMinute) => revolutionsPerMinute * 360f / 60f;

    protected override void Awake()
    {
        rotatorTransform ??= Transform;
        _rotationSpeed = SpeedOf(rpm);
        UpdateAxis();
    }

    protected override void Update()
    {
        if (axis == Axis.None || _rotationAxis == Vector3.Zero) return;
        var target = RotatorTransform;
        var turn = Quaternion.CreateFromAxisAngle(_rotationAxis, _rotationSpeed * Time.DeltaTime * EngineMath.Deg2Rad);
        target.LocalRotation = Quaternion.Normalize(target.LocalRotation * turn);
    }

    private void UpdateAxis()
    {
        _rotationAxis = axis switch
        {
            Axis.X => Vector3.UnitX,
            Axis.Y => Vector3.UnitY,
            Axis.Z => Vector3.UnitZ,
            _ => _rotationAxis,
        };
    }
}
