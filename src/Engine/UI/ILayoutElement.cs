namespace Engine.UI;

/// <summary>
/// Something that tells layouts how big its object wants to be. Sizes are in the object's local units; a negative
/// value means "no opinion". The calculation methods run before the sizes are read, children before parents,
/// the horizontal pass before the vertical one.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among the elements of one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}
