/*
 * Builds the windows of the gold rush event in code and supplies gallery samples for each: the
 * main window, a prospector's order window and the announcement. Each layout has a Name, under
 * which the window is opened, a Build that lays out nodes with the kit and writes the parts into
 * the controller's fields, and Samples that yield parameters for showing it. The two abstract
 * layouts take their event id from a small subclass, and that id selects the name, the poster and
 * the definition. GoldRushLooks holds what they share, including the sample record from which the
 * main and order windows draw their data.
 */
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Events;

/// <summary>The gold rushes that ship, by event id; each has its main and order windows under its id.</summary>
internal static class GoldRushLooks
{
    /// <summary>
    /// The id becomes part of names and keys: 1 gives "GoldenRush/MainGoldenRushWindow1",
    /// "GoldenRush/OrderGoldenRushWindow1" and "BigSprites/goldenrush_1_backgr.png". Changing it
    /// means changing the event's data and picture along with it.
    /// </summary>
    public const int BoomTown = 1;

    /// <summary>The onboarding topic of the gold rush's help button.</summary>
    public const string Help = "goldrush_boom";

    /// <summary>One button for each prospector that the shipped gold rush sends out.</summary>
    public const int AgentButtons = 4;

    /// <summary>
    /// Reads the public model directly, so it works with no gold rush running. The result is null
    /// for an id without a definition, and the samples then come out empty.
    /// </summary>
    public static GoldenRushEventPublicScheme? Definition(Container game, int eventId) =>
        game.Resolve<PublicModelProvider>().Get<GoldenRushEventPublicModel>()[eventId];

    /// <summary>A gold rush half way, as the gallery shows it: two offers bought, a stage taken and an order open.</summary>
    public static GoldenRushEventScheme Record(GoldenRushEventPublicScheme definition, TimeManager now)
    {
        // Stages are counted from 0, and the observer reports -1 where there is no record, so
        // index 0 means that the first stage is taken and the second is the current one.
        var record = new GoldenRushEventScheme(BoomTown, EventTypesConstants.GoldenRush, 10) { EarnedRewardIndex = 0, SpentPoints = 70 };
        // Take gives fewer than two ids, without failing, when the shop has fewer offers.
        record.BoughtOffers.AddRange(definition.config.offers.Take(2).Select(offer => offer.Id));
        // The hold of 0 keeps this order open: an agent treats a slot as held only while the
        // current time is below creation time plus hold, which is false from the start here.
        record.OpenedOrders.Add(new OpenedOrderPrivateItem(
            new BaseOrder(1, 1, OrderTypes.GoldenRush, 0, "Main", [new("rye", 6), new("egg", 3)], [new(definition.Currency ?? "", 25)]),
            now.CurrentTime, 0));
        return record;
    }
}

/// <summary>The main window of one gold rush, opened under its event id.</summary>
internal abstract class GoldRushWindowLayout : WindowLayout
{
    // The boom shop shows whole cards only, so that the one at its edge does not read as cut off.
    private const int OffersInSight = 3;

    protected abstract int EventId { get; }

    /// <summary>
    /// The observer opens the window by a name from this same method, so both sides stay in step as
    /// long as neither spells the name out by hand.
    /// </summary>
    public override string Name => GoldenRushEventObserver.GetMainWindowPrefabName(EventId);

