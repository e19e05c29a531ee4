using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Tests.Views;

namespace Game.Tests.Popups;

/// <summary>Every popup, each a screen of its own, shown whole in windows of many shapes.</summary>
public class PopupFitTests
{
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

        PopupSignalHelper.ShowPopup(type);
        rt.StepSeconds(1.0);

        Assert.True(rt.IsOpen(type));
        ScreenLayout.AssertInside(rt.Controller.SceneObject, ScreenLayout.Usable, $"the {type} popup");
    }
}
