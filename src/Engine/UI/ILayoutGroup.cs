namespace Engine.UI;

/// <summary>A controller that sets the rectangles of its object's children.</summary>
public interface ILayoutGroup : ILayoutController
{
}
