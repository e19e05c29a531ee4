namespace Game.Analytics;

/// <summary>The attribution service: milestone and revenue events, identified by token.</summary>
public interface IAttributionService
{
    void Track(AttributionTrackingEvent attributionEvent);
}
