/*
 * Checks that the hidden objects' energy is refilled from the time saved in the event's record,
 * and goes to a stock item apart from mc_energy. The record is activated in the model first, then
 * the opening of the window is reported to the manager.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class HiddenObjectEnergyTests
{
    [Fact]
    public void The_hidden_objects_keep_an_energy_of_their_own_in_their_own_record()
    {
        using var game = GameDriver.Start(setup: new GameSetup
        {
            EditData = data => data["hiddenobject"] = new JsonObject
            {
                ["1"] = new JsonObject { ["nrg_time"] = 600, ["nrg_max"] = 4, ["title"] = "x" },
            },
        });
        var manager = game.Get<HOEventEnergyManager>();
        var model = game.Get<HiddenObjectEventsModel>();
        // With a period of 600, 1300 seconds hold two whole periods and 100 seconds over.
        var record = new HiddenObjectEventScheme(1, "hiddenobject", 1) { LastSavedEnergyTime = game.Get<TimeManager>().CurrentTime - 1300 };
        model.Activate(21, record);

        // Two whole periods away: two units, then the third at the next second, which the record keeps as its time.
        manager.OnEventWindowOpen(21, 1);
        Assert.Equal(2, game.Stock.Count("ho_energy"));
        Assert.Equal(0, game.Stock.Count("mc_energy"));
        game.RunUntil(() => game.Stock.Count("ho_energy") == 3, what: "the third unit");
        Assert.InRange(model.GetSavedEnergyTime(21, 1), game.Get<TimeManager>().CurrentTime - 1, game.Get<TimeManager>().CurrentTime);
        // Three units of a maximum of four leave one to come, so the countdown must go on.
        Assert.True(manager.IsCountingDown);
    }
}
