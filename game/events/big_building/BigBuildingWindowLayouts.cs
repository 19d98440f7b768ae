using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Events;

/// <summary>The window of one big building's look, opened under its prefix. Each big building that ships adds a subclass.</summary>
internal abstract class BigBuildingWindowLayout : WindowLayout
{
    private static readonly string[] ChestIcons = ["chest", "nice_chest", "super_chest"];

    /// <summary>The definition's <c>prefab</c>.</summary>
    protected abstract string Prefix { get; }

    public override string Name => BigBuildingEventObserver.WindowFolder + Prefix + BigBuildingEventWindowController.PrefabName;

    // The building's pages keep its pictures' shape, and leave the orders room for their counts in every language.
    private const float PageWidth = 520, PageHeight = 317;

    // As high as its orders and as wide as a window stands clear of every screen's edge, so that no paper lies empty under them.
    public override Node Build(Kit kit) => kit.Window<BigBuildingEventWindowController>(null, WindowSize.Fit(WindowSize.Wide.Width), (window, frame) =>
    {
        window._header = frame.Title;
        var pages = BigBuildingPictures.PageKeys(Prefix).Select((key, index) =>
        {
            var page = kit.BigPicture($"Page{index}", PageWidth, PageHeight, out var loader, key).Out(out Image image);
            window._bigSpriteLoaders.Add(loader);
            window._pages.Add(image);
            return page;
        }).ToList();
        window._lock = kit.Column("Lock", kit.Icon("Padlock", "lock", 96), kit.Text("Locked", "bigbuilding:locked", TextLook.Strong)).Gap(Theme.SmallGap).Hidden();
        var picture = kit.Panel("Building", PanelLook.Card, kit.Stack("Pages", PageWidth, PageHeight, [.. pages, window._lock]));
        var turn = kit.Row(
            kit.RoundButton("PageLeftButton", "arrow_left", ButtonLook.Amber, out window._pageLeftButton, 64),
            kit.Text("StageTitle", "bigbuilding:stage", TextLook.Strong),
            kit.Value("Page", out window._pageLable, TextLook.Heading).Wide(90),
            kit.RoundButton("PageRightButton", "arrow_right", ButtonLook.Amber, out window._pageRightButton, 64)).Gap(Theme.SmallGap);
        var side = kit.Column(
            picture,
            turn,
            kit.Row(kit.Timer("Timer", out window._eventCountdown, 250),
                kit.Button("DecorButton", "bigbuilding:shop", "shop", ButtonLook.Blue, out window._decorButton)).Gap(Theme.Gap)).Gap(Theme.Gap);

        var cards = Enumerable.Range(0, BigBuildingEventObserver.ProgressHandler.SlotCount).Select(index => Card(kit, $"Card{index}", window)).ToList();
        window._cardsContainer = kit.Column([kit.Text("OrdersTitle", "bigbuilding:orders", TextLook.Strong.Left), .. cards]).Gap(10).FlexibleWidth();
        window._completeContainer = kit.Panel("Completed", PanelLook.Card,
            kit.Column(kit.Icon("Trophy", "trophy", 140), kit.Text("Message", "bigbuilding:completed", TextLook.Body).Wide(640)).Gap(Theme.Gap))
            .FlexibleWidth().Hidden();
        return kit.Row(side, kit.Column(Stages(kit, window), window._cardsContainer, window._completeContainer).Gap(Theme.Gap).FlexibleWidth())
            .Gap(Theme.LargeGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        const int StageSpikes = 80;
        if (BigBuildingLooks.Definition(game, Prefix) is not { } definition)
            yield break;

        // A depot half way: two stages built and three orders open, one of them waiting after a skip.
        var now = game.Resolve<TimeManager>();
        var record = new BigBuildingEventScheme(1, EventTypesConstants.BigBuilding, 10) { EarnedRewardIndex = 1 };
        var orders = new[]
        {
            new BaseOrder(1, 1, OrderTypes.BigBuilding, 0, "Main", [new("rye", 4), new("egg", 2)], [new(definition.Currency ?? "", 30)]),
            new BaseOrder(2, 2, OrderTypes.BigBuilding, 0, "Main", [new("corn", 3), new("rye_porridge", 1)], [new(definition.Currency ?? "", 40)]),
            new BaseOrder(3, 0, OrderTypes.BigBuilding, 0, "Main", [new("bread", 2), new("milk", 2)], [new(definition.Currency ?? "", 35)]),
        };
        record.OpenedOrders.AddRange(orders.Select((order, index) => new OpenedOrderPrivateItem(order, now.CurrentTime, index == 2 ? 600 : 0)));

        // Spikes earned towards the third stage, so that the track past the two built stages is partly filled.
        var stock = game.Resolve<IStockModel>();
        stock.AddItem(definition.Currency ?? "", StageSpikes - stock.Count(definition.Currency ?? ""), nameof(Samples));
        yield return new(new BigBuildingEventWindowController.Params
        {
            PublicScheme = definition,
            EndDate = now.CurrentDateTime.AddHours(70),
            Data = record,
        });
    }

    private static Node Stages(Kit kit, BigBuildingEventWindowController window)
    {
        var chests = window._chests = new ChestProgressComponent { Chest = () => Chest(kit) };
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out chests.MaterialRewardsTip, 48)).At(0, 30);
        chests.Tip = kit.Stack("Tip", 0, 0, tip).Hidden();
        var icon = kit.Icon("CurrencyIcon", null, 64, out window._currencyIcon);
        return kit.StageTrack("Stages", chests, out window._progressBar, out window._progressLable, icon).With(chests.Tip);
    }

