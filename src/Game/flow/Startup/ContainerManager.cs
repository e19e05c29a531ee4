using Engine.DI;

namespace Game.Installers;

/// <summary>Where the opening scene's installer keeps the project-wide container.</summary>
public static class ContainerManager
{
    public static DiContainer? MainContainer { get; set; }
}