    public override Node Build(Kit kit)
    {
        var root = kit.Window<GoldenRushEventWindowController>(null, WindowSize.Wide, (window, frame) =>
    {
        window._header = frame.Title;
        // The help button sits on the frame, outside the content returned below. The controller's
        // onboarding button is then found inside it by the part name "HelpButton", so that name
        // must match the one the kit gives.
        frame.Node.With(kit.HelpButton(GoldRushLooks.Help).OnCorner(Alignment.UpperLeft, 22).Out(out HelpButtonComponent help));
        window._onboardingHelp = help.Node.Part("HelpButton").Require<Button>();
        var poster = kit.Panel("Poster", PanelLook.Card,
            kit.BigPicture("Picture", 420, 257, out var loader, GoldenRushEventObserver.BigSpriteKey(EventId)));
        window._bigSpriteLoaders.Add(loader);
        var coins = kit.Panel("Coins", PanelLook.Well, kit.Row(
            kit.Icon("CurrencyIcon", null, 64, out window._currencyIcon),
            kit.Value("Count", out window._progressLable, TextLook.Heading)).Gap(Theme.SmallGap)).Padded(10);
        // The spread runs the query once, in index order, and each call to Agent also appends to
        // the window's button list. Button i therefore lands at position i, matching the handler's
        // rule that prospector i carries order slot i.
        var agents = window._agentsBlock = kit.Column("Agents",
            kit.Text("AgentsTitle", "goldrush:prospectors", TextLook.Strong),
            kit.Row([.. Enumerable.Range(0, GoldRushLooks.AgentButtons).Select(index => Agent(kit, window, index))]).Gap(Theme.SmallGap)).Gap(Theme.SmallGap);
        var side = kit.Column(
            poster,
            kit.Row(kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out window._eventCountdown, 240)).Gap(12),
            coins,
            agents).Gap(Theme.Gap);
        // The title and the list share this width, which keeps the heading aligned with the left
        // edge of the cards.
        var shopWidth = Kit.WellFor(OffersInSight, EventShopCardBlocks.CardWidth);
        // The list receives a function that makes a card, not finished cards, so each call must
        // return a new node.
        var shop = kit.Column(
            kit.Text("ShopTitle", "goldrush:shop", TextLook.Strong.Left).Wide(shopWidth),
            kit.LoopList("Offers", () => kit.EventShopCard("Offer", out _, marksPurse: true), out window._scrollController, Axis.Horizontal).Sized(shopWidth, 320))
            .Gap(Theme.SmallGap);
        var main = kit.Column(Stages(kit, window), shop).Gap(Theme.Gap).FlexibleWidth();
        return kit.Row(side, main).Gap(Theme.LargeGap);
    });
        return root;
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        if (GoldRushLooks.Definition(game, EventId) is not { } definition)
            yield break;

        var now = game.Resolve<TimeManager>();
        // Three agents are given against four buttons, so the sample also covers a button that has
        // no prospector.
        yield return new(new GoldenRushEventWindowController.Params
        {
            PublicScheme = definition,
            EndDate = now.CurrentDateTime.AddHours(50),
            Data = GoldRushLooks.Record(definition, now),
            Agents = [.. Enumerable.Range(0, 3).Select(_ => new GoldenRushEventCitizenAgent())],
        });
    }


    private static Node Agent(Kit kit, GoldenRushEventWindowController window, int index)
    {
        // The component is created before its nodes because the expressions below store the icons
        // and the button in its fields as they build them. The two status icons share one corner
        // and both start hidden, so at most one should be shown at a time.
        var agent = new GoldenRushAgentButtonComponent();
        var face = kit.Stack("Face", 96, 96,
            kit.Icon("Portrait", "golden_shovel", 84),
            agent._readyStatus = kit.Icon("Ready", "check", 36).OnCorner(Alignment.UpperRight, -2).Hidden(),
            agent._timerStatus = kit.Icon("Waiting", "blue_timer", 36).OnCorner(Alignment.UpperRight, -2).Hidden());
        var node = kit.Clickable($"Agent{index}", kit.Panel("Card", PanelLook.Card, face).Padded(6), out agent._button).Having(agent);
        window._agentButtons.Add(agent);
        return node;
    }

    private static Node Stages(Kit kit, GoldenRushEventWindowController window)
    {
        // The component is stored in the window and given its chest factory first; the tip and the
        // track below then fill in and use the same instance.
        var chests = window._chests = new ChestProgressComponent { Chest = () => Chest(kit) };
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out chests.MaterialRewardsTip, 48)).At(0, 30);
        // The tip has no size of its own and starts hidden. It is added to the track after the
        // tick, as a child of the track and not of the column, so it takes no room in the layout.
        chests.Tip = kit.Stack("Tip", 0, 0, tip).Hidden();
        var done = kit.Tick("Done").Anchored(Alignment.MiddleRight, 0, 0).Out(out window._finalRewardCheckmark);
        var stages = kit.StageTrack("Bar", chests, out window._progressBar, kit.Icon("StageIcon", "medal_gold", 60), Accent.Amber).FlexibleWidth()
            .With(done, chests.Tip);
        var spent = kit.Row(kit.Text("SpentTitle", "goldrush:spent", TextLook.Strong),
            kit.Value("Spent", out window._allProgressText, TextLook.Strong.OneLine)).Gap(Theme.SmallGap);
        return kit.Column("Stages", stages, spent).Gap(Theme.SmallGap).FlexibleWidth();
    }

    /// <summary>A chest of a staged event's bar, in the look of its stage.</summary>
    internal static ChestProgressItem Chest(Kit kit)
    {
        // The position in this array is the look's index: 0 and 1 are the plain chest, 2 and 3 the
        // nice one, 4 the super one. A sixth look needs a sixth entry.
        string[] icons = ["chest", "chest", "nice_chest", "nice_chest", "super_chest"];
        var chest = new ChestProgressItem { Looks = [.. icons.Select((icon, index) => kit.Icon($"Look{index}", icon, 80))] };
        // Looks must be filled before this line, since the spread reads it here. The closed looks
        // lie together under one parent, so a single switch of RedObj hides them all when
        // GreenObj, the collected chest, takes their place.
        var picture = kit.Stack("Picture", 84, 84,
            chest.RedObj = kit.Stack("Shut", 84, 84, [.. chest.Looks]),
            chest.GreenObj = kit.Icon("Earned", "collected_chest", 80));
        // The button is filled by the out argument before the component is added to the node. The
        // caller gets the component, not the node.
        return kit.Clickable("Chest", picture, out chest.Button).Add(chest);
    }
}