    private static ChestProgressItem Chest(Kit kit)
    {
        var chest = new ChestProgressItem { Looks = [.. ChestIcons.Select(icon => kit.Icon(icon, icon, 80))] };
        var picture = kit.Stack("Picture", 84, 84,
            chest.RedObj = kit.Stack("Shut", 84, 84, [.. chest.Looks]),
            chest.GreenObj = kit.Icon("Earned", "collected_chest", 80));
        return kit.Clickable("Chest", picture, out chest.Button).Add(chest);
    }

    // An order's row keeps to the card's own padding, so its buttons stand clear of the card's border.
    private static readonly Insets CardInsets = new(16, 12, 16, 18);

    private static Node Card(Kit kit, string name, BigBuildingEventWindowController window)
    {
        var card = new BigBuildingEventWindowCard();
        var required = Enumerable.Range(0, 2).Select(index =>
        {
            var node = kit.MaterialItem($"Required{index}", out var item, 70);
            card.RequiredItems.Add(item);
            return node;
        }).ToList();
        card.NormalView = kit.Row("Order",
                kit.Row("Required", [.. required]).Gap(Theme.SmallGap),
                kit.Icon("Arrow", "arrow_right", 40),
                kit.IconCount("Reward", out card.RewardField, 60),
                kit.Spring(),
                kit.IconButton("SkipButton", "refresh", ButtonLook.Amber, out card.SkipButton, 64),
                kit.Button("GiveButton", "bigbuilding:give", ButtonLook.Confirm, out card.GiveButton).Wide(176))
            .Gap(Theme.Gap).Covering(CardInsets);
        card.HoldView = kit.Row("Waiting",
                kit.Icon("Hourglass", "hourglass", 56),
                kit.Text("NextOrder", "bigbuilding:next_order", TextLook.Strong.Sized(26).Left).FlexibleWidth(),
                kit.Value("Countdown", out card.CountdownText, TextLook.Strong.Sized(26).OneLine).Wide(130),
                kit.PriceButton("SpeedUpButton", ButtonLook.Confirm, out card.SpeedUpPrice).Sized(230, 74))
            .Gap(Theme.SmallGap).Covering(CardInsets).Hidden();
        window._cards.Add(card);
        var strip = kit.Strip(name, PanelLook.Card).High(120).FlexibleWidth().With(card.NormalView, card.HoldView);
        strip.Add(card);
        return strip;
    }
}

