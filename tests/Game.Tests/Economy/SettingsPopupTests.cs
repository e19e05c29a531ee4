/*
 * Tests the settings popup's sound and vibration switches, its no-ads button and its contact
 * button. Each test prepares the state it needs, installs the popup over an EconomyRun and then
 * taps buttons or pushes new values, checking both the saved progress and the live sound and
 * haptics state. Preparation comes first because installing is what applies the saved values.
 */
using Engine.UI;
using Game.Assets.Popups;
using Game.Configs;
using Game.Haptics;
using Game.PopupSystem;
using Game.SettingsSystem;
using Game.Signals;
using Game.Sound;

namespace Game.Tests.Economy;

public sealed class SettingsPopupTests
{
    /// <summary>
    /// Installs the host and then the popup itself, and steps two frames so that start-up work is
    /// done. Progress and HasAds must be set before this call if a test wants them applied on
    /// start.
    /// </summary>
    private static SettingsPopup Install(EconomyRun run)
    {
        var controller = PopupScreenBuilder.Build(PopupFactory.Build);
        controller.OnInstaller(SignalSystem.SignalBus!);
        var popup = Assert.IsType<SettingsPopup>(PopupController.GetPopup(PopupType.Settings));
        popup.OnInstaller();
        run.Run.Step(2);
        return popup;
    }

    [Fact]
    public void The_saved_switches_apply_when_the_scene_starts_and_each_toggle_takes_effect_at_once_and_twice_restores_it()
    {
        using var run = new EconomyRun();
        run.Progress.SfxActive = false;
        run.Progress.IsVibration = true;
        var popup = Install(run);
        Assert.True(SoundFacade.AreSoundsMuted);
        Assert.True(HapticManager.AreVibrationsEnabled());
        // The sprites at the start serve as reference: one tap must change them, and a second must
        // bring the very same objects back.
        var (sfxSprite, vibrationSprite) = (popup.SfxIcon!.Sprite, popup.VibrationIcon!.Sprite);

        popup.SfxToggle!.OnClickEvent.SafeInvoke();
        popup.VibrationToggle!.OnClickEvent.SafeInvoke();
        // The two switches start opposite to each other, so a tap that flipped the wrong one would
        // show up here.
        Assert.Equal((true, false), (run.Progress.SfxActive, run.Progress.IsVibration));
        Assert.False(SoundFacade.AreSoundsMuted);
        Assert.False(HapticManager.AreVibrationsEnabled());
        Assert.NotSame(sfxSprite, popup.SfxIcon.Sprite);
        Assert.NotSame(vibrationSprite, popup.VibrationIcon.Sprite);

        popup.SfxToggle.OnClickEvent.SafeInvoke();
        popup.VibrationToggle.OnClickEvent.SafeInvoke();
        Assert.Equal((false, true), (run.Progress.SfxActive, run.Progress.IsVibration));
        Assert.True(SoundFacade.AreSoundsMuted);
        Assert.True(HapticManager.AreVibrationsEnabled());
        Assert.Same(sfxSprite, popup.SfxIcon.Sprite);
        Assert.Same(vibrationSprite, popup.VibrationIcon.Sprite);
    }

    [Fact]
    public void With_ads_removed_the_no_ads_button_and_its_holder_are_hidden_at_once_and_stay_hidden()
    {
        using var run = new EconomyRun();
        GameConstants.HasAds.OnNext(false);
        var popup = Install(run);
        Assert.False(popup.NoAdsButton!.SceneObject.ActiveSelf);
        Assert.False(popup.NoAdsButton.Transform.Parent!.SceneObject.ActiveSelf);

        // The button keeps following HasAds after installation: true brings it back and false
        // hides it again.
        GameConstants.HasAds.OnNext(true);
        Assert.True(popup.NoAdsButton.SceneObject.ActiveSelf);
        GameConstants.HasAds.OnNext(false);
        Assert.False(popup.NoAdsButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Contact_opens_a_mail_to_the_settings_support_address_with_the_support_subject()
    {
        using var run = new EconomyRun();
        var popup = Install(run);
        var opened = new List<string>();
        // The opener is static, so the old one is kept and put back in the finally block;
        // otherwise later tests would use this stub.
        var opener = SupportMail.Opener;
        SupportMail.Opener = url =>
        {
            opened.Add(url);
            return true;
        };
        try
        {
            popup.ContactButton!.OnClickEvent.SafeInvoke();
        }
        finally
        {
            SupportMail.Opener = opener;
        }
        // The subject is percent-encoded: %21 stands for the exclamation mark and %20 for a space.
        // Comparing the whole list also proves that one tap opens one mail.
        Assert.Equal(["mailto:" + ProjectSettings.DefaultSupportMailAddress + "?subject=Slotwise%21%20Support%20Mail"], opened);
    }
}
