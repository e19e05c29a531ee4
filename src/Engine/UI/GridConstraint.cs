namespace Engine.UI;

/// <summary>What fixes a grid's shape.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row (or column) as fit.</summary>
    Flexible = 0,

    FixedColumnCount = 1,
    FixedRowCount = 2,
}
