/*
 * Builds the market window's node tree and hands its parts to the controllers that drive them.
 * Build makes the window and the trail view first, because the tray, panel and progress builders
 * write buttons, labels and panels into their fields through out arguments and assignments. The
 * finished tree then gets the window, the trails controller and the view on its root node. Wagon
 * cards are not part of that tree: Customer is handed over as a template that makes one card per
 * call. Samples changes the market's state and returns poses that each select one wagon in it.
 */
using Caldrom.Quenhal.TrailPass;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Commerce;

internal sealed class MarketWindowLayout : WindowLayout
{
    private const float PanelWidth = 650;
    /// <summary>
    /// Also places the close button, which is measured from the panel's top edge, so a new height
    /// moves both.
    /// </summary>
    private const float PanelHeight = 560;
    private const float Margin = 24;

    // The panel stands on the tray, so that no sign of the map shows half between them.
    private const float PanelBottom = 104;

    /// <summary>
    /// The view closes the window by this same name, and the tutorial check for the Send button
    /// compares against it.
    /// </summary>
    public override string Name => BaseMarketWindowController.PrefabName;

    /// <summary>
    /// The order of steps matters: the builders fill fields of the view and the window, and the
    /// code after them reads those fields and the frame that Panel gives out.
    /// </summary>
    public override Node Build(Kit kit)
    {
        var window = new MarketWindowController();
        var view = new TrailViewController();
        // Kept beside Main instead of inside it, so the lock on Main's canvas group does not reach
        // the cards.
        var row = kit.Row("Customers").Gap(6).Aligned(Alignment.LowerLeft).DockedBottom(176, new Insets(Margin, 0, Margin, 10));
        window.Trails = new TrailsController
        {
            ItemsParent = row, OrderPanel = view, AnimationSets = TrailFigures.AnimationSets, ItemTemplate = () => Customer(kit),
        };

        // The tuple is evaluated from left to right and Panel assigns the frame on the way, so the
        // frame can be used from the next line on.
        var (tray, panel, progress) = (Tray(kit, view), Panel(kit, window, view, out var frame), Progress(kit, view));
        row.Add(new WagonRowFit { Panel = frame.Node, Room = Margin });
        // The view switches this group's Interactable off to lock the tray, panel and progress bar
        // together, along with the stories button that is added below.
        var main = new Node("Main").Stretched().Having(new CanvasGroup(), out view.MainCanvasGroup).With(tray, panel, progress);

        kit.AddHelp(frame, "market");
        // The panels' buttons fill the frame's lower edge, so the pass hangs on its left side, over the map.
        frame.Node.With(TrailPassOfferWidget.Build(kit, "orders_booster_1", out var offer).OutsideLayout()
            .CenteredOn(Alignment.LowerLeft, -50, 250));
        // The window refreshes the offer each time before it opens, so it needs this reference.
        window.TrailPassOffer = offer;
        var stories = StoriesButton(kit);
        main.With(stories);

        // The cross and the other wagons stay outside the group that the last leg locks.
        frame.Close.Node.Destroy();
        // Stands 24 + 20 = 44 in from the right edge and 104 + 560 - 20 = 644 up, which is on the
        // panel's upper right corner. The view hides this button while a finished trail is being
        // paid out.
        var close = kit.CloseButton(out view.CloseButton).CenteredOn(Alignment.LowerRight, -Margin - 20, PanelBottom + PanelHeight - 20);
        window.CloseButtons.Add(view.CloseButton);
        // The view hands this list to the map when it opens and adds the wagon cards itself, as
        // those come and go. Help is looked up by name, so it has to be in the frame by now.
        view.MapCovers = [tray, panel, frame.Node.FindNamed("Help")!, frame.Ribbon, close, progress, stories, offer.Node];

        // The fade animation sits on Panels alone. The still in Fader is outside it, hidden until
        // the window covers the screen, and fades by the window's own tween.
        return new Node().Having(window).Having(window.Trails).Having(view).With(
            new Node("Fader").Stretched().Hidden().Having(new Image()).Having(new BackgroundCameraRenderer(), out window.Fader),
            new Node("Panels").Stretched().With(main, row, close)
                .Having(new FadeWindowAnimationComponent { CustomOpenDuration = 0.35f, CustomCloseDuration = 0.25f }));
    }

    /// <summary>
    /// Works on the game's real market object, so the samples share one state. It needs at least
    /// three open orders, because the first three are changed by index.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var market = game.Resolve<UnitsManager>().GetBehaviourInstanceByInterface<MarketUnitBehaviour>()!;
        var wagons = market.GetOpenedOrders();
        // The first wagon gets all its goods and the last only the first line of its own, so the
        // samples can show an order with its goods in stock beside one given a single line.
        game.Resolve<IStockModel>().AddItems([.. wagons[0].Required, wagons[^1].Required[0]], MarketUnitBehaviour.MechanickKey);
        (wagons[0].CurrentStage, wagons[1].CurrentStage, wagons[2].IsAdsOrder) = (3, 1, true);
        // Opens the first three points of the path, to match the stage 3 that the wagon was just
        // given.
        market.Data.OpenedLocationClouds.UnionWith(wagons[0].Path.Take(3));
        market.SkipOrder(wagons[1].Hash);

