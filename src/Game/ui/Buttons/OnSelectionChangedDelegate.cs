namespace Game.UI;

public delegate void OnSelectionChangedDelegate();
