using Engine;

namespace Game.Tests.FrameworkCore;

/// <summary>A template behaviour for the spawners.</summary>
public sealed class SpawnProbe : Behaviour
{
}
