using Engine.UI;

namespace Game.UI;

/// <summary>A layout group whose direction is a switch: a row, or a column when <see cref="m_IsVertical"/> is set.</summary>
public class MavoHorizontalOrVerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>False lays the children out in a row, true in a column.</summary>
    public bool m_IsVertical;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, m_IsVertical);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, m_IsVertical);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, m_IsVertical);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, m_IsVertical);
}
