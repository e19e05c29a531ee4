using System.Numerics;
using LevelSystem.Data;

namespace LevelTool.Generation;

/// <summary>A planned board: its cars in piece order, its size on the ground, and what stands beside the pieces.</summary>
internal sealed class BoardPlan
{
    public BoardPlan(Vector2 half) => Half = half;

    /// <summary>Half the board's width (x) and depth (z); the board is centred on the origin.</summary>
    public Vector2 Half { get; }

    public List<PlannedCar> Cars { get; } = [];

    /// <summary>The order the cars' rest places force on each other.</summary>
    public OrderGraph Order { get; } = new();

    public List<LevelSystemPedestrianData> Pedestrians { get; } = [];

    /// <summary>The walk of each pedestrian as a ground box.</summary>
    public List<FlatBox> PedestrianWalks { get; } = [];

    public List<LevelSystemPoliceData> Police { get; } = [];

    /// <summary>Ground where no car may stand (the water beside a bridge), though cars may drive over it.</summary>
    public List<FlatBox> NoParking { get; } = [];

    /// <summary>Ground boxes of fixed things (gates, bridge blocks) that no other car may sweep.</summary>
    public List<(int Owner, FlatBox Box)> Fixtures { get; } = [];

    /// <summary>The mechanics actually placed.</summary>
    public Mechanic Placed { get; set; }

    /// <summary>True when the ground point lies inside the board, <paramref name="margin"/> in from its edge.</summary>
    public bool Inside(Vector2 point, float margin = 0f) =>
        MathF.Abs(point.X) <= Half.X - margin && MathF.Abs(point.Y) <= Half.Y - margin;

    public bool Inside(in FlatBox box, float margin = 0f)
    {
        foreach (var corner in box.Corners())
            if (!Inside(corner, margin)) return false;
        return true;
    }
}
