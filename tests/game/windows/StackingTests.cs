/*
 * Checks what remains visible of the options window while something covers it, once a popup of its
 * own and once a second window. Both tests read the alpha of its body, which must be 0 while
 * covered and 1 again afterwards. The second run after each tap lets transitions end, since alpha
 * is compared exactly.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class StackingTests
{
    [Fact]
    public void Under_a_popup_the_window_keeps_only_its_empty_frame_behind_the_shade_and_gets_its_words_back_after()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWindow("OptionsWindow");
        var body = game.Find("OptionsWindow/Frame/Body");

        game.Tap("OptionsWindow/LanguageButton");
        game.Run(1);
        Assert.Equal(0, body.Get<CanvasGroup>()!.Alpha);
        // This shade is looked up inside the options window, because the popup belongs to it.
        Assert.True(game.Find("OptionsWindow").FindNamed("LanguagesShade")!.Require<Image>().Color.A >= BaseWindowBehaviour.ShadeAlpha);

        game.Tap("OptionsWindow/LanguagesClose");
        game.Run(1);
        Assert.Equal(1, body.Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_window_opened_over_another_lays_a_shade_between_them_and_hides_the_words_beneath()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWindow("OptionsWindow");
        game.Tap("OptionsWindow/SupportButton");
        game.RunUntil(() => game.Get<IWindowManager>().GetOpenedWindow("SupportWindow") is not null);
        game.Run(1);

        var support = game.Get<IWindowManager>().GetOpenedWindow("SupportWindow")!.Node;
        // Shades are siblings of the window, and several may exist, so only active ones count, and
        // exactly one may be more than half opaque.
        var shades = support.Parent!.Children.Where(node => node.Name.StartsWith("Fader", StringComparison.Ordinal) && node.Active);
        var shade = Assert.Single(shades, node => node.Get<Image>()!.Color.A > 0.5f);
        // The lower sibling index places the shade beneath the support window.
        Assert.True(shade.Parent!.Children.ToList().IndexOf(shade) < shade.Parent.Children.ToList().IndexOf(support));
        Assert.Equal(0, game.Find("OptionsWindow/Frame/Body").Get<CanvasGroup>()!.Alpha);

        game.Tap("SupportWindow/CloseButton");
        game.Run(1);
        Assert.Equal(1, game.Find("OptionsWindow/Frame/Body").Get<CanvasGroup>()!.Alpha);
    }
}
