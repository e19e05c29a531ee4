namespace Helpers.FieldGetterSystem;

/// <summary>How a searched name is compared.</summary>
public enum NameSearchType : byte
{
    MatchIgnoreCase = 0,
    Match = 1,
    Contains = 2,
    ContainsIgnoreCase = 3,
}
