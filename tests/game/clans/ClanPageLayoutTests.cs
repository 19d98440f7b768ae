using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ClanPageLayoutTests
{
    private const string Window = BaseClansWindowController.PrefabName;

    // The card's three actions share its width by their captions; a caption that needs far more than the others shrinks the whole row
    // of them, so that they read smaller than every other button in the lodge.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("pt")]
    [InlineData("ru")]
    [InlineData("uk")]
    public void The_clan_cards_actions_read_nearly_as_large_as_the_lodges_other_buttons(string language)
    {
        const float Kept = 0.85f;
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { ScreenSize = new(1600, 900), Device = WindowTour.DeviceIn(language) } });
        var sample = WindowLayout.All.Single(layout => layout.Name == Window).Samples(game.Container).First();
        sample.Prepare?.Invoke();
        game.RunUntil(sample.Ready!, what: "the player's clan");
        game.OpenWindow(Window, sample.Params);
        sample.Pose?.Invoke(game.Get<IWindowManager>().GetOpenedWindow(Window)!);
        game.WaitForNetwork();
        game.Run(1);

        var captions = new[] { "SendMessageButton", "EditClanButton", "ExitClanButton" }
            .Select(button => game.Find($"{Window}/ClanInfoView/{button}").FindNamed("Caption")!.Require<Label>()).ToList();
        Assert.All(captions, caption => Assert.True(caption.ShownSize >= caption.Style.Size * Kept,
            $"\"{caption.Text}\" shrinks to {caption.ShownSize:0} of {caption.Style.Size:0}"));
    }
}
