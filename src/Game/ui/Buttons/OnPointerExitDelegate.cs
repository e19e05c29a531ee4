namespace Game.UI;

/// <summary>Runs when the pointer leaves a selectable element.</summary>
public delegate void OnPointerExitDelegate();
