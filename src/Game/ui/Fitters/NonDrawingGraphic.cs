using Engine.UI;

namespace Game.UI;

/// <summary>An invisible graphic that only catches pointer input over its rectangle.</summary>
public class NonDrawingGraphic : Graphic
{
    public override void SetMaterialDirty()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
