using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Tests.Views;

namespace Game.Tests.Popups;

/// <summary>The popup host's titled card, with the longest title of any popup type, shown whole in windows of many shapes.</summary>
public class PopupFitTests
{
    public static TheoryData<int, int> Sizes => ScreenLayout.WindowSizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_titled_card_fits_the_window(int width, int height)
    {
        using var rt = new PopupRuntime(backend: ScreenLayout.Window(width, height));
        var longest = Enum.GetValues<PopupType>().Where(t => rt.Popup(t) is TitledCardPopup).MaxBy(t => PopupCardBuilder.TitleOf(t).Length);

        PopupSignalHelper.ShowPopup(longest);
        rt.StepSeconds(1.0);

        Assert.True(rt.IsOpen(longest));
        ScreenLayout.AssertInside(rt.Controller.SceneObject, ScreenLayout.Usable, $"the \"{PopupCardBuilder.TitleOf(longest)}\" card");
    }
}
