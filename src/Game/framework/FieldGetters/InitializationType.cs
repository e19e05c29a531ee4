namespace Helpers.FieldGetterSystem;

/// <summary>When an object's initialisation runs.</summary>
public enum InitializationType : byte
{
    Undefined = 0,
    PlayMode = 1,
    Editor = 2,
}