        // Each number is an index into the open orders: 1 is the wagon skipped above, 2 the one
        // turned into an ad order, and Count - 1 the one with a single line of goods. The pass
        // sample shows wagon 0 again after its own preparation.
        return [Showing(0, ""), Showing(1, "Declined"), Showing(2, "Ad"), Showing(wagons.Count - 1, "Last"),
            Showing(0, "pass") with { Prepare = () => TrailPassSamples.Prepare(game, points: 700, bought: false) }];

        // The pose selects its wagon at once, so that a sample does not catch the change half way.
        WindowSample Showing(int wagon, string variant) => new(market.WindowParams(), variant)
        {
            Pose = window => ((MarketWindowController)window).Trails.SelectCustomer(wagon, instantly: true),
        };
    }

    /// <summary>
    /// All three columns share the frame, and SetupOrderView shows one of them at a time. Only the
    /// order column starts visible. The ad icon goes to the window and not to the view, because the
    /// window picks its sprite before opening. The order and ad columns each have a remove button,
    /// and both lead to the same handler.
    /// </summary>
    private static Node Panel(Kit kit, MarketWindowController window, TrailViewController view, out WindowFrame frame) =>
        kit.Frame(new WindowSize(PanelWidth, PanelHeight), "market:title", out frame,
            view.OrderPanel = kit.Column("OrderPanel",
                kit.Text("Request", "market:request").High(40),
                kit.ProductsList("Products", out view.Products, cardWidth: 136),
                kit.Strip("Reward", PanelLook.Well, kit.RewardsList("Rewards", out view.Rewards, 52)).Padded(8).High(76),
                kit.Row(
                    kit.IconButton("RemoveButton", "trash", ButtonLook.Amber, out view.RemoveButton, 84),
                    kit.Button("SellButton", "market:send", ButtonLook.Confirm, out view.SellButton).Wide(334))),
            view.HoldPanel = kit.Column("HoldPanel",
                kit.Halo(140, TrailViewController.WagonIcon),
                kit.Text("Reason", null, out view.HoldLabel).High(96),
                kit.Timer("Timer", out view.TimerText),
                kit.PriceButton("SpeedUpButton", ButtonLook.Confirm, out view.SpeedUp, "market:hurry")).Gap(10).Hidden(),
            view.AdPanel = kit.Column("AdPanel",
                kit.Halo(140, "gift"),
                kit.Text("Offer", "market:ad_offer").High(100),
                kit.Text("AdsLeft", null, out view.AdCountLabel, TextLook.Small),
                kit.Row(
                    kit.IconButton("RemoveAdButton", "trash", ButtonLook.Amber, out view.RemoveAdButton, 84),
                    kit.AdButton("ShowAdButton", "watch", out view.ShowAdButton).Wide(334).Out("Icon", out window.AdIcon))).Hidden())
        .Anchored(Alignment.LowerRight, -Margin, PanelBottom);

    private static Node Tray(Kit kit, TrailViewController view)
    {
        var counter = kit.Counter("WagonCounter", TrailViewController.WagonIcon, out view.WagonCounter, 170);
        // Accepts the item id that FinishTrail sends as a reward, so the icon of a finished wagon
        // has this counter as its target.
        counter.Add(new ResourceTargetComponent { AcceptedItemsIds = [TrailViewController.WagonIcon], PunchRect = counter });
        return kit.Strip("Tray", PanelLook.Wood, kit.Spring(), kit.Text("Finished", "market:finished", TextLook.Caption.OneLine), counter)
            .Gap(Theme.LargeGap).Padded(new Insets(60, 8, 70, 40)).DockedBottom(146, new Insets(-30, 0, -30, -30));
    }

    private const float StoriesSize = 96;
    private const float StoriesCaptionWidth = 160;

    private static Node StoriesButton(Kit kit)
    {
        // Alone on the market's corner, its word may reach well past the small button and keep its size; the button
        // stands in far enough that the word keeps the margin from the screen's edge.
        var button = new PuzzleButton { LockImage = kit.Icon("Lock", "lock", 48).OnCorner(Alignment.UpperRight, 16) };
        // The caption is 160 wide and the button 96, so it reaches (160 - 96) / 2 = 32 past each
        // side. The button therefore stands at 24 + 32 = 56, and the word begins at the margin of
        // 24.
        var node = kit.HudButton("PuzzleButton", "book", "stories:button", out _, size: StoriesSize)
            .Anchored(Alignment.UpperLeft, Margin + (StoriesCaptionWidth - StoriesSize) / 2, -130).With(button.LockImage).Having(button);
        node.Find("Face/Caption")!.Sized(StoriesCaptionWidth, 32);
        return node;
    }

    // The trail runs west, so the bar fills from the right as the line on the map does.
    private static Node Progress(Kit kit, TrailViewController view)
    {
        // The controller and its dotted bar are created before their nodes, because the calls
        // below fill their fields and then attach them.
        var bar = view.ProgressBar = new TrailProgressBarController { Bar = new DottedProgressBarComponent() };
        var meter = kit.Meter("Meter", out bar.Bar.Bar, Accent.Amber).Wide(480).Having(bar.Bar);
        // Mirrors only the drawing; the value still runs from 0 to 1. At 0.25 the quarter nearest
        // the start dot is filled, 120 of the 480 units.
        meter.LocalScale = new Vector2(-1, 1);

        bar.RewardTip = Tip("RewardTip",
            kit.Text("Title", "market:final_reward", TextLook.Strong), kit.RewardsList("FinalRewards", out view.FinalRewards, 48));
        bar.CityTip = Tip("CityTip", kit.Text("City", null, out bar.CityName, TextLook.Strong));

        // The chest comes first and the start dot after the meter, to agree with the mirrored
        // fill. The reward tip lives in the chest's stack and needs no placing, while the city tip
        // is a child of the row because ShowCityTip moves it.
        return kit.Row("Progress",
                kit.Stack("End", 72, 72, kit.RoundButton("EndDot", "chest", ButtonLook.Cream, out bar.Bar.EndDotButton), bar.RewardTip),
                meter,
                kit.ProgressDot("StartDot", "home", out bar.StartDot),
                bar.CityTip)
            .Gap(4).Anchored(Alignment.UpperLeft, 250, -96).High(80).FitContent(height: false).Having(bar);

        // A tip has no size and is outside the layout, so showing it does not push the row apart.
        // It starts hidden, and its bubble hangs 62 below the node that gets scaled.
        Node Tip(string name, params ReadOnlySpan<Node> content) => kit.Stack(name, 0, 0,
            kit.Bubble("Bubble", Alignment.UpperCenter, 760, content).Anchored(Alignment.UpperCenter, 0, -62)).OutsideLayout().Hidden();
    }

    /// <summary>
    /// Runs once for each card, so every wagon gets nodes and a behaviour of its own.
    /// </summary>
    private static Node Customer(Kit kit)
    {
        var item = new CustomerItemBehaviour { SelectedDriverPosition = new Vector2(0, -8) };
        item.DriverContainer = new Node("DriverContainer").Sized(0).With(Actor("Driver", 0, 0, 0.72f, out item.Driver));
        // The card starts in its unselected look, with ActivePlatform hidden and Platform visible.
        // The four marks share the spot at -48, 42 and would overlap if shown together; of these
        // only BlueAlert starts visible.
        var picture = kit.Stack("Picture", 168, 176,
            kit.Picture("ActivePlatform", null, 204, 116).At(0, -44).Hidden().Out(out item.ActivePlatform),
            kit.Picture("Platform", null, 168, 84).At(0, -44).Out(out item.InactivePlatform),
            Actor("Vehicle", 2, -30, 0.56f, out item.Vehicle),
            kit.Stack("DriverPlace", 0, 0, item.DriverContainer).At(50, -56),
            item.TimerAlert = Alert("TimerAlert", "blue_timer"),
            item.WatchAlert = Alert("WatchAlert", "video"),
            item.BlueAlert = kit.Picture("BlueAlert", Skins.RoundButton(ButtonLook.Blue), 46, 46).At(-48, 42)
                .With(kit.Icon("Mark", "question", 30).At(0, 3)),
            item.ReadyMark = Alert("ReadyMark", "check"));
        var node = kit.Clickable("Customer", picture, out item.Button).Having(item);
        // The card ends up with a layout element whether or not the clickable already brought one.
        node.GetOrAdd<LayoutElement>();
        return node;

        Node Alert(string name, string icon) => kit.Icon(name, icon, 48).At(-48, 42).Hidden();
    }

    /// <summary>
    /// The negative x scale mirrors the figure: 0.56 becomes (-0.56, 0.56). Driver and vehicle both
    /// start out with the ox cart's figure.
    /// </summary>
    private static Node Actor(string name, float x, float y, float scale, out Figure figure)
    {
        var node = new Node(name).Sized(0).At(x, y);
        node.LocalScale = new Vector2(-scale, scale);
        figure = node.AddCanvasFigure(TrailFigures.Vehicle(MarketUnitBehaviour.OxCart));
        return node;
    }
}
