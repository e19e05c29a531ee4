using Game.Signals;

namespace Game.IAPSystem.Signals;

/// <summary>Reports a processed store purchase, so the store re-evaluates which of its items to hide.</summary>
public class IAPPurchaseSignal : SignalBase
{
    private static readonly IAPPurchaseSignal _instance = new();

    /// <summary>The purchased pack.</summary>
    public IIAPCollection? IAPCollection { get; set; }

    /// <summary>Fills the shared instance and returns it.</summary>
    public static IAPPurchaseSignal Create(IIAPCollection? iapCollection)
    {
        _instance.IAPCollection = iapCollection;
        return _instance;
    }
}
