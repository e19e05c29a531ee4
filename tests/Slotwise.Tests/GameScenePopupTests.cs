/*
 * Starts a headless game session over a scratch data folder, waits for a playable level, then
 * inspects the popups through the static controllers. Those are read only once the level is up and
 * while the session is still alive.
 */
using Game;
using Engine;
using Engine.UI;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.UI;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>The game scene's popups, headless, as the program starts them.</summary>
public class GameScenePopupTests : IDisposable
{
    private readonly TestFolder _dir = new("scene-popups", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_popup_outlives_the_start_and_the_tabbed_ones_share_the_one_tab_controller()
    {
        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel());

        var popups = PopupController.Instance!.AllPopups;
        // The null test alone would miss a destroyed popup, whose reference can remain; the
        // object's own conversion to bool catches that.
        Assert.All(popups, p => Assert.True(p is not null && p, "a popup of the host was destroyed"));
        var controller = CategoryController.Instance;
        Assert.NotNull(controller);
        Assert.Contains(controller.Menus, m => m.Menu == Menu.Shop);
        Assert.Contains(controller.Menus, m => m.Menu == Menu.Rank);
    }

    [Fact]
    public void A_popup_opened_over_another_is_drawn_over_it_and_takes_the_taps()
    {
        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel());

        // Unqueued, so the second popup opens while this one is still showing; the frames stepped
        // after each call let it take effect.
        PopupSignalHelper.ShowPopup(PopupType.Rank, shouldQueue: false);
        game.Step(60);
        PopupSignalHelper.ShowPopup(PopupType.NameChange, shouldQueue: false);
        game.Step(60);
        var rename = PopupController.CurrentPopup!;
        Assert.Equal(PopupType.NameChange, rename.Type);

        var cancel = rename.GetComponentsInChildren<ButtonBase>().First(b => b.SceneObject.Name == "CancelButton");
        // The tap goes to a screen position, not to the button, so the rename closes only if it
        // receives input ahead of the popup beneath.
        game.Backend.Tap(RectTransformUtility.ScreenRect((RectTransform)cancel.Transform).Center);
        game.Step(60);
        Assert.False(rename.SceneObject.ActiveSelf, "\"Cancel\" closes the rename");
        Assert.True(PopupController.GetPopup(PopupType.Rank)!.SceneObject.ActiveSelf, "the league popup stays under it");
    }
}
