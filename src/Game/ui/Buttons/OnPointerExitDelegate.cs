namespace Game.UI;

public delegate void OnPointerExitDelegate();
