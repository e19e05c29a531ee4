namespace Helpers.FieldGetterSystem;

/// <summary>Where the target object of a field getter is looked for, by name.</summary>
public enum SearchIn : byte
{
    DoNotSearch = 0,
    Children = 1,
    Parent = 2,
    BaseParent = 3,
}
