namespace Game.UI;

public delegate void OnPointerEnterDelegate();
