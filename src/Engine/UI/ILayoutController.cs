namespace Engine.UI;

/// <summary>Something that sets rectangles during layout: the horizontal pass first, then the vertical one, parents before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
