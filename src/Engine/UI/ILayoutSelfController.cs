namespace Engine.UI;

/// <summary>A controller that sets its own object's rectangle; it runs before the object's other controllers.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
