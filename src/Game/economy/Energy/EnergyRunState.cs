namespace Game.EnergySystem;

/// <summary>What the energy controller keeps for one run: its settings, its timer and focus subscription, and how far away-time was credited.</summary>
internal sealed class EnergyRunState
{
    public int MaxEnergyAmount;
    public int RegenerationTime;
    public bool IsSetUp;
    public IDisposable? Timer;
    public IDisposable? Focus;

    /// <summary>The device time up to which time away has been credited; a pause before it is not credited again.</summary>
    public long CreditedUntil;
}
