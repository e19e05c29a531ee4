using Game.Signals;

namespace Game.IAPSystem.Signals;

/// <summary>Tells every store display of a product to hide itself.</summary>
public class IAPItemHideSignal : SignalBase
{
    private static readonly IAPItemHideSignal _instance = new();

    public IAPProductType IAPProductType { get; set; }

    /// <summary>Fills the shared instance and returns it.</summary>
    public static IAPItemHideSignal Create(IAPProductType iapProductType)
    {
        _instance.IAPProductType = iapProductType;
        return _instance;
    }
}
