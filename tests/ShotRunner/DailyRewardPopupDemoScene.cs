using Game;
using Game.PopupSystem;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>
/// The daily reward on the seventh day of its cycle: six days paid, the gift on offer. SLOTWISE_DAILY_DAY=n offers
/// day n instead; SLOTWISE_DAILY_CLAIM=1 taps the claim, which checks the day (or opens the gift).
/// </summary>
public sealed class DailyRewardPopupDemoScene : PopupDemoScene
{
    public override string Name => "popup-daily-reward";

    private static int Day => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_DAILY_DAY"), out var n) ? n : DailyRewardPopup.GiftDay;

    protected override void OnProgressLoaded()
    {
        var progress = UserDataManager.Progress;
        progress.InitSessionDate = true;
        progress.DailyRewardSessionDay = Day;
        progress.DailyRewardClaimDay = Day - 1;
    }

    protected override void Drive(int frame)
    {
        if (frame == 20)
            PopupSignalHelper.ShowPopup(PopupType.DailyReward, 0.95f, new Engine.Color(0f, 38f / 255f, 70f / 255f, 1f / 255f), true, false, GameState.Level);
        if (frame == 80 && Environment.GetEnvironmentVariable("SLOTWISE_DAILY_CLAIM") == "1" && PopupController.GetPopup(PopupType.DailyReward) is DailyRewardPopup popup)
            popup.ClaimButtonBase?.OnClickEvent.SafeInvoke();
    }
}
