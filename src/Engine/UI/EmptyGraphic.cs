namespace Engine.UI;

/// <summary>A graphic that draws nothing but takes rays over its rectangle: an invisible touch area or input blocker.</summary>
public class EmptyGraphic : Graphic
{
    public override void SetVerticesDirty()
    {
    }

    public override void SetMaterialDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
