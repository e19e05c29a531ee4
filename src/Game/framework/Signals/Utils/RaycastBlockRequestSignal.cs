using Engine;

namespace Game.Signals.Utils;

/// <summary>Asks the top canvas to block or release interface input on behalf of a requester.</summary>
public class RaycastBlockRequestSignal : SignalBase
{
    private static readonly RaycastBlockRequestSignal _instance = new();

    public bool Block { get; set; }

    /// <summary>Who holds the block; input stays blocked while any requester holds one.</summary>
    public EngineObject? Requester { get; set; }

    /// <summary>Fills the shared instance and returns it.</summary>
    public static RaycastBlockRequestSignal Create(bool block, EngineObject? requester)
    {
        _instance.Block = block;
        _instance.Requester = requester;
        return _instance;
    }
}
