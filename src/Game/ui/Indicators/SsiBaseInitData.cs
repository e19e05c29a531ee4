using Helpers.ObjectAutomationSystem;

namespace Game.UI.Indicators;

/// <summary>What an indicator is registered with: its kind and where and how large it is placed.</summary>
public abstract class SsiBaseInitData : ISsiData
{
    public CanvasElementTransformData TransformData = new();

    public abstract SsiType SsiType { get; }

    public abstract string SsiName { get; }

    public abstract ISsiData DeepCopyData();

    /// <summary>Copies this record's fields into <paramref name="copy"/>; kinds call it from their deep copy.</summary>
    protected virtual void CopyTo(SsiBaseInitData copy) =>
        copy.TransformData = new CanvasElementTransformData
        {
            ViewportPosition = TransformData.ViewportPosition,
            Pivot = TransformData.Pivot,
            RelativeSpace = TransformData.RelativeSpace,
            Parent = TransformData.Parent,
            Size = TransformData.Size,
        };
}
