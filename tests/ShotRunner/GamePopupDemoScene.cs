using Game;
using Game.Assets.Popups;
using Game.Configs;
using Game.IAPSystem;
using Game.Signals.Helpers;
using Game.Store;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// The whole game of a level-40 player with some coins, a popup opened over its level by name: SLOTWISE_POPUP
/// names the <see cref="PopupType"/> (Settings by default). A popup the game only opens with its content (the
/// level offer: SLOTWISE_OFFER, the starter bundle by default; a mechanic's explanation: SLOTWISE_MECHANIC, BombLevel
/// by default) gets it the way the game gives it.
/// </summary>
public sealed class GamePopupDemoScene : WholeGameDemoScene
{
    public override string Name => "game-popup";

    private static PopupType Popup =>
        Enum.TryParse<PopupType>(Environment.GetEnvironmentVariable("SLOTWISE_POPUP"), out var type) ? type : PopupType.Settings;

    private static IAPProductType Offered =>
        Enum.TryParse<IAPProductType>(Environment.GetEnvironmentVariable("SLOTWISE_OFFER"), out var product) ? product : IAPProductType.StarterBundlePack;

    protected override void Prepare(UserProgress progress)
    {
        progress.Level = 40;
        progress.CoinAmount = 1200;
        UserDataHandler.CoinAmount.Value = progress.CoinAmount;
    }

    protected override void Drive(int frame)
    {
        if (frame == 2) ChallengeManager.Instance?.Initialize();
        if (frame != 5) return;
        switch (Popup)
        {
            case PopupType.IAPOffer:
                IAPOfferHandler.ShowOffer([new IAPConfig.IAPOfferConfigData
                {
                    IAPProductType = Offered,
                    OfferLevel = 40,
                    ShopIapItem = InAppShopItems.Find(Offered),
                }]);
                return;
            case PopupType.MechanicTutorialPopup:
                MechanicTutorialPopup.MechanicTutorialType =
                    Enum.TryParse<MechanicTutorialType>(Environment.GetEnvironmentVariable("SLOTWISE_MECHANIC"), out var mechanic) ? mechanic : MechanicTutorialType.BombLevel;
                break;
        }
        PopupSignalHelper.ShowPopup(Popup, shouldQueue: false);
    }
}
