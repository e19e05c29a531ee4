namespace Game.UI;

/// <summary>Runs after a selectable element's selectability changed.</summary>
public delegate void OnSelectabilityChangedDelegate();
