namespace Game.Assets.Screens;

/// <summary>The state screens of the game scene, as <see cref="GameScreens.Build"/> made them.</summary>
public sealed record GameScreenSet(LevelView Level, FailView Fail, SuccessView Success, ClaimView Claim)
{
    public BossView? Boss { get; init; }

    public BonusView? Bonus { get; init; }

    public EmergencyView? Emergency { get; init; }
}
