/*
 * Builds the feeding window for one PenKind: a row for the slots above a tray with the hint, the
 * feed and its product. Build creates the controller's parts and fills its fields through out
 * parameters, but makes no slots; it leaves SlotTemplate, which the controller calls for each slot
 * it needs. Slot then stacks an owned and a locked view in one paddock, and
 * AnimalFeedingWindowSlot switches between them. The nested classes supply only the kind, which
 * decides the name, the art and the scale. Samples prepares a pen in several states to show the
 * window with.
 */
using Caldrom.Quenhal.TrailPass;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

/// <summary>A paddock for each animal, over a tray with the feed and what it turns into.</summary>
internal abstract class AnimalFeedingWindowLayout(PenKind kind) : WindowLayout
{
    private const float FeedSize = 128;
    private const float FootHeight = 76;

    /// <summary>
    /// Also sets the width of a slot and, with FootHeight added, the height of the row that holds
    /// them.
    /// </summary>
    private static readonly Vector2 PaddockSize = LivestockArt.PaddockSize;

    public override string Name => "FeedingAnimals/" + kind.Window;

    public override Node Build(Kit kit) => kit.Window<AnimalFeedingWindowController>(null, WindowSize.Fit(1330), (window, frame) =>
    {
        (window.Title, window.AnimalName, window.SlotTemplate) = (frame.Title, kind.Animal.Name, () => Slot(kit));
        // Both currencies are in view because slots and speeding up are paid for in this window.
        window.HudState = new(HudGroup.Soft | HudGroup.Hard);
        kit.AddHelp(frame, "feeding");
        return kit.Column(kit.Row("Slots").Gap(12).High(PaddockSize.Y + FootHeight).Out(out window.SlotsContainer), Tray(kit, window));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // One pen serves all the samples. Slot 0 is fed and finished at no cost and slot 1 is left
        // eating, so the first sample has a finished and an eating animal together.
        var pen = SampleUnits.Place<FeedAnimalsUnitBehaviour>(game, kind.UnitId);
        var (feed, points) = game.Resolve<IItemProvider>().GetItemSheme(pen.MaterialId).Config.Recipe![0];
        pen.Feed(points, feed, pen.Data.Slots[0]);
        pen.Feed(points, feed, pen.Data.Slots[1]);
        pen.SpeedUpCraft(0, CurrencyName.Hard, 0);
        return
        [
            new(pen.WindowParams(tutorialMode: false)),
            new(pen.WindowParams(tutorialMode: false), "pass") { Prepare = () => TrailPassSamples.Prepare(game, points: 700, bought: false) },
            // Every animal fed, one of them done: the hint turns to gathering.
            new(pen.WindowParams(tutorialMode: false), "gather") { Prepare = () => FeedTheRest(pen, feed, points) },
        ];
    }

    private static void FeedTheRest(FeedAnimalsUnitBehaviour pen, string feed, int points)
    {
        // Only Empty slots are fed, which leaves the finished slot 0 and the eating slot 1 as they
        // were.
        foreach (var slot in pen.Data.Slots.Where(slot => slot.State == AnimalFeedingUnitScheme.Slot.SlotState.Empty))
            pen.Feed(points, feed, slot);
    }

    private static Node Tray(Kit kit, AnimalFeedingWindowController window)
    {
        // The icon is a little smaller than its cell, 128 × 0.86 or about 110, which leaves a rim
        // of the disc visible around it.
        var sack = kit.Icon("Icon", null, FeedSize * 0.86f, out window.FeedItemIcon).Having(new JumpingHighlightBehaviour());
        var rest = kit.Stack(
            "FeedRest",
            FeedSize,
            FeedSize,
            kit.Skin("Disc", "halo").Stretched(),
            kit.Stack("Holder", FeedSize, FeedSize, kit.DragCell(
                "Feed", FeedSize, kit.Stack("View", FeedSize, FeedSize, sack), out window.HoverComponent)));
        window.FeedItemRect = rest.Having(new TutorialAnchor()).With(kit.TutorialBlocker("Feed_EXCLUDE")).Rect;

        // Created before its widgets so that they can be stored straight into its fields; it joins
        // the node tree only at the end, on the "Info" row.
        var info = window.Info = new AnimalFeedingInfoController();
        // The product's time stands under its name, which leaves the hint the room to say itself in a line or two.
        var product = kit.Row(
            "Info",
            kit.Halo(100).Out("Icon", out info.ProductIcon),
            kit.Column(
                kit.Text("Title", null, out info.Title, TextLook.Strong.Left.OneLine),
                kit.Text("InTheBarn", null, out info.InTheBarn, TextLook.Small.Left.OneLine),
                kit.Timer("Time", out _, 170).Out(out info.Timer),
                kit.Text("Level", null, out info.AvailableAtLevel, TextLook.Strong.Left.Colored(Theme.Bad))).Gap(Theme.SmallGap).Wide(200));
        // The trail pass's offer opens the tray, where it takes the hand's room instead of lying over the hint.
        var pass = TrailPassOfferWidget.Build(kit, "farm_produce_booster_1", out window.TrailPassOffer);
        return kit.Strip(
            "Tray",
            PanelLook.Well,
            pass,
            kit.Icon("Hand", "hand", 40).Out(out window.HintHand),
            kit.Text("Hint", "pen:hint", out window.Hint, TextLook.Body.Left).FlexibleWidth(),
            rest,
            kit.Value("FeedCount", out window.CounterFeedText, TextLook.Number.Left).Wide(90),
            kit.Icon("Arrow", "arrow_right", 48),
            product.Having(info));
    }

    private Node Slot(Kit kit)
    {
        // The component comes first because the helpers below fill its fields, and it is attached
        // to the finished column last. CreateSlot relies on finding it on that root node.
        var slot = new AnimalFeedingWindowSlot();
        var paddock = kit.Stack("Paddock", PaddockSize.X, PaddockSize.Y, Owned(kit, slot), Locked(kit, slot));
        // The four children share one space. SetState shows the one that fits the state, and none
        // for a Closed slot, so a new child needs its own rule there.
        var foot = kit.Stack(
            "Foot",
            PaddockSize.X,
            FootHeight,
            // A long word for it takes a second line under the paddock rather than shrinking.
            kit.Text("Hungry", "pen:hungry", TextLook.Strong).Sized(PaddockSize.X - 10, FootHeight).Out(out slot.HungryMark),
            kit.Text("Ready", "pen:ready", TextLook.Strong.Colored(Theme.Good)).Sized(PaddockSize.X - 10, FootHeight).Out(out slot.ReadyCaption),
            kit.PriceButton("SpeedUpButton", ButtonLook.Confirm, out slot.SpeedUpButton).Sized(190, 70).At(0, -4)
                .With(kit.Icon("Bolt", "speed_up", 42).OnCorner(Alignment.MiddleLeft, 10)),
            kit.PriceButton("BuyButton", ButtonLook.Amber, out slot.BuyButton).Sized(190, 70).At(0, -4));
        // The button wraps the paddock alone. The foot stays outside it, so that a press on a
        // price button is not taken for a press on the animal.
        var button = kit.Clickable("SlotButton", paddock, out slot.SlotButton).Having(new TutorialAnchor());
        return kit.Column("Slot", button, foot.With(kit.TutorialBlocker("FootBlocker")), kit.TutorialBlocker("Animal_EXCLUDE"))
            .Gap(0).Wide(PaddockSize.X).Having(slot);
    }

    private Node Owned(Kit kit, AnimalFeedingWindowSlot slot)
    {
        var animal = new Node("Animal").Sized(0);
        slot.Animal = animal.Add(new EntityBeingFedAnimationsController(animal.AddCanvasFigure(kind.Animal.Rig)));
        // Only the feed is kept as InProcessMark, so it comes and goes with eating while the
        // trough stays. The feed precedes the trough, as it does on the map.
        var stage = Stage(
            kit, animal, AtFeeder(kit, "Feed", kind.Animal.Feed).Out(out slot.InProcessMark), AtFeeder(kit, "Trough", LivestockArt.Trough));

        var product = kit.Halo(92).Out("Icon", out slot.ProductIcon).Having(new PeriodicJumpingComponent());
        var ready = kit.Stack("Product", 100, 100, kit.Rays("Rays", 170), product, kit.EventPoints("Event", out var points));
        // The slot takes a list, though this layout offers a single view for event points.
        slot.EventPoints = [points];
        return new Node("Unlocked").Stretched().Out(out slot.UnlockedGroup).With(
            kit.Picture("Meadow", kind.Animal.Paddock, PaddockSize.X, PaddockSize.Y),
            stage,
            ready.CenteredOn(Alignment.UpperCenter, 0, -68).Out(out slot.ReadyMark),
            kit.Timer("Timer", out _, 176).CenteredOn(Alignment.UpperCenter, 8, -50).Out(out slot.TimerView));
    }

    private Node Locked(Kit kit, AnimalFeedingWindowSlot slot)
    {
        var shadow = new Node("Silhouette").Sized(0);
        // The silhouette is the animal's own rig, darkened and mostly transparent, so it needs no
        // art of its own.
        slot.Silhouette = shadow.AddCanvasFigure(kind.Animal.Rig, EntityBeingFedAnimationsController.IdleAnimation);
        slot.Silhouette.Color = new Color(0.25f, 0.16f, 0.1f, 0.3f);
        // The silhouette and caption form a group apart from the lock icon: SetState shows the
        // group for a slot on sale and the icon for a Closed one, over the same panel.
        var offer = new Node("Offer").Stretched().Out(out slot.BuyGroup).With(
            Stage(kit, shadow),
            kit.Text("Caption", "pen:buy", TextLook.Strong).Sized(190, 76).CenteredOn(Alignment.UpperCenter, 0, -64));
        return new Node("Locked").Stretched().Having(new Image { Sprite = Skins.Panel(PanelLook.Well) }).Out(out slot.LockedGroup)
            .With(offer, kit.Icon("Lock", "lock", 76).Out(out slot.LockIcon));
    }

    /// <summary>The animal's own coordinates: its feet are the origin.</summary>
    private Node Stage(Kit kit, params ReadOnlySpan<Node> content)
    {
        // The stack has no size, so its children are placed from a single point. Scaling the stage
        // resizes the animal together with its feeder and keeps the distance between them in
        // proportion.
        var stage = kit.Stack("Stage", 0, 0, content).CenteredOn(Alignment.LowerCenter, -18, 48);
        stage.LocalScale = new Vector2(kind.WindowScale);
        return stage;
    }

    private Node AtFeeder(Kit kit, string name, Sprite sprite)
    {
        // FeederAt says where the sprite's pivot belongs, while the picture is placed by its
        // centre, so the offset from pivot to centre is added. A 40 × 20 sprite with its pivot at
        // (0.5, 0) moves by (0, 10).
        var centre = kind.Animal.FeederAt + (new Vector2(0.5f) - sprite.Pivot) * sprite.Size;
        return kit.Picture(name, sprite, sprite.Size.X, sprite.Size.Y).At(centre.X, centre.Y);
    }

    /// <summary>
    /// Each kind has a parameterless type of its own, and its Name differs through kind.Window.
    /// </summary>
    internal sealed class Chickens() : AnimalFeedingWindowLayout(PenKind.Chickens);

    internal sealed class Cows() : AnimalFeedingWindowLayout(PenKind.Cows);

    internal sealed class Sheep() : AnimalFeedingWindowLayout(PenKind.Sheep);

    internal sealed class Beavers() : AnimalFeedingWindowLayout(PenKind.Beavers);

    internal sealed class Pigs() : AnimalFeedingWindowLayout(PenKind.Pigs);

    internal sealed class Bees() : AnimalFeedingWindowLayout(PenKind.Bees);
}
