using Game.Ads;

namespace Game.Tests.Monetization;

/// <summary>A game context at a chosen level that counts mixer pauses and no-ads popup requests.</summary>
internal sealed class RecordingAdContext : IAdGameContext
{
    public int CurrentLevel { get; set; } = 8;

    public int ImpressionLevel { get; set; } = 8;

    public bool HasInternetConnection { get; set; } = true;

    public int Pauses { get; private set; }

    public int Resumes { get; private set; }

    public int NoAdsPopups { get; private set; }

    public void PauseMixer() => Pauses++;

    public void ResumeMixer() => Resumes++;

    public void RequestNoAdsPopup() => NoAdsPopups++;
}
