namespace Engine.Animation;

/// <summary>A set of the three local axes, for components that act about chosen axes.</summary>
[Flags]
public enum Axis
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
