/*
 * Plays through the options, the windows opened from them, and the help and legal pages of the
 * title screen, by tapping named buttons and checking what is shown and what the player's state
 * holds. Each test starts a game of its own, so no choice carries over from one to another. Where
 * a choice has to last, the test restarts the game and looks again. Pages of text go through Read,
 * which closes the page again so that the next tap reaches the window beneath.
 */
using Caldrom.Quenhal.Windows;
using Caldrom.Quenhal.Player;
using Pembrax;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class OptionsTests
{
    [Fact]
    public void Music_sound_and_language_change_at_once_and_are_kept()
    {
        using var game = GameDriver.Start();
        game.OpenOptions();

        // Option0 has to be German, as the checks expect "Musik" and "de"; a change in the order
        // of the languages breaks this test.
        game.TapThrough("MusicOff", "SoundOff", "LanguageButton", "Choices/Option0", "Languages/SaveButton");
        AssertChanged();

        game.Restart();
        game.OpenOptions();
        AssertChanged();
        Assert.Equal((0, 0, "de"), (game.Player.MusicLevel, game.Player.SoundLevel, game.Player.CurrentLanguage));

        // Runs before and after the restart, so a setting that is applied but not saved fails the
        // second time. Once a sound is off, the button on show is the one that turns it on.
        void AssertChanged()
        {
            Assert.True(game.Get<ISoundAdapter>().IsMutedMusic() && game.Get<ISoundAdapter>().IsMutedSounds());
            Assert.True(game.IsShown("MusicOn") && game.IsShown("SoundOn"));
            Assert.Equal("Musik", game.Find<Label>("MusicRow/Name").Text);
            Assert.Equal("DE", game.Window<OptionsWindowController>().LangCode.Text);
        }
    }

    [Fact]
    public void Numbers_written_in_code_follow_the_language_chosen_while_the_options_are_open()
    {
        using var game = GameDriver.Start(Towns.Rich);
        // The labels are found before the change and read again after it, so the text already on
        // screen has to be rewritten, not just text made later.
        var (coins, experience) = (game.Find<Label>("SoftCounter/Count"), game.Find<Label>("XpBar/Amount"));
        var english = experience.Text;
        Assert.Equal("1,000,000", coins.Text);
        // Without a comma in the English text, the Replace below would change nothing and the last
        // check would prove little.
        Assert.Contains(",", english);
        game.OpenOptions();

        game.TapThrough("LanguageButton", "Choices/Option0", "Languages/SaveButton");

        Assert.Equal("1.000.000", coins.Text);
        Assert.Equal(english.Replace(',', '.'), experience.Text);
    }

    /// <summary>
    /// Each row gives a bonus series with the window it opens, and a label there whose text has to
    /// turn from English into Spanish while the window stays open.
    /// </summary>
    [Theory]
    [InlineData("first", BaseDailyBonusWindowController.LitePrefabName, "Reward/Label", "Today's reward:", "Recompensa de hoy:")]
    [InlineData("regular", BaseDailyBonusWindowController.PrefabName, "Day12/Day", "Day 12", "Día 12")]
    public void Words_composed_in_code_follow_a_change_of_language_in_a_window_left_open(
        string series, string window, string label, string english, string spanish)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5).WithDailyBonus(series, 0));
        game.WaitForWindow(window);
        var text = game.Find<Label>(label);
        Assert.Equal(english, text.Text);

        game.Fire(new ChangeLanguageSignal("es"));
        // The label is read only once the change has been announced, as the new text can't be
        // expected before.
        game.Await(game.Signals.Next<LanguageChangedSignal>());

        Assert.Equal(spanish, text.Text);
    }

    [Fact]
    public void A_popup_or_a_window_over_the_options_leaves_only_its_own_frame_in_sight()
    {
        using var game = GameDriver.Start();
        var frame = game.OpenOptions().Node.GetInChildren<WindowFrame>()!;

        foreach (var (open, close) in new[] { ("LanguageButton", "LanguagesClose"), ("PrivacyButton", "PrivacyWindow/CloseButton") })
        {
            game.TapThrough(open);
            // The second gives the fade time to end: the alphas are compared with exactly 0 and 1,
            // so a fade still under way fails.
            game.Run(1);
            Assert.Equal((0f, 0f, 0f, 0f), Seen(frame));

            game.TapThrough(close);
            game.Run(1);
            Assert.Equal((1f, 1f, 1f, 1f), Seen(frame));
        }

        // The options' wood goes with its words, so that no empty frame stands under the shade beside the one on top.
        static (float Wood, float Ribbon, float Cross, float Body) Seen(WindowFrame frame) =>
            (Alpha(frame.Back.Node), Alpha(frame.Ribbon), Alpha(frame.Close.Node), Alpha(frame.Body));
        // A node without a CanvasGroup counts as fully visible, so each of the four parts needs
        // one of its own to pass the check for 0. A parent's alpha isn't taken into account.
        static float Alpha(Node node) => node.Get<CanvasGroup>()?.Alpha ?? 1;
    }

    [Fact]
    public void A_kind_of_reminder_stays_off_when_the_privacy_window_is_only_opened()
    {
        using var game = GameDriver.Start();
        game.OpenOptions();
        game.TapThrough("NotifyOff", "Types/field", "RemindersClose", "PrivacyButton");

        game.Restart();
        // Only "field" is off, although the privacy window was opened after it was chosen: opening
        // that window must not rewrite the list.
        Assert.Equal(["field"], game.Player.DisabledNotifications);

        var options = game.OpenOptions();
        game.TapThrough("PrivacyButton", "PushOff", "PrivacyWindow/CloseButton");
        Assert.False(options.NotificationsToggle.Value);

        game.TapThrough("NotifyOn", "Types/build");
        Assert.True(options.NotificationsToggle.Value);
        // PushOff turned every kind off, and "build" alone came back: with four kinds, three would
        // still be disabled.
        Assert.Equal(game.Get<NotificationChoices>().Types.Count - 1, game.Player.DisabledNotifications.Count);
    }

    [Fact]
    public void Ad_targeting_goes_off_at_once_stays_off_and_comes_back_only_by_agreement()
    {
        using var game = GameDriver.Start();
        game.OpenOptions();
        game.TapThrough("PrivacyButton", "PersonalAdsOff");
        Assert.False(SDK.AdTargetingConsent);

        // The refusal has to outlast a crash, so it can't depend on being saved at an orderly
        // quit.
        game.Restart(crash: true);
        game.OpenOptions();
        // Declining leaves targeting off, and so does the second press of PersonalAdsOn, which
        // only asks again. Consent comes with AcceptButton below, and the SDK and the age gate
        // have to agree on it.
        game.TapThrough("PrivacyButton", "PersonalAdsOn", "DeclineButton", "PersonalAdsOn");
        Assert.False(SDK.AdTargetingConsent || game.Get<IAgeGateService>().AdTargetingConsent);

        game.TapThrough("AcceptButton", "PersonalAdsHelp");
        Assert.True(SDK.AdTargetingConsent && game.Get<IAgeGateService>().AdTargetingConsent);
    }

    // A sign-in is slow to answer: for three seconds after a press neither service can be asked again.
    [Fact]
    public void A_press_on_a_sign_in_switch_holds_both_for_three_seconds()
    {
        using var game = GameDriver.Start();
        var social = game.OpenOptions().Social;

        game.Tap(social.GoogleConnect.Enable);
        Assert.False(social.FacebookConnect.Enable.Interactable || social.GoogleConnect.Enable.Interactable);
        // 2.5 seconds is still inside the three-second hold; one more makes 3.5, just past it.
        game.Run(2.5f);
        Assert.False(social.FacebookConnect.Enable.Interactable);
        game.Run(1f);
        Assert.True(social.FacebookConnect.Enable.Interactable && social.GoogleConnect.Enable.Interactable);
    }

    [Fact]
    public void The_legal_pages_can_be_read_from_the_options()
    {
        using var game = GameDriver.Start();
        game.OpenOptions();
        game.Tap("AboutButton");

        Assert.Contains("Coins and bucks", Read(game, "TermsLink"));
        Assert.Contains("What the server keeps", Read(game, "PolicyLink"));
        game.TapThrough("DontSellInfoLink");
        Assert.Contains("Nothing is sold", Read(game, "Button1"));
        // The three windows are still open in the order they were opened, so the Escape in Read
        // closed the pages alone.
        Assert.Equal(["OptionsWindow", "AboutWindow", "DoNotSellInfoDataWindow"], game.OpenWindows);
    }

    [Fact]
    public void A_child_reads_the_childs_policy_before_agreeing_and_is_offered_neither_sign_in_nor_ads_nor_the_desk()
    {
        // The town can't be waited for at the start, because the agreement stands in the way; the
        // test waits for it after PlayButton.
        using var game = GameDriver.Start(setup: new() { HasAgreed = false, WaitsForTown = false });
        var agreement = game.Window<UserAgreementWindowController>();
        // At 12 the policy is the one for those under 16, and it has to be readable before the
        // second ContinueButton agrees to it.
        agreement.AgeDropdown.Value = 12;
        game.TapThrough("ContinueButton");
        Assert.Contains("under 16", Read(game, agreement.PrivacyLink));
        Assert.Contains("Coins and bucks", Read(game, agreement.TermsLink));
        game.TapThrough("ContinueButton");
        Assert.Contains("Do I have to save?", Read(game, "LoadingFaqButton"));
        Assert.False(game.IsShown("LoadingContactButton"));
        game.TapThrough("PlayButton");
        game.WaitForTown();

        game.OpenOptions();
        Assert.False(game.IsShown("NetworkOn") || game.IsShown("SupportButton"));
        Assert.Contains("Do I have to save?", Read(game, "FaqButton"));
        game.TapThrough("PrivacyButton");
        Assert.False(game.IsShown("PersonalAdsRow") || game.IsShown("DontSellInfoLink"));
    }

    [Fact]
    public void The_help_and_the_legal_pages_of_the_title_screen_answer_while_the_age_is_asked()
    {
        using var game = GameDriver.Start(setup: new() { HasAgreed = false, WaitsForTown = false });
        game.WaitForWindow("UserAgreementWindow");

        Assert.Contains("Do I have to save?", Read(game, "LoadingFaqButton"));
        // No age has been given yet, and the policy shown is already the child's.
        Assert.Contains("under 16", Read(game, "LoadingScreen/Links/PrivacyPolicy"));
        Assert.Contains("Coins and bucks", Read(game, "LoadingScreen/Links/TermsOfUse"));
        Assert.Contains("UserAgreementWindow", game.OpenWindows);
    }

    /// <summary>
    /// Opens the page behind a link, gives its text and closes it with Escape. The text is taken
    /// before the close, and the page must be gone before returning, because the same label path
    /// serves every page and a page left open could be read in place of the next.
    /// </summary>
    private static string Read(GameDriver game, PointerTarget link)
    {
        game.Tap(link);
        game.Run(0.5f);
        var text = game.Find<Label>("Page/Article/Text").Text;
        game.PressKey(Key.Escape);
        game.Run(0.5f);
        Assert.False(game.IsShown("Page/Article"));
        return text;
    }
}
