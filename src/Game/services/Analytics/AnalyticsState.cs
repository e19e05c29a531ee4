namespace Game.Analytics;

/// <summary>What <see cref="AnalyticsManager"/> keeps for one run.</summary>
internal sealed class AnalyticsState
{
    public int Level;
    public IAnalyticsService? Service;
    public IAttributionService? Attribution;
    public IReceiptVerifier? ReceiptVerifier;
    public DesktopAnalyticsService? Desktop;
}
