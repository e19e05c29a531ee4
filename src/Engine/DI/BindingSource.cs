namespace Engine.DI;

/// <summary>Where a binding's instances come from.</summary>
internal enum BindingSource
{
    New,
    Instance,
    Method,
    ComponentInHierarchy,
    NewComponentOnNewObject,
}
