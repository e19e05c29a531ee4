namespace LevelSystem;

/// <summary>What the car needs of a bomb car's countdown (<c>BombCar</c>).</summary>
public interface ICarBomb
{
    /// <summary>Starts the countdown from the moves left before the bomb goes off.</summary>
    void Initialize(int moveAmount);
}