/// <summary>
/// Supplies only the id; another gold rush needs a subclass like this one and one for its order
/// window.
/// </summary>
internal sealed class BoomTownGoldRushWindowLayout : GoldRushWindowLayout
{
    protected override int EventId => GoldRushLooks.BoomTown;
}

/// <summary>A prospector's order, opened under the gold rush's event id.</summary>
internal abstract class GoldRushOrderWindowLayout : WindowLayout
{
    /// <summary>The most lines that an order of the gold rush asks for, and pays.</summary>
    public const int MaxLines = 3;

    protected abstract int EventId { get; }

    public override string Name => GoldenRushEventObserver.GetOrderWindowPrefabName(EventId);

    public override Node Build(Kit kit)
    {
        var root = kit.Window<GoldenRushOrderWindowController>(null, WindowSize.Fit(820), (window, frame) =>
        {
            window._heder = frame.Title;
            // ToList matters because the nodes are used twice, once to collect their count fields
            // and once to fill the strip. A lazy query would build a second set, and the
            // controller would then write to fields that are not on screen.
            var required = Enumerable.Range(0, MaxLines).Select(index => kit.SmartIconCount($"Required{index}", out _, 96)).ToList();
            var rewards = Enumerable.Range(0, MaxLines).Select(index => kit.SmartIconCount($"Reward{index}", out _, 64)).ToList();
            window._require.AddRange(required.Select(node => node.Require<SmartIconCountField>()));
            window._rewards.AddRange(rewards.Select(node => node.Require<SmartIconCountField>()));
            window._normalView = kit.Column("NormalView",
                kit.Text("Ask", "goldrush:order:ask", TextLook.Body),
                kit.Strip("Required", PanelLook.Card, [.. required]).Gap(Theme.LargeGap).High(150),
                kit.Row(kit.Text("Pays", "goldrush:order:pays", TextLook.Strong), kit.Strip("Rewards", PanelLook.Well, [.. rewards]).Gap(Theme.LargeGap).Padded(8).High(90))
                    .Gap(Theme.Gap),
                kit.Buttons(
                    kit.Button("RejectButton", "goldrush:order:reject", ButtonLook.Amber, out window._rejectButton),
                    kit.Button("SellButton", "goldrush:order:sell", ButtonLook.Confirm, out window._sellButton))).Gap(Theme.Gap);
            // Starts hidden while the normal view starts visible, so a freshly built window shows
            // an open order until the controller switches the two.
            window._holdView = kit.Column("HoldView",
                kit.Icon("Hourglass", "hourglass", 96),
                kit.Text("NextOrder", "goldrush:order:next", TextLook.Body),
                kit.Value("Countdown", out window._countdown, TextLook.Heading),
                kit.Buttons(kit.ButtonWith("SpeedUpButton", ButtonLook.Confirm, out window._speedUpButton,
                    kit.Icon("Icon", "bucks", 44),
                    kit.Value("Cost", out window._speedUpCost, TextLook.Number)))).Gap(Theme.Gap).Hidden();
            // The assignment is also the returned value, so the bubble holding both views is the
            // window's whole content.
            return window._bubble = kit.Column("Bubble", window._normalView, window._holdView);
        });
        // The prospector is added to the root after the window is built, so it stands beside the
        // bubble and not in its column. The controller is fetched from the root again because the
        // window variable exists only inside the lambda above.
        return root.With(kit.Character("Prospector", 600, out root.Require<GoldenRushOrderWindowController>()._characterAnchor).At(-470, -30));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        if (GoldRushLooks.Definition(game, EventId) is not { } definition)
            yield break;

        var now = game.Resolve<TimeManager>();
        // Record adds exactly one order, which is why the first sample can take index 0 without a
        // check.
        var record = GoldRushLooks.Record(definition, now);
        var handler = game.Resolve<GoldenRushEventObserver>().Handler;
        yield return new(new GoldenRushOrderWindowController.Params
        {
            Handler = handler,
            Order = record.OpenedOrders[0],
            Title = definition.title ?? "",
            EndDate = now.CurrentDateTime.AddHours(50),
        });
        // Shows the hold view's case: no order, and a hold of 900 counted from now, so the slot
        // still lies before creation time plus hold when the sample opens.
        yield return new(new GoldenRushOrderWindowController.Params
        {
            Handler = handler,
            Order = new OpenedOrderPrivateItem(null, now.CurrentTime, 900),
            Title = definition.title ?? "",
            EndDate = now.CurrentDateTime.AddHours(50),
        }, "Waiting");
    }
}

