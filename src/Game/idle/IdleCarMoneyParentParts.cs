using Engine;
using Engine.Rendering;

namespace IdleMeta;

/// <summary>What a pack's money parent holds in the scene.</summary>
public sealed record IdleCarMoneyParentParts
{
    public required IReadOnlyList<IdleCarMoney> Moneys { get; init; }

    public required SceneObject? MoneyFx { get; init; }

    public required SceneObject? TimerObject { get; init; }

    /// <summary>The fill bar, scaled along x from 0 to 1.</summary>
    public required Transform? TimerFill { get; init; }

    public required TextMesh? TimerText { get; init; }

    public required SceneObject? AlertImage { get; init; }
}
