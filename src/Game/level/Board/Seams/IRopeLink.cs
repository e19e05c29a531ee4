namespace LevelSystem;

/// <summary>A rope that ties cars (<c>RopeConnect</c>), as the car keeps it in its list.</summary>
public interface IRopeLink
{
}
