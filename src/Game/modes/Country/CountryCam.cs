using Engine;

namespace Game;

/// <summary>Marks a city's establishing camera.</summary>
public sealed class CountryCam : Behaviour
{
}
