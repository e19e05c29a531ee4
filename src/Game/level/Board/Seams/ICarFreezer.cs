namespace LevelSystem;

/// <summary>What the car needs of the ice lock on an ice-locked car's model (<c>LockedIceCar</c>).</summary>
public interface ICarFreezer
{
    /// <summary>The lock's countdown is below its total: the car is still frozen.</summary>
    bool IsFrozen { get; }

    void Initialize(Car car);
}
