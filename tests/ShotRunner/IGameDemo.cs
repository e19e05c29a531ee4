namespace ShotRunner;

/// <summary>A demo that plays the whole game: the runner starts it with the game's load-time hooks, as the program does.</summary>
public interface IGameDemo
{
}
