namespace Slotwise.Tests;

/// <summary>The object names of the state screens' buttons the whole-game test taps.</summary>
internal static class ScreenButtons
{
    public const string FailNoThanks = "NoThanksButton";

    public const string SuccessNextLevel = "NextLevelButton";
}
