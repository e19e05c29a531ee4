/*
 * Hands UIIdleExpProgress its scene objects and the star's end points; until SetSceneReferences
 * delivers them, its refresh and star flight do nothing.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace IdleMeta;

/// <summary>What the idle scene's progress bar holds.</summary>
public sealed record UIIdleExpProgressParts
{
    public required Label ProgressText { get; init; }

    /// <summary>
    /// Shows the pack's sibling index plus one, so index 0 reads "1".
    /// </summary>
    public required Label ExpLevelText { get; init; }

    public required MavoSlider FillSlider { get; init; }

    public required Vector2 StarAnimStartPos { get; init; }

    public required Vector2 StarAnimFinishPos { get; init; }

    public required SceneObject StarOpenAnim { get; init; }

    public required RectTransform StartOpenRect { get; init; }
}
