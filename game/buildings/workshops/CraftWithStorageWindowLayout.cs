using Caldrom.Quenhal.TrailPass;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

internal sealed class CraftWithStorageWindowLayout : WindowLayout
{
    private const float SlotWidth = CraftWithStorageWindowSlot.Width;
    private const float StatusWidth = 320;
    private const float StatusHeight = 58;

    public override string Name => CraftWithStorageWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.WorkplaceWindow<CraftWithStorageWindowController>(null, (window, frame) =>
    {
        window.Title = frame.Title;
        kit.AddHelp(frame, "craft");
        // The tray of recipes fills the frame's lower edge, so the pass stands over the frame's upper left, where the level bar that
        // the workshop hides would be, clear of the help button.
        window.TrailPassOffer = TrailPassOfferWidget.Place(kit, frame.Node, "production_buildings_booster_1", Alignment.UpperLeft, 230, 62);
        var yard = kit.Scene("Yard", "scenes/workshop_yard", 1240, 440, out window.Backdrop,
            // The stall with its awning, where the goods come to stand.
            kit.Feature("Stall", 668, 262).Placed(860, 141),
            kit.Building("Building", 400, 340, out window.Building).Placed(200, 205),
            Shelf(kit, out window.Shelf).Placed(860, 136),
            Belt(kit, out window.Queue).Placed(825, 330),
            kit.Figure("Oven", WorkshopRigs.Gate, out window.Oven, "idle").Placed(418, 418),
            kit.Bubble("OvenBubble", Alignment.LowerCenter, 200, kit.Icon("OvenIcon", null, 84, out window.OvenIcon))
                .Placed(400, 92).Out(out window.OvenBubble),
            Status(kit, "NoSpaceText", "craft:shelf_full").Out(out window.NoSpaceText),
            Status(kit, "NothingCraftingText", "craft:idle").Out(out window.NothingCraftingText),
            kit.CraftCountdown("Countdown", out window.Countdown).Placed(187.5f, 396),
            kit.TutorialBlocker("YardBlocker"));
        return kit.Workplace(
            yard, "craft:hint", kit.RecipeItem, out window.DraggableScrollView, kit.RecipeInfo("CraftInfo", out window.Info));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var kitchen = SampleUnits.Place<CraftWithStorageUnitBehaviour>(game, "field_kitchen");
        yield return new(ParamsOf(kitchen), "idle");

        // The tutorial's first meal, whose speed-up is free.
        kitchen.StartNewCraft("rye_porridge");
        yield return new(new BaseCraftWithStorageWindowController.Params { CraftBehaviour = kitchen, TutorialMode = true }, "tutorial");

        // One of the longest crafts, whose minutes and seconds take the room that its short price leaves.
        var jeweller = SampleUnits.Place<CraftWithStorageUnitBehaviour>(game, "jeweller");
        jeweller.StartNewCraft("necklace");
        yield return new(ParamsOf(jeweller), "long");

        // A recipe whose name is long beside its time, as the pocket watch's is in Ukrainian.
        var watchmaker = SampleUnits.Place<CraftWithStorageUnitBehaviour>(game, "jeweller");
        watchmaker.StartNewCraft("pocket_watch");
        yield return new(ParamsOf(watchmaker), "watch");

        var bakery = SampleUnits.Place<CraftWithStorageUnitBehaviour>(game, "bakery");
        foreach (var (index, id) in new[] { "bread", "cookies", "pretzel", "apple_pie", "bread", "cookies" }.Index())
        {
            bakery.StartNewCraft(id);
            if (index < 3)
                bakery.SpeedUpCraft(CurrencyName.Hard, 0);
        }

        bakery.AddNewSlot();
        bakery.AddNewSlot();
        yield return new(ParamsOf(bakery), "busy");
        yield return new(ParamsOf(bakery), "pass") { Prepare = () => TrailPassSamples.Prepare(game, points: 700, bought: false) };
    }

    private static BaseCraftWithStorageWindowController.Params ParamsOf(CraftWithStorageUnitBehaviour workshop) =>
        new() { CraftBehaviour = workshop };

    // A status too long for one line, as "Нічого не виготовляється", takes a second on a plate that grows up from the yard's foot,
    // where it shrank on one line below the words of the other plates and cards.
    private static Node Status(Kit kit, string name, string key) =>
        kit.Strip(name, PanelLook.Plate, kit.Text("Text", key, TextLook.Caption)).Wide(StatusWidth).FitContent(width: false)
            .Having(new LayoutElement { MinHeight = StatusHeight })
            .Anchored(Alignment.UpperLeft.ToPoint(), Alignment.LowerCenter.ToPoint(), new Vector2(180, -398 - StatusHeight / 2));

    private static Node Shelf(Kit kit, out CraftShelfView shelf)
    {
        const int places = CraftWithStorageUnitScheme.StorageCapacity;
        shelf = new CraftShelfView
        {
            ItemTemplate = () => kit.FinishedGood(112),
            Shelfs = [.. Enumerable.Range(0, places).Select(place => new Node("Shelf").Sized(120).At((place - places / 2) * 120, 0))],
        };
        return kit.Stack("Shelves", places * 120, 120, [.. shelf.Shelfs]).Having(shelf);
    }

    private static Node Belt(Kit kit, out CraftQueueView queue)
    {
        queue = new CraftQueueView { SlotTemplate = () => Slot(kit), Boards = [Trestle(kit, 740), Trestle(kit, 610)] };
        var belt = kit.Picture("Body", null, CraftQueueView.FullWidth, 36).Anchored(Alignment.LowerLeft, 0, 36).Out(out queue.Body);
        belt.Out(out Image image);
        (image.Sprite, image.PreserveAspect) = (WorkshopRigs.Belt, false);

        // A crate that goes in is cut off behind the gate.
        var crates = new Node("Crates").Stretched(new Insets(0, -220, -10, 0)).Having(new Mask())
            .With(new Node("Slots").Sized(0).Anchored(Alignment.LowerLeft, 30 + SlotWidth / 2, 128).Out(out queue.SlotParent));
        return kit.Stack("Queue", CraftQueueView.FullWidth, 200,
            [Trestle(kit, 90), Trestle(kit, 285), Trestle(kit, 480), .. queue.Boards, belt, crates]).Having(queue);
    }

    private static Node Trestle(Kit kit, float x) =>
        kit.Picture("Board", WorkshopRigs.Trestle, 90, 50).CenteredOn(Alignment.LowerLeft, x, 27);

    private static Node Slot(Kit kit)
    {
        var slot = new CraftWithStorageWindowSlot();
        var normal = kit.Stack("Normal", SlotWidth, 120,
            kit.Figure("Box", WorkshopRigs.Crate, out slot.Box, "open").At(0, -60),
            kit.Halo(76).Out("Icon", out slot.Icon).At(0, -17).Out(out slot.IconBack));
        var closed = kit.Stack("Closed", SlotWidth, 120,
            kit.Clickable("BuyCrate", kit.Picture("Outline", WorkshopRigs.CrateForSale, 116, 96), out var crate).At(0, -12),
            kit.ButtonWith("BuySlotButton", ButtonLook.Confirm, out var buy,
                kit.Icon("Icon", CurrencyName.Hard, 36), kit.Value("Price", out slot.Price, TextLook.Number.Sized(26)))
                .Sized(120, 58).At(0, -78));
        slot.BuyButtons = [crate, buy];
        slot.ResourceTarget = new ResourceTargetComponent { IsNeedToRegisterTarget = false, DefaultActionPrefab = FlyResources.CraftSpent };
        return kit.Stack("Slot", SlotWidth, 120, normal.Out(out slot.NormalSlot), closed.Out(out slot.ClosedSlot),
            new Node("Target").Sized(0).At(0, 20).Having(slot.ResourceTarget)).Having(slot);
    }
}
