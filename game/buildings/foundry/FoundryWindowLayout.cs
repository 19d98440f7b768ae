/*
 * Builds the foundry's window and supplies samples of it when idle, smelting and done. Build fills
 * the controller's public fields while the nodes are being made, through assignments and out
 * arguments. Samples takes a single placed foundry through the three states in order.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

internal sealed class FoundryWindowLayout : WindowLayout
{
    public override string Name => FoundryWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.WorkplaceWindow<FoundryWindowController>(null, (window, frame) =>
    {
        window.Title = frame.Title;
        // A factory, because ShowFinishedGood needs a fresh node for each good.
        window.StorageItemTemplate = () => kit.FinishedGood(150);
        // Furnace, preview and drag collider share x 600, so moving the furnace means moving all
        // three.
        var hall = kit.Scene("Hall", "scenes/foundry_hall", 1240, 440, out window.Backdrop,
            kit.Picture("MoltenMetal", WorkshopRigs.Scenery("molten_stream"), 340, 76).Out(out window.MoltenMetal).Placed(882, 266),
            kit.Figure("Furnace", FurnaceRig.Furnace, out window.Furnace).Placed(600, 408),
            kit.Stack("CraftInProcess", 120, 120, kit.Glow("Glow", 190), kit.Icon("Preview", null, 104, out window.Preview))
                .Placed(600, 164).Out(out window.CraftInProcess),
            new Node("DragCollider").Placed(600, 290).Out(out window.DragCollider),
            new Node("Reward").Placed(965, 240).Out(out window.RewardParent),
            kit.CraftCountdown("Countdown", out window.Countdown).Placed(230, 394));
        return kit.Workplace(
            hall, "foundry:hint", kit.RecipeItem, out window.DraggableScrollView, kit.RecipeInfo("CraftInfo", out window.InfoPanel));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var foundry = SampleUnits.Place<FoundryUnitBehaviour>(game, "foundry");
        yield return new(new FoundryWindowController.Params { FoundryBehaviour = foundry }, "idle");

        // The samples share one foundry, so each has to be shown before the next is asked for;
        // collected in a list first, all would show the last state.
        foundry.StartCraft("gold");
        yield return new(new FoundryWindowController.Params { FoundryBehaviour = foundry }, "smelting");

        // Ends the craft at once; the price of 0 is only reported in the event.
        foundry.SpeedUpCraft(CurrencyName.Hard, 0);
        yield return new(new FoundryWindowController.Params { FoundryBehaviour = foundry }, "done");
    }
}
