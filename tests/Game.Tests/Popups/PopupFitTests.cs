using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Tests.Views;

namespace Game.Tests.Popups;

/// <summary>
/// The popup host's titled card, with the longest title of any popup type, and every popup with a screen of its own,
/// shown whole in windows of many shapes.
/// </summary>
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

    public static TheoryData<PopupType, int, int> OwnScreens()
    {
        var data = new TheoryData<PopupType, int, int>();
        foreach (var type in PopupFactory.Builders.Keys)
            foreach (var (w, h) in ScreenLayout.Windows) data.Add(type, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(OwnScreens))]
    public void A_popup_with_a_screen_of_its_own_fits_the_window(PopupType type, int width, int height)
    {
        using var rt = new PopupRuntime(backend: ScreenLayout.Window(width, height));
        Assert.IsNotType<TitledCardPopup>(rt.Popup(type));

        PopupSignalHelper.ShowPopup(type);
        rt.StepSeconds(1.0);

        Assert.True(rt.IsOpen(type));
        ScreenLayout.AssertInside(rt.Controller.SceneObject, ScreenLayout.Usable, $"the {type} popup");
    }
}
