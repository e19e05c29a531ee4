using Engine;
using Helpers.FieldGetterSystem;

namespace Game.Tests.FrameworkCore;

/// <summary>A base class with an initialiser that every derived class inherits.</summary>
public abstract class FieldProbeBase : Behaviour
{
    public List<string> Initialized { get; } = [];

    [FieldInitializer]
    protected void BaseInitialize() => Initialized.Add("base");

    [FieldInitializer]
    protected virtual void Refresh() => Initialized.Add("base refresh");
}
