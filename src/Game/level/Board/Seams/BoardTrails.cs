namespace LevelSystem;

/// <summary>The car trails' entry (<c>TrailHandler.SetTrail</c>) until the trail pool exists; does nothing meanwhile.</summary>
public static class BoardTrails
{
    public static Action<Car> SetTrail = static _ => { };
}
