using System.Text.Json.Nodes;
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class MysteryCardEnergyTests
{
    private const string Energy = "mc_energy";
    private const int Period = 600;
    private const int Cap = 5;

    [Theory]
    // Away for three periods and a bit: three units come at once, the fourth at the next second, then no countdown.
    [InlineData(1, 1900, 4, 5)]
    // The credit stops at the cap, and no countdown starts.
    [InlineData(4, 1900, 5, 5)]
    // A fresh record fills the energy at the first opening.
    [InlineData(0, -1, 5, 5)]
    public void The_first_opening_credits_the_periods_away_up_to_the_cap(int stock, int secondsAway, int atOpening, int afterASecond)
    {
        using var game = Start(out var manager, out var model);
        Activate(game, model, 11, 1, secondsAway);
        SetEnergy(game, stock);
        var saved = model.GetSavedEnergyTime(11, 1);

        manager.OnEventWindowOpen(11, 1);
        Assert.Equal(atOpening, game.Stock.Count(Energy));
        Assert.Equal(saved, model.GetSavedEnergyTime(11, 1));
        Assert.Equal(atOpening < Cap, manager.IsCountingDown);

        game.Run(1.05f);
        Assert.Equal(afterASecond, game.Stock.Count(Energy));
        Assert.False(manager.IsCountingDown);
    }

    [Fact]
    public void A_unit_comes_each_period_from_the_last_one_and_ticks_tell_the_time_left()
    {
        using var game = Start(out var manager, out var model, period: 4);
        Activate(game, model, 11, 1, 0);
        SetEnergy(game, 2);
        List<int> ticks = [];
        manager.OnEnergyTimerTickEvent += ticks.Add;

        manager.OnEventWindowOpen(11, 1);
        Assert.Equal(2, game.Stock.Count(Energy));
        Assert.Equal(4, ticks[^1]);

        game.Run(2.5f);
        // The clock's seconds do not start with the countdown, and on a loaded machine the game's clock keeps its own pace: the last
        // tick tells what is left of the period by that clock, or a second more when this second's tick is still to come, or less
        // when the server's time has since set the clock back, by as much as a busy machine lets it drift; the period may also be
        // over already.
        if (game.Stock.Count(Energy) == 2)
        {
            var left = model.GetSavedEnergyTime(11, 1) + 4 - game.Get<TimeManager>().CurrentTime;
            Assert.InRange(left, 1, 4);
            Assert.InRange(ticks[^1], 1, left + 1);
        }

        game.RunUntil(() => game.Stock.Count(Energy) == 3, what: "the unit of the period");
        var now = game.Get<TimeManager>().CurrentTime;
        Assert.InRange(model.GetSavedEnergyTime(11, 1), now - 2, now);
        Assert.True(manager.IsCountingDown);
    }

    [Fact]
    public void A_second_event_in_one_run_binds_its_own_record_and_keeps_its_period()
    {
        using var game = Start(out var manager, out var model);
        Activate(game, model, 11, 1, 0);
        manager.OnEventWindowOpen(11, 1);
        model.Deactivate(11);

        // The next event of the kind: its record is new, and its energy was spent.
        Activate(game, model, 12, 1, 0);
        SetEnergy(game, 1);
        manager.OnEventWindowOpen(12, 1);
        Assert.Equal((12, 1), (manager.Id, manager.EventId));
        Assert.Equal(1, game.Stock.Count(Energy));
        for (var second = 0; second < 5; second++)
        {
            game.Clock.Advance(TimeSpan.FromSeconds(1));
            game.Run(1.1f);
        }

        // Writes reach the new record, so a unit does not come every second.
        Assert.Equal(1, game.Stock.Count(Energy));
        Assert.True(manager.IsCountingDown);
    }

    private static GameDriver Start(out MCEventEnergyManager manager, out MysteryCardEventModel model, int period = Period)
    {
        var game = GameDriver.Start(setup: new GameSetup
        {
            EditData = data => data["mysterycardevents"] = new JsonObject
            {
                ["1"] = new JsonObject { ["nrg_time"] = period, ["nrg_max"] = Cap, ["title"] = "x" },
            },
        });
        manager = game.Get<MCEventEnergyManager>();
        model = game.Get<MysteryCardEventModel>();
        return game;
    }

    /// <summary>A record whose last unit came the given seconds ago; a negative number leaves the new record's zero.</summary>
    private static void Activate(GameDriver game, MysteryCardEventModel model, int id, int eventId, int secondsAgo)
    {
        var record = new MysteryCardEventScheme(eventId, "mysterycardevents", 1);
        if (secondsAgo >= 0)
            record.LastSavedEnergyTime = game.Get<TimeManager>().CurrentTime - secondsAgo;
        model.Activate(id, record);
    }

    private static void SetEnergy(GameDriver game, int count)
    {
        var have = game.Stock.Count(Energy);
        if (have > count)
            game.Stock.TakeItems([KeyValuePair.Create(Energy, have - count)], "Test");
        else if (have < count)
            game.Give(Energy, count - have);
    }
}
