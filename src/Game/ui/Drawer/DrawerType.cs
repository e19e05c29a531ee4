namespace Game.UI;

/// <summary>How a drawer opens and closes its box.</summary>
public enum DrawerType : byte
{
    /// <summary>The box is switched on and off.</summary>
    Toggle = 0,

    /// <summary>The box slides along one axis.</summary>
    Slide = 1,
}
