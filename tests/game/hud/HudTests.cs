namespace Caldrom.Quenhal.Tests.Hud;

public sealed class HudTests
{
    [Fact]
    public void The_counters_show_the_town()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7).WithItems(("xp", 31), ("coins", 12450)));
        game.Run(2);

        Assert.Equal("12,450", game.Find("SoftCounter/Count").Require<Label>().Text);
        Assert.True(game.CanReach("PopulationCounter"));
    }
}
