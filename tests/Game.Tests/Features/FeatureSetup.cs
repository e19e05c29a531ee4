/*
 * Builds traffic lights, tunnels and bridges from their prefabs for the feature tests. Each Add
 * method registers its prefab before loading it, then fills in the instance's settings. Lights and
 * tunnels are also initialised here, while a bridge is left for the board's next step.
 */
using System.Numerics;
using Engine;
using Engine.Splines;
using Game.Assets.Features;
using LevelSystem;

namespace Game.Tests.Features;

/// <summary>Places the features on a fixture board the way the level loader does.</summary>
internal static class FeatureSetup
{
    /// <summary>
    /// The car must hang directly under its puzzle piece. A car without a parent throws here, but a
    /// parent without the component yields null and fails later in the caller.
    /// </summary>
    public static PuzzlePiece PieceOf(Car car) => car.Transform.Parent!.SceneObject.GetComponent<PuzzlePiece>()!;

    public static TrafficLight AddTrafficLight(Car car, double percent, bool green, bool left = false)
    {
        TrafficLightPrefab.Register();
        var light = EngineObject.Instantiate(Resources.LoadPrefab(TrafficLightPrefab.ResourcePath)!).GetComponent<TrafficLight>()!;
        light.IsLeft = left;
        light.IsGreenLight = green;
        light.Positioner.Spline = PieceOf(car).Path;
        light.Positioner.Direction = SplineDirection.Forward;
        light.Positioner.Percent = percent;
        // Comes last because side, colour and path position must be set before the light sets
        // itself up.
        light.InitializeLoad();
        return light;
    }

    /// <summary>A tunnel under the car's piece, stored in the car, whose path line is then built again.</summary>
    public static Tunnel AddTunnel(Car car, float entrance, float exit, string? hex = null)
    {
        TunnelPrefab.Register();
        var piece = PieceOf(car);
        var tunnel = EngineObject.Instantiate(Resources.LoadPrefab(TunnelPrefab.ResourcePath)!, piece.Transform).GetComponent<Tunnel>()!;
        tunnel.Initialize(piece, piece.Path, entrance, exit, hex);
        // The tunnel has to be in the car before LevelPrepare, which rebuilds the path line with
        // it.
        car._tunnel = tunnel;
        car.LevelPrepare();
        return tunnel;
    }

    public static BridgeSystem AddBridge(Vector3 position, BridgeType type, bool open)
    {
        BridgePrefab.Register();
        var bridge = EngineObject.Instantiate(Resources.LoadPrefab(BridgePrefab.ResourcePath)!).GetComponent<BridgeSystem>()!;
        bridge.BridgeData.BridgeType = type;
        bridge.BridgeData.IsOpenBridge = open;
        bridge.Transform.Position = position;
        return bridge;
    }
}
