using Engine;
using Engine.Physics;
using Engine.Splines;
using Game;
using Game.Sound;

namespace LevelSystem;

/// <summary>A button on a car's path: a moving car on it toggles its cylinder barrier, and toggles it back on leaving.</summary>
public class PushButton : Behaviour
{
    /// <summary>Places the button on a car's path; set by the loader.</summary>
    public SplinePositioner Positioner = null!;

    /// <summary>The cylinder barrier this button drives; none when the level names no barrier for it.</summary>
    public CylindricalBarrier? _cylindricalBarrier;

    /// <summary>The piece whose cylinder barrier this button drives; set by the loader.</summary>
    public int TargetCarCBarrierIndex;

    internal void Wire(SplinePositioner positioner) => Positioner = positioner;

    protected override void OnTriggerEnter(Collider other)
    {
        var car = CarOf(other);
        if (car is null || car.IsParked) return;
        // A button the level links to no barrier is only decoration.
        if (!_cylindricalBarrier) return;
        _cylindricalBarrier!.Switch();
        GameConstants.OnButtonPush.SafeInvoke();
        ObstacleSound.Play(SfxSoundType.pushButton);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var car = CarOf(other);
        if (car is null || car.IsParked || !_cylindricalBarrier) return;
        _cylindricalBarrier!.Switch();
    }

    private static Car? CarOf(Collider other) => other.AttachedRigidbody?.SceneObject.GetComponent<Car>();
}
