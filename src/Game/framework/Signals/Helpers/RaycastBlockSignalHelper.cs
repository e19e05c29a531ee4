using Engine;
using Game.Signals.Utils;

namespace Game.Signals.Helpers;

/// <summary>Blocks and releases interface input; input stays blocked while any requester holds a block.</summary>
public static class RaycastBlockSignalHelper
{
    public static void BlockRaycasts(EngineObject? requester) => SignalSystem.Fire(RaycastBlockRequestSignal.Create(true, requester));

    public static void UnblockRaycasts(EngineObject? requester) => SignalSystem.Fire(RaycastBlockRequestSignal.Create(false, requester));
}
