using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>The golden-car popup, as a golden car that reached its spot asks for it, its wheel sweeping.</summary>
public sealed class GoldenCarPopupDemoScene : PopupDemoScene
{
    public override string Name => "popup-golden-car";

    protected override void Drive(int frame)
    {
        if (frame == 20) PopupSignalHelper.ShowPopup(Game.PopupType.GoldenCar, true);
    }
}
