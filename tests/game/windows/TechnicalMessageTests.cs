/*
 * Opens the technical message over the starter town and taps one of its two buttons: one must
 * request a quit, the other must leave the exit request at None. Other windows are closed first.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class TechnicalMessageTests
{
    [Theory]
    [InlineData("ExitBttn", ExitRequest.Quit)]
    [InlineData("OkButton", ExitRequest.None)]
    public void The_repairs_notice_lets_the_player_wait_or_leave(string button, ExitRequest request)
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.CloseAllWindows();
        game.OpenWindow(BaseTechnicalMessageWindowController.PrefabName);
        game.WaitForWindow(BaseTechnicalMessageWindowController.PrefabName);
        game.Run(1);

        game.Tap(button);
        game.Run(1);

        Assert.Equal(request, game.App.ExitRequest);
    }
}
