using Xunit.Abstractions;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class FirstHourTests(ITestOutputHelper output)
{
    /// <summary>When each of the first levels comes at the latest: the first hour of docs/economy.md, and a minute or two to spare.</summary>
    private static readonly (int Level, TimeSpan By)[] FirstHour =
    [
        (2, TimeSpan.FromMinutes(6)),
        (3, TimeSpan.FromMinutes(11)),
        (4, TimeSpan.FromMinutes(20)),
        (5, TimeSpan.FromMinutes(27)),
    ];

    /// <summary>Its output is the first hour of the table of pacing in docs/economy.md.</summary>
    [Fact]
    public void A_new_player_at_a_persons_pace_reaches_the_first_levels_in_the_time_that_the_economy_gives()
    {
        // In lockstep each frame waits for the game's requests and workers, so the hour plays out alike on a quiet or a busy machine.
        using var game = GameDriver.Start(Towns.New, new GameSetup { RunsCalendar = true, App = options => options with { IsInLockstep = true } });
        game.FrameLength = 0.1f;
        var settler = new Settler(game, Pace.Person);
        var late = new List<string>();
        foreach (var (level, by) in FirstHour)
        {
            settler.PlayUntil(() => game.Player.Level >= level);
            var played = game.Clock.GetUtcNow() - TestApp.StartTime;
            output.WriteLine($"| {level} | {(int)played.TotalHours}:{played:mm\\:ss} | {game.Stock.Count(CurrencyName.Soft)} coins"
                + $" | {game.Stock.Count(CurrencyName.Hard)} bucks | open quests: {string.Join(" ", game.Get<QuestsModel>().Quests.Keys)}");
            if (played > by)
                late.Add($"level {level} at {played:mm\\:ss}, due by {by:mm\\:ss}");
        }

        // The bucks of the first hour pay one workshop's three more crates (5, 10 and 15), and the level rewards give no more than
        // the model's 45 by level 5.
        Assert.InRange(game.Stock.Count(CurrencyName.Hard), 30, 45);
        Assert.True(late.Count == 0, string.Join("\n", late));
        Assert.True(settler.Slips.Count <= 5, string.Join("\n", settler.Slips));
    }
}
