namespace Game.UI;

public delegate void OnSelectabilityChangedDelegate();
