using Engine.UI;

namespace Game.UI;

/// <summary>A click handler taking the pointer event data.</summary>
public delegate void OnClickedDelegate(PointerEventData eventData);
