namespace Game.UI;

/// <summary>Runs after a selectable element's selection changed.</summary>
public delegate void OnSelectionChangedDelegate();
