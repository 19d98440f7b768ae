/*
 * Shows a native alert, taps one of its buttons and checks that the callback got exactly one
 * answer and the notice is gone.
 */
using Pembrax;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class NoticeTests
{
    [Theory]
    [InlineData("OkButton", "Keep", true)]
    [InlineData("NoButton", "Keep", false)]
    [InlineData("OkButton", "", true)]
    public void A_notice_passes_on_which_answer_the_player_took(string button, string noLabel, bool positive)
    {
        using var game = GameDriver.Start();
        List<bool> answers = [];
        NativeAlertMessages.AlertCallback += answers.Add;

        NativeAlertMessages.ShowAlert("Test device", "· Device is registered as test device.\n", "Ok", noLabel);
        game.RunUntil(() => game.Scene.FindNamed("Notice") != null);
        game.Step(2);

        // The button is found even when hidden, so its Active flag is what tells: "Keep" shows it,
        // an empty label hides it.
        Assert.Equal(noLabel.Length > 0, game.Scene.FindNamed("NoButton")!.Active);
        game.Tap(button);
        game.RunUntil(() => answers.Count > 0);

        Assert.Equal([positive], answers);
        Assert.Null(game.Scene.FindNamed("Notice"));
    }
}
