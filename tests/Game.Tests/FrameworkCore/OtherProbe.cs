using Engine;

namespace Game.Tests.FrameworkCore;

/// <summary>A behaviour of another type than the spawners' templates.</summary>
public sealed class OtherProbe : Behaviour
{
}
