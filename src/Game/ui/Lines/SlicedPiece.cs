using System.Buffers;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Helpers.Extensions.Spawner;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.UI.Lines;

/// <summary>
/// A model shown as if printed layer by layer: its fill material hides it above the fill ratio, and the print paths
/// of the current and the previous layer are drawn on top as pooled line renderers shared by all pieces.
/// </summary>
public class SlicedPiece : AutoWorldObject
{
    /// <summary>The widest a print path is drawn.</summary>
    public const float MaxPathWidth = 0.2f;

    private const int CurrentLayer = 0;
    private const int PreviousLayer = 1;

    private static readonly int FillRatioId = Material.PropertyToId("_FillRatio");
    private static readonly int SizeYId = Material.PropertyToId("_SizeY");
    private static readonly int PivotYId = Material.PropertyToId("_PivotY");
    private static readonly int AlbedoId = Material.PropertyToId("_Albedo");

    // One pool of path renderers for every piece of a run.
    private static NewMonoSpawner<LineRenderer>? _thicknessRendererPool;
    private static EngineRuntime? _poolRuntime;

    [SerializeField] public MeshRenderer? meshRenderer;
    [SerializeField] public MeshFilter? meshFilter;
    [SerializeField] public LineRenderer? thicknessLineRendererPrefab;

    public SlicedMeshData? LastData;

    private readonly Dictionary<int, LineRenderer[]> layerThicknessRenderers = new(2);
    private Material? _verticalFillMaterialInstance;
    private bool _isMaterialValid;

    public bool HasData => LastData is not null && LastData;

    /// <summary>The shown share of the model's height; 0 without a valid material.</summary>
    public float FillAmount => _isMaterialValid ? _verticalFillMaterialInstance!.GetFloat(FillRatioId) : 0f;

    /// <summary>The path renderers of the current (0) and the previous (1) layer.</summary>
    public IReadOnlyDictionary<int, LineRenderer[]> LayerThicknessRenderers => layerThicknessRenderers;

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (meshRenderer is null || !meshRenderer) meshRenderer = GetComponent<MeshRenderer>();
        if (meshFilter is null || !meshFilter) meshFilter = GetComponent<MeshFilter>();
        if (initializationType == InitializationType.PlayMode) Initialize();
    }

    public void Initialize()
    {
        if (!ReferenceEquals(_poolRuntime, EngineRuntime.Current))
        {
            _poolRuntime = EngineRuntime.Current;
            _thicknessRendererPool = null;
        }
        if (_thicknessRendererPool is null && thicknessLineRendererPrefab is { } template && template)
            _thicknessRendererPool = new NewMonoSpawner<LineRenderer>(template);
        _verticalFillMaterialInstance = meshRenderer is { } renderer && renderer ? renderer.Material : null;
        _isMaterialValid = _verticalFillMaterialInstance is not null;
        ResetObject();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReturnPathRenderers();
    }

    /// <summary>Takes back the path renderers and shows the first layer of the data held.</summary>
    public void ResetObject()
    {
        ReturnPathRenderers();
        if (_isMaterialValid) SetLayer(0);
    }

    public void SetPrintableMesh(SlicedMeshData? data)
    {
        if (!_isMaterialValid) return;
        // The paths shown afterwards are the new data's: the old ones go before the data is replaced.
        ReturnPathRenderers();
        LastData = data;
        if (data is not null && data)
        {
            if (meshFilter is { } filter && filter) filter.SharedMesh = data.Mesh;
            var material = _verticalFillMaterialInstance!;
            material.SetFloat(SizeYId, data.MeshHeight);
            material.SetFloat(PivotYId, data.PivotOffsetY);
            material.SetTexture(AlbedoId, data.Texture);
            ObjectTransform.Position = new Vector3(data.PivotOffsetXZ.X, data.PivotOffsetY, data.PivotOffsetXZ.Y);
        }
        SetLayer(0);
    }

    /// <summary>Shows layer <paramref name="index"/>'s paths over the previous layer's and fills the model up to it; an index outside the layers is ignored.</summary>
    public void SetLayer(int index)
    {
        if (LastData?.LayerData?.Layers is not { } layers || index < 0 || index >= layers.Length) return;
        if (layerThicknessRenderers.Remove(PreviousLayer, out var previous)) Return(previous);
        if (layerThicknessRenderers.Remove(CurrentLayer, out var current)) layerThicknessRenderers[PreviousLayer] = current;

        var paths = layers[index].Paths;
        var renderers = new List<LineRenderer>(paths.Length);
        foreach (var path in paths)
        {
            if (_thicknessRendererPool?.Spawn(ObjectTransform) is not { } line) continue;
            if (!ReferenceEquals(line.Transform.Parent, ObjectTransform)) line.Transform.SetParent(ObjectTransform, false);
            if (line.Material is { } material) material.Color = LastData.MeanColor;
            Draw(line, path.Points);
            renderers.Add(line);
        }
        layerThicknessRenderers[CurrentLayer] = [.. renderers];
        SetFillAmount((index + 1f) / layers.Length);
    }

    private void Draw(LineRenderer line, LayerData.Point[] points)
    {
        var n = points.Length;
        var buffer = ArrayPool<Vector3>.Shared.Rent(Math.Max(n, 1));
        try
        {
            for (var i = 0; i < n; i++) buffer[i] = ObjectTransform.TransformPoint(points[i].Position);
            line.SetPositions(buffer.AsSpan(0, n));
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(buffer);
        }
        var keys = new Keyframe[Math.Max(n - 1, 0)];
        for (var i = 0; i < keys.Length; i++) keys[i] = new Keyframe((i + 1f) / n, Math.Clamp(points[i].Width, 0f, MaxPathWidth));
        line.WidthCurve = new AnimationCurve(keys);
    }

    public void SetFillAmount(float amount)
    {
        if (!_isMaterialValid) return;
        _verticalFillMaterialInstance!.SetFloat(FillRatioId, float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f));
    }

    public bool ReturnPathLineRenderer(int pathIndex, out LineRenderer? lineRenderer)
    {
        if (layerThicknessRenderers.TryGetValue(CurrentLayer, out var current) && pathIndex >= 0 && pathIndex < current.Length)
        {
            lineRenderer = current[pathIndex];
            return true;
        }
        lineRenderer = null;
        return false;
    }

    // Only this piece's own renderers: the pool is shared, and another piece's stay with it.
    private void ReturnPathRenderers()
    {
        foreach (var renderers in layerThicknessRenderers.Values) Return(renderers);
        layerThicknessRenderers.Clear();
    }

    private static void Return(LineRenderer[] renderers)
    {
        if (_thicknessRendererPool is not { } pool) return;
        foreach (var line in renderers)
            if (line is not null && line) pool.DeSpawn(line);
    }
}
