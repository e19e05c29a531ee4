using Engine;
using Engine.UI;
using Helpers.FieldGetterSystem;

namespace Helpers.ObjectAutomationSystem;

/// <summary>An interface element whose visibility switches its maskable graphics, inside a canvas root.</summary>
public class CanvasElement : UiElement, ICanvasElement
{
    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Parent)]
    protected MavoCanvas? parentingCanvas;

    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    private MaskableGraphic?[] _renderers = [];

    [SerializeField, HideInInspector] protected CanvasElementAlignmentData alignmentData = new();

    /// <summary>Used only by the authoring tool.</summary>
    public bool IsSelectedInEditor;

    public virtual ICanvas? ParentCanvas => parentingCanvas is { } c && c ? c : null;

    /// <summary>The canvas root this element is drawn in, if any.</summary>
    public MavoCanvas? ParentingCanvas
    {
        get => parentingCanvas is { } c && c ? c : null;
        protected set => parentingCanvas = value;
    }

    public virtual MaskableGraphic[] Renderers => _renderers.Where(g => g is not null).ToArray()!;

    public CanvasElementAlignmentData AlignmentData => alignmentData;

    /// <summary>
    /// Fills the stored references from the hierarchy (inactive objects included) and runs the authoring-time
    /// initialisation, as the authoring tool does when the element is set up.
    /// </summary>
    public void AuthorReferences()
    {
        parentingCanvas = GetComponentInParent<MavoCanvas>(true);
        _renderers = GetComponentsInChildren<MaskableGraphic>(true);
        InitializeVariables(InitializationType.Editor);
    }

    /// <summary>Marks the alignment data for recalculation.</summary>
    public void OnCalculationRequest() => alignmentData.SetDirty();

    /// <summary>Recalculates the alignment data against the canvas.</summary>
    public void RefreshAlignmentData()
    {
        this.CalculateAlignmentData(RelativeSpace.Canvas);
        OnAlignmentDataCalculated();
    }

    protected virtual void OnAlignmentDataCalculated()
    {
    }

    protected override void OnObjectVisibilityChangedImplementation(bool visible)
    {
        foreach (var g in _renderers)
        {
            if (g is null || !g) Log.Error("a Ui MaskableGraphic of " + Name + " is null!");
            else g.Enabled = visible;
        }
    }

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        switch (initializationType)
        {
            case InitializationType.Editor:
                this.CalculateBounds();
                break;
            case InitializationType.PlayMode when ParentingCanvas is null:
                parentingCanvas = GetComponentInParent<MavoCanvas>(true);
                break;
        }
    }
}
