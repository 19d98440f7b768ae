/*
 * Offers a single errand, and only when the event runs, its icon is shown, the camp is in state 1
 * and there is energy for a bush. The errand moves from the town to the expedition's map and back,
 * waiting for the location and the actors before it picks a bush, since neither is there straight
 * after the tap.
 */
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// The expedition, while one runs: a trip from the camp to its map, the bush nearest to the explorers' start cleared there, and home
/// again.
/// </summary>
internal sealed class Exploring(GameDriver game) : Chore(game)
{
    private const string Camp = "expedition_camp";
    private const string Bush = "exp_bush";
    private const int EnergyForABush = 2;

    public override IEnumerable<Errand> Errands()
    {
        if (Game.Get<ExpeditionEventObserver>().HasRunningEvent() && Game.IsShown("ExpeditionIcon")
            && Game.Units.GetAllUnits(Camp).FirstOrDefault() is { State: 1 } && Game.Stock.Count(CurrencyName.Energy) >= EnergyForABush)
            yield return new("clear a bush on the expedition's map", ClearABush);
    }

    private void ClearABush()
    {
        // Recording starts before the tap, so the signal of this very load cannot be missed.
        var built = Game.Record<LocationLoadedSignal>();
        Game.TapUnit(Camp);
        Game.RunUntil(() => built.Count > 0 && Game.OpenWindows.Count == 0, what: "the expedition's map to be shown");
        Assert.Equal(LocationMode.Expedition, built[0].LocationMode);
        Game.RunUntil(() => Game.Personages.GetActiveActors().Count > 0, what: "the explorers to arrive");
        Game.Run(1);
        // If this throws, the steps below, the way home included, are not reached.
        Midway("the expedition's map");
        // With no bush ready, MinBy gives null and the trip simply goes home.
        var bush = Game.Units.GetAllUnits(Bush).Where(unit => Game.Resource(unit).ResourceIsReadyToInteract(hiLightIfNotReady: false))
            .MinBy(unit => Vector2.Distance(unit.Node.Position, Vector2.Zero));
        if (bush is not null)
        {
            Game.SendToWork(bush);
            Game.WaitUntilCleared(bush);
            Game.WaitForRewards();
        }

        Game.GoHome();
    }
}
