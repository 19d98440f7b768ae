/*
 * Goes from pen to pen, offering to collect, to feed and to buy another animal, in that order.
 * Each test is made when its turn comes, so slots emptied by collecting can be fed in the same
 * round.
 */
using SlotState = Caldrom.Engine.Units.AnimalFeedingUnitScheme.Slot.SlotState;

namespace Caldrom.Quenhal.Tests.Endurance;

internal sealed class Herding(GameDriver game) : Chore(game)
{
    private const int MostAnimals = 5;

    public override IEnumerable<Errand> Errands()
    {
        foreach (var pen in Town.All<BaseFeedUnitBehaviour>())
        {
            // Room is asked for the whole pen, even if only some slots are finished.
            if (pen.SlotState.Contains(SlotState.Finished) && Town.FreeSpace >= pen.GetSlotCount())
                yield return new($"collect {pen.MaterialId}", () => Game.CollectFrom(pen.UnitController));

            if (pen.SlotState.Contains(SlotState.Empty) && Plan().WorkFor(pen.UnitId).Any())
                yield return new($"feed the {pen.UnitId}", () => Game.Feed(pen.UnitController));

            // The purse must hold more than five times the price: an animal at 200 needs over 1000
            // coins.
            if (pen.GetSlotCount() < MostAnimals && pen.BuySlotPrice() is var price && Town.Coins > price.Value * Thrift)
                yield return new($"buy an animal for the {pen.UnitId}", () => BuyAnimal(pen), new Tally().Minus([price]));
        }
    }

    private void BuyAnimal(BaseFeedUnitBehaviour pen)
    {
        Game.TapUnit(pen.UnitController);
        var window = Game.Window<AnimalFeedingWindowController>();
        Game.Tap(window.Node.GetAllInChildren<AnimalFeedingWindowSlot>().First(slot => slot.BuyGroup.Active).BuyButton.Button);
        Game.Tap(window.CloseButtons[0]);
    }
}