internal sealed class BoomTownGoldRushOrderWindowLayout : GoldRushOrderWindowLayout
{
    protected override int EventId => GoldRushLooks.BoomTown;
}

/// <summary>The announcement of a gold rush, over the look of the rating events' announcement.</summary>
internal sealed class GoldRushAnnounceWindowLayout : WindowLayout
{
    /// <summary>
    /// Gives "GoldenRush/ActivateGoldenRushWindow". It carries no event id, so one announcement
    /// layout serves every gold rush, and the picture and texts come from the parameters.
    /// </summary>
    public override string Name => GoldenRushEventObserver.WindowKey + "/Activate" + GoldenRushEventObserver.WindowKey + "Window";

    // The boom's poster is a landscape, so it takes the wide slot of the puzzles' announcements rather than the rating's tall one.
    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        window.Title = frame.Title;
        // The size 480 by 293 is passed again to the shared body below, and the two must be
        // changed together.
        var picture = kit.BigPicture("Picture", 480, 293, out var loader).Having(new Mask());
        window.BigSprite = loader;
        return RatingAnnounceWindowLayout.Body(kit, window, picture.Stretched(), 480, 293, "event_announce:points", poster: true);
    });

    /// <summary>
    /// Without a definition the list is empty, as in the other layouts. The start date lies three
    /// days ahead, so the sample announces a rush that has not begun.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => GoldRushLooks.Definition(game, GoldRushLooks.BoomTown) is { } definition
        ?
        [
            new(new BaseEventRatingAnnonsWindowController.Params
            {
                titleKeyTxt = definition.title,
                descriptionKeyTxt = definition.description,
                bigSpriteKey = GoldenRushEventObserver.BigSpriteKey(GoldRushLooks.BoomTown),
                iconPoints = definition.Currency,
                startDate = game.Resolve<TimeManager>().CurrentDateTime.AddDays(3),
            }),
        ]
        : [];
}
