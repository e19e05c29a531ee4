namespace Game.UI;

/// <summary>Runs when the pointer enters a selectable element.</summary>
public delegate void OnPointerEnterDelegate();