internal sealed class TrainBigBuildingWindowLayout : BigBuildingWindowLayout
{
    protected override string Prefix => BigBuildingLooks.Train;
}

/// <summary>
/// The announcement of a big building, over the look of the rating events' announcement. The building's poster is a wide page, so it
/// stands at its own shape, and the character before it hides the small one painted in it.
/// </summary>
internal sealed class BigBuildingAnnounceWindowLayout : WindowLayout
{
    private const float PosterScale = 0.62f;

    public override string Name => BigBuildingEventObserver.WindowFolder + "Activate" + "BuildingEventWindow";

    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        window.Title = frame.Title;
        var (width, height) = (BigBuildingPictures.PageSize.X * PosterScale, BigBuildingPictures.PageSize.Y * PosterScale);
        var picture = kit.BigPicture("Picture", width, height, out var loader).Having(new Mask());
        window.BigSprite = loader;
        return RatingAnnounceWindowLayout.Body(kit, window, picture.Stretched(), width, height, "event_announce:points");
    });

    public override IEnumerable<WindowSample> Samples(Container game) => BigBuildingLooks.Definition(game, BigBuildingLooks.Train) is { } definition
        ?
        [
            new(new BaseEventRatingAnnonsWindowController.Params
            {
                titleKeyTxt = definition.title,
                descriptionKeyTxt = definition.description,
                bigSpriteKey = BigBuildingPictures.PosterKey(BigBuildingLooks.Train),
                iconPoints = definition.Currency,
                startDate = game.Resolve<TimeManager>().CurrentDateTime.AddDays(6),
                characterName = "woodworker",
            }),
        ]
        : [];
}

/// <summary>The window that the finished building's reward shows in.</summary>
internal sealed class RewardMaterialWindow2UnitLayout : WindowLayout
{
    public override string Name => BigBuildingEventObserver.FinalRewardWindowName;

    public override Node Build(Kit kit) => new RewardMaterialWindowLayout().Build(kit);

    public override IEnumerable<WindowSample> Samples(Container game) => new RewardMaterialWindowLayout().Samples(game);
}

/// <summary>The finished depot, with its poster and a word of thanks, opened from the depot's site once every stage is built.</summary>
internal sealed class BigBuildingCompletedWindowLayout : WindowLayout
{
    public override string Name => BigBuildingEventCompletedWindowController.PrefabName;

    // Wider than a notice, so that the word of thanks beside the poster reads in one line: "Gut gemacht, Partner!".
    private const float Width = 1100;

    public override Node Build(Kit kit) => kit.Window<BigBuildingEventCompletedWindowController>("bigbuilding:rail_depot:title", WindowSize.Fit(Width), window =>
        kit.Column(
            kit.Row(
                kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 480, 293, out _, BigBuildingPictures.CompletedKey)),
                kit.Column(
                    kit.Text("Subtitle", "bigbuilding:completed_window", TextLook.Strong.Left),
                    kit.Text("Message", "bigbuilding:completed", TextLook.Body.Left).FlexibleWidth()).Gap(16).FlexibleWidth())
                .Gap(Theme.LargeGap),
            kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window))))
        .Having(new BigSpriteLoaderComponent { LoadOnEnable = true });

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new BaseWindowParams())];
}

