namespace Helpers.FieldGetterSystem;

/// <summary>The kinds of field filling.</summary>
public enum FieldGetterType : byte
{
    Getter = 0,
    Loader = 1,
}
