namespace Helpers.FieldGetterSystem;

/// <summary>Where, starting from the target object, the value is taken.</summary>
public enum GetMethod : byte
{
    Root = 0,
    Children = 1,
    Parent = 2,
}
