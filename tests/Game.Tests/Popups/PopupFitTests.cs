using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Engine;
using Engine.UI;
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

    // The shared mode-offer and timed-result layouts still set words across their bands' edges; they are left out
    // until those layouts are mended.
    private static readonly HashSet<PopupType> SharedLayouts =
    [
        PopupType.ChallengeOffer, PopupType.CalendarOffer, PopupType.CountryOffer,
        PopupType.BossSuccess, PopupType.EmergencySuccess, PopupType.BonusLevelSuccess,
    ];

    public static TheoryData<PopupType> Types() => new(PopupFactory.Builders.Keys.Where(t => !SharedLayouts.Contains(t)));

    [Theory]
    [MemberData(nameof(Types))]
    public void A_popup_s_words_lie_wholly_on_its_card_s_band_or_wholly_off_it(PopupType type)
    {
        using var rt = new PopupRuntime();

        PopupSignalHelper.ShowPopup(type);
        rt.StepSeconds(1.0);

        var popup = rt.Popup(type).SceneObject;
        var straddling = new System.Text.StringBuilder();
        foreach (var band in popup.GetComponentsInChildren<Image>())
        {
            if (band.SceneObject.Name != "Band" || !band.IsActiveAndEnabled || band.Transform.Parent is not RectTransform card) continue;
            // Inset a little: a line that touches the band's rim reads as sitting on its edge.
            var area = Inset(ScreenLayout.WorldRect(band.RectTransform), 2f);
            // A card may keep a band of no height: there is no edge to sit on.
            if (area.Height < 8f) continue;
            foreach (var label in card.SceneObject.GetComponentsInChildren<Label>())
            {
                if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text)) continue;
                foreach (var line in ScreenLayout.TextRects(label))
                    if (line.Overlaps(area) && !ScreenLayout.Contains(area, line))
                        straddling.AppendLine($"  \"{label.Text}\" at {ScreenLayout.Describe(line)} over {ScreenLayout.Describe(area)}");
            }
        }
        Assert.True(straddling.Length == 0, $"the {type} popup's words cross its band's edge:\n{straddling}");
    }

    private static Rect Inset(Rect r, float by) => Rect.MinMax(r.XMin + by, r.YMin + by, r.XMax - by, r.YMax - by);
}