/// <summary>A big building's shop, one subclass per shop window.</summary>
internal abstract class EventShopWindowLayout<T> : WindowLayout
    where T : BaseShopWindowController, new()
{
    protected abstract string PrefabName { get; }

    /// <summary>The look of the big building whose shop this is; null for the plain shop, which any look may use.</summary>
    protected abstract string? Look { get; }

    protected virtual bool Described => true;

    public override string Name => BigBuildingEventObserver.WindowFolder + PrefabName;

    private const int OffersInSight = 4;

    private const float ShelfHeight = EventShopCardBlocks.CardHeight + 20;

    // A shop without a description is as high as its shelf, with no empty paper over and under it. The shelf shows whole cards,
    // so that the one cut at its edge does not read as a broken card, and is as high as they are.
    public override Node Build(Kit kit) => kit.Window<T>(null, Described ? WindowSize.Large : WindowSize.Fit(WindowSize.Large.Width), (window, frame) =>
    {
        window.Title = frame.Title;
        var described = kit.Text("Description", null, out var description, TextLook.Body);
        window.Description = Described ? description : null;
        described.Active = Described;
        return kit.Column([.. Header(kit, window), described, kit.LoopList("Offers", () => kit.EventShopCard("Offer", out _), out window.List, Axis.Horizontal)
                .Sized(Kit.WellFor(OffersInSight, EventShopCardBlocks.CardWidth), ShelfHeight)])
            .Gap(Theme.Gap);
    });

    /// <summary>What a look's shop shows over its shelf; nothing for most.</summary>
    protected virtual IEnumerable<Node> Header(Kit kit, T window) => [];

    public override bool Ships(Container game) => Look is null || BigBuildingLooks.Definition(game, Look) is not null;

    // Each themed shop shows its own big building's offers; the plain one those of the building that ships.
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        if (BigBuildingLooks.Definition(game, Look ?? BigBuildingLooks.Train) is not { } definition)
            yield break;

        yield return new(new BaseShopWindowController.Params
        {
            ShopItems = [.. definition.config?.offers ?? []],
            PublicScheme = definition,
            EndDate = game.Resolve<TimeManager>().CurrentDateTime.AddHours(70),
        });
    }
}

internal sealed class BaseShopWindowLayout : EventShopWindowLayout<BaseShopWindowController>
{
    protected override string PrefabName => BaseShopWindowController.PrefabName;

    protected override string? Look => null;

    protected override bool Described => false;
}

internal sealed class BunnyVillageShopWindowLayout : EventShopWindowLayout<BunnyVillageEventShopWindowController>
{
    protected override string PrefabName => BunnyVillageEventShopWindowController.PrefabName;

    protected override string? Look => BigBuildingLooks.BunnyVillage;
}

internal sealed class ChristmasShopWindowLayout : EventShopWindowLayout<ChristmasEventShopWindowController>
{
    protected override string PrefabName => ChristmasEventShopWindowController.PrefabName;

    protected override string? Look => BigBuildingLooks.Christmas;
}

internal sealed class EmigrationShopWindowLayout : EventShopWindowLayout<EmigrationEventShopWindowController>
{
    protected override string PrefabName => EmigrationEventShopWindowController.PrefabName;

    protected override string? Look => BigBuildingLooks.Emigration;
}

internal sealed class FestiveTableShopWindowLayout : EventShopWindowLayout<FestiveTableEventShopWindowController>
{
    protected override string PrefabName => FestiveTableEventShopWindowController.PrefabName;

    protected override string? Look => BigBuildingLooks.FestiveTable;
}

internal sealed class OilRigShopWindowLayout : EventShopWindowLayout<OilRigEventShopWindowController>
{
    protected override string PrefabName => OilRigEventShopWindowController.PrefabName;

    protected override string? Look => BigBuildingLooks.OilRig;
}

internal sealed class TrainShopWindowLayout : EventShopWindowLayout<TrainEventShopWindowController>
{
    protected override string PrefabName => TrainEventShopWindowController.PrefabName;

    protected override string? Look => BigBuildingLooks.Train;

    protected override bool Described => false;

    // The depot's poster beside the time the yard stays open, together in the middle as the renovation's shop has them.
    protected override IEnumerable<Node> Header(Kit kit, TrainEventShopWindowController window)
    {
        var poster = kit.BigPicture("Picture", 320, 196, out var loader, BigBuildingPictures.CompletedKey);
        window.BigSprites.Add(loader);
        yield return kit.Row("Yard",
                kit.Panel("Poster", PanelLook.Card, poster),
                kit.Row(kit.Text("Caption", "bigbuilding:shop:open", TextLook.Strong), kit.Timer("Timer", out var countdown, 300)).Gap(12))
            .Gap(Theme.LargeGap);
        window.Countdown = countdown;
    }
}
