using Engine;

namespace ShotRunner;

/// <summary>A small scene that a windowed screenshot test draws; found by <see cref="Name"/>.</summary>
public interface IDemoScene
{
    string Name { get; }

    /// <summary>Builds the scene's objects; runs inside the scene load.</summary>
    void Build(Scene scene);
}
