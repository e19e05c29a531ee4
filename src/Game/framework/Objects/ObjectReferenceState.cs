namespace Helpers.ObjectAutomationSystem;

/// <summary>How far an object's stored references are filled.</summary>
public enum ObjectReferenceState : byte
{
    NotSet = 0,
    PartiallySet = 1,
    Set = 2,
}
