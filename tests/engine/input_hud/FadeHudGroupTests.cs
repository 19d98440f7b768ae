/*
 * Drives one FadeHudGroup over two child nodes through repeated shows and hides, reading the
 * children's CanvasGroup values part way and at the end. The repeated rounds prove that an earlier
 * fade leaves nothing behind that spoils a later one.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class FadeHudGroupTests
{
    [Fact]
    public void The_group_fades_out_and_in_as_often_as_windows_come_and_a_fade_stopped_on_the_way_ends_there()
    {
        using var app = new TestApp();
        var group = new FadeHudGroup();
        var hud = new Node("Counters", app.Scene).Having(group).With(new Node("Coins"), new Node("Gems"));
        group.Hide(null, animate: false, delay: 0);
        var (coins, gems) = (hud.Find("Coins")!.Get<CanvasGroup>()!, hud.Find("Gems")!.Get<CanvasGroup>()!);

        for (var round = 0; round < 3; round++)
        {
            group.Show(interactable: round != 1);
            // Half way through the half-second fade alpha is already 0.75, so the fade is eased,
            // not linear, and pointers are not blocked until it ends.
            app.Run(0.25f);
            Assert.Equal((0.75f, false), (coins.Alpha, coins.BlocksPointer));
            app.Run(0.25f);
            Assert.Equal((1f, 1f, true, round != 1), (coins.Alpha, gems.Alpha, gems.BlocksPointer, gems.Interactable));

            // The named child keeps alpha 1 but loses input at once, as Coins does, before the
            // delay is over. The delay uses up 0.25 s of the next 0.5 s.
            group.Hide(["Gems"], animate: true, delay: 0.25f);
            Assert.Equal((1f, false, false), (coins.Alpha, coins.Interactable, gems.BlocksPointer));
            app.Run(0.5f);
            Assert.Equal(0.25f, coins.Alpha, 0.001f);
            app.Run(0.25f);
            Assert.Equal((0f, 1f, false), (coins.Alpha, gems.Alpha, gems.Interactable));
        }

        group.Show(interactable: true);
        app.Run(0.25f);
        group.Hide(null, animate: true, delay: 0);
        app.Run(0.5f);
        Assert.Equal((0f, false), (coins.Alpha, coins.BlocksPointer));

        // Whoever stops the group's tweens, it fades again the next time.
        group.Show(interactable: true);
        app.Run(0.1f);
        hud.KillTweens();
        group.Show(interactable: true);
        app.Run(0.5f);
        Assert.Equal((1f, true), (coins.Alpha, coins.Interactable));
    }
}
