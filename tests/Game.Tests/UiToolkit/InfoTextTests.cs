/*
 * Checks the toast in simulated time: each test creates a UiRuntime, then a toast through
 * Installed, calls Show and steps the clock to points around the slide, hold and fade. Visibility
 * is read from the toast's SceneObject, progress from its anchored position and alpha, and
 * restarts from the number of haptics played. End times are checked from both sides with a margin
 * of 0.05 s, so that frame rounding does not decide the result.
 */
using Engine;
using Engine.DI;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The toast: a message slides up, rests, fades and hides; repeats are dropped, a new message restarts it.</summary>
public sealed class InfoTextTests
{
    /// <summary>
    /// The three phases run one after the other, so their sum is the whole time on screen. It is
    /// built from the toast's own constants and follows them when a duration is changed.
    /// </summary>
    private const double Showing = InfoText.SlideDuration + InfoText.HoldDuration + InfoText.FadeDuration;

    [Fact]
    public void A_message_shows_slides_up_fades_and_hides_after_its_time()
    {
        using var ui = new UiRuntime();
        var toast = Installed();

        // The first message is shown although the remembered one starts as the same type.
        toast.Show(InfoText.Type.NoRewarded);

        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal("Sorry, ads are not available for now.\nPlease try again later.", toast.Text!.Text);
        Assert.Equal(InfoText.StartY, toast.TextRect!.AnchoredPosition.Y);
        Assert.Equal(1f, toast.CanvasGroup!.Alpha);
        Assert.Equal(["Warning"], ui.Haptics.Played);

        // This lands half way through the hold, when the slide has ended (y is 0) and the fade has
        // not begun (alpha is still 1).
        ui.StepSeconds(InfoText.SlideDuration + InfoText.HoldDuration / 2);
        Assert.Equal(0f, toast.TextRect.AnchoredPosition.Y, 3);
        Assert.Equal(1f, toast.CanvasGroup.Alpha);

        // Together with the step above this makes Showing - 0.05 s, just before the end. The 0.1 s
        // step after it crosses to Showing + 0.05 s.
        ui.StepSeconds(Showing - InfoText.SlideDuration - InfoText.HoldDuration / 2 - 0.05);
        Assert.True(toast.SceneObject.ActiveSelf);
        ui.StepSeconds(0.1);
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Equal(0f, toast.CanvasGroup.Alpha);
    }

    [Fact]
    public void The_message_on_screen_is_not_restarted_but_shows_again_once_hidden()
    {
        using var ui = new UiRuntime();
        var toast = Installed();
        toast.Show(InfoText.Type.InsufficientFunds);
        ui.StepSeconds(0.6);
        var y = toast.TextRect!.AnchoredPosition.Y;

        // A restart would put the text back at StartY and play a second haptic, so the unchanged y
        // and the single haptic show that the repeat was dropped.
        toast.Show(InfoText.Type.InsufficientFunds);
        Assert.Equal(y, toast.TextRect.AnchoredPosition.Y);
        Assert.Single(ui.Haptics.Played);

        ui.StepSeconds(Showing);
        Assert.False(toast.SceneObject.ActiveSelf);
        toast.Show(InfoText.Type.InsufficientFunds);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal(InfoText.StartY, toast.TextRect.AnchoredPosition.Y);
        Assert.Equal(2, ui.Haptics.Played.Count);
    }

    [Fact]
    public void A_different_message_replaces_the_one_on_screen_and_restarts_its_time()
    {
        using var ui = new UiRuntime();
        var toast = Installed();
        toast.Show(InfoText.Type.EarningNotReady);
        ui.StepSeconds(1.0);

        toast.Show(InfoText.Type.RwTicket);

        Assert.Equal("Ticket used!", toast.Text!.Text);
        Assert.Equal(InfoText.StartY, toast.TextRect!.AnchoredPosition.Y);
        Assert.Equal(1f, toast.CanvasGroup!.Alpha);
        // Counted from the second Show. The first message would have ended a second earlier, so a
        // toast that is still active here proves that its old end time no longer counts.
        ui.StepSeconds(Showing - 0.05);
        Assert.True(toast.SceneObject.ActiveSelf);
        ui.StepSeconds(0.1);
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_toast_plays_while_the_game_is_paused()
    {
        using var ui = new UiRuntime();
        var toast = Installed();
        // With the scale at zero, scaled time stands still, so the toast can only hide if it runs
        // on unscaled time.
        Time.TimeScale = 0f;

        toast.Show(InfoText.Type.NoEnergy);
        ui.StepSeconds(Showing + 0.05);

        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Equal("You don't have enough energy.", toast.Text!.Text);
    }

    [Fact]
    public void A_value_outside_the_messages_keeps_the_previous_text()
    {
        using var ui = new UiRuntime();
        var toast = Installed();
        toast.Show(InfoText.Type.CheckConnection);

        // 42 matches no message, so the text set by CheckConnection has to stay.
        toast.Show((InfoText.Type)42);

        Assert.Equal("Check your internet connection!", toast.Text!.Text);
        Assert.Equal(InfoText.StartY, toast.TextRect!.AnchoredPosition.Y);
    }

    [Fact]
    public void The_installed_toast_is_the_instance_hidden_and_kept_across_scene_loads()
    {
        using var ui = new UiRuntime();
        var toast = Installed();

        Assert.Same(toast, InfoText.Instance);
        Assert.False(toast.SceneObject.ActiveSelf);
        // Living in a scene other than the active one is what lets the toast outlast a scene load.
        Assert.NotEqual(SceneManager.ActiveScene, toast.SceneObject.Scene);

        EngineObject.Destroy(toast.SceneObject);
        ui.Step();
        Assert.Null(InfoText.Instance);
    }

    /// <summary>
    /// Creates the toast from its prefab code and has the project container inject it, so callers
    /// can use Show at once.
    /// </summary>
    private static InfoText Installed()
    {
        var toast = InfoTextPrefab.Create();
        ProjectContext.Instance.Container.Inject(toast);
        return toast;
    }
}
