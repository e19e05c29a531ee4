/*
 * Wraps a BoardFixture and adds what obstacle tests need: registered prefabs, helpers that spawn
 * and prepare obstacles, and records of sounds and events. The constructor replaces a static sound
 * hook and subscribes to static GameConstants events, so an instance has to be disposed before the
 * next test relies on them. Dispose undoes both and then disposes the inner board. The Add helpers
 * set an object's fields first and call its preparation method afterwards.
 */
using System.Numerics;
using Engine;
using Game.Assets.Obstacles;
using Game.Sound;
using Game.Tests.Board;
using LevelSystem;

namespace Game.Tests.Obstacles;

/// <summary>A board fixture that also builds obstacles, officers and special cars from their registered templates.</summary>
internal sealed class ObstacleBoard : IDisposable
{
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added. A second lambda
    /// with the same text would be another delegate, and removing it would change nothing.
    /// </summary>
    private readonly Action _barrierOpen;
    private readonly Action _buttonPush;

    public ObstacleBoard()
    {
        Board = new BoardFixture();
        BarrierPrefab.Register();
        CylinderBarrierPrefab.Register();
        PushButtonPrefab.Register();
        PedestrianPrefab.Register();
        PolicePrefab.Register();
        ObstacleSound.Play = sound => Played.Add(sound);
        _barrierOpen = () => BarrierOpened++;
        _buttonPush = () => ButtonPushed++;
        GameConstants.OnBarrierOpen += _barrierOpen;
        GameConstants.OnButtonPush += _buttonPush;
    }

    public BoardFixture Board { get; }

    /// <summary>Sounds played once, besides the overlap-guarded ones the board fixture records.</summary>
    public List<SfxSoundType> Played { get; } = [];

    public int BarrierOpened { get; private set; }

    public int ButtonPushed { get; private set; }

    /// <summary>
    /// The path must belong to a registered prefab that carries a T, because the null-forgiving
    /// marks check nothing at run time. The position is set after parenting.
    /// </summary>
    public T Spawn<T>(string path, Vector3 position, Transform? parent = null) where T : class
    {
        var copy = EngineObject.Instantiate(Resources.LoadPrefab(path)!, parent);
        copy.Transform.Position = position;
        return copy.GetComponent<T>()!;
    }

    public LevelSystem.Barrier AddBarrier(Vector3 position, bool isOpen)
    {
        var barrier = Spawn<LevelSystem.Barrier>(BarrierPrefab.ResourcePath, position);
        // IsOpen comes first, since the two calls below bring the arm and the light in line with
        // it without waiting for a swing.
        barrier.IsOpen = isOpen;
        barrier.SwitchImmediately();
        barrier.SetLightColor();
        return barrier;
    }

    public CylindricalBarrier AddCylinder(Vector3 position, bool isOpen)
    {
        var cylinder = Spawn<CylindricalBarrier>(CylinderBarrierPrefab.ResourcePath, position);
        cylinder.IsOpen = isOpen;
        cylinder.SwitchImmediately();
        return cylinder;
    }

    /// <summary>
    /// A null cylinder leaves the button unlinked, which is a case the tests use.
    /// </summary>
    public PushButton AddButton(Vector3 position, CylindricalBarrier? cylinder)
    {
        var button = Spawn<PushButton>(PushButtonPrefab.ResourcePath, position);
        button._cylindricalBarrier = cylinder;
        return button;
    }

    /// <summary>
    /// Heading, speed and range must be in place before LevelPrepare, which sets up the walk from
    /// them. The default heading of 90 walks along +X, and a speed of 0 leaves the pedestrian
    /// standing.
    /// </summary>
    public Pedestrian AddPedestrian(Vector3 position, float speed, float range, int modelIndex = 0, float heading = 90f)
    {
        var pedestrian = Spawn<Pedestrian>(PedestrianPrefab.ResourcePath, position);
        pedestrian.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        pedestrian._movementSpeed = speed;
        pedestrian._range = range;
        pedestrian.LevelPrepare(modelIndex);
        return pedestrian;
    }

    /// <summary>A car of a special kind, armed as the level file would arm it.</summary>
    public Car AddSpecialCar(CarTypes type, int bombMoves, params Vector3[] path)
    {
        var car = Board.AddCar(path);
        car.CarType = type;
        car.BombCarMoveAmount = bombMoves;
        // SetCar runs last so that it finds the kind and the bomb count already filled in.
        car.SetCar(0);
        return car;
    }

    /// <summary>
    /// The search starts at the car's parent and includes inactive objects, so a bomb that is
    /// switched off is still found.
    /// </summary>
    public static BombCar BombOf(Car car) => car.Transform.Parent!.SceneObject.GetComponentInChildren<BombCar>(includeInactive: true)!;

    public static LockedIceCar IceOf(Car car) => car.ModelParent.SceneObject.GetComponentInChildren<LockedIceCar>(includeInactive: true)!;

    public void Dispose()
    {
        GameConstants.OnBarrierOpen -= _barrierOpen;
        GameConstants.OnButtonPush -= _buttonPush;
        ObstacleSound.Reset();
        Board.Dispose();
    }
}
