namespace Engine.UI;

/// <summary>Base of the effects that change the graphic on their object (shadows, outlines); changing one rebuilds the graphic.</summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    protected Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    /// <summary>Changes the graphic's text runs; effects that also apply to texts override it.</summary>
    internal virtual void ModifyText(List<TextRun> runs)
    {
    }

    protected void Refresh() => Graphic?.SetVerticesDirty();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();
}
