/*
 * Builds the shooting-gallery window as a tree of nodes and hands its parts to the controller, the
 * targets and the help cards. Build sets the host and her bubble beside a masked stage with a
 * footer; the stage stacks the back wall, targets, fade, shutters and the no-tickets column.
 * Target and HelpPanel each make one repeated piece and fill the fields of its component. Samples
 * sets up three example views of the window without playing a round.
 */
namespace Caldrom.Quenhal.Arcade;

internal sealed class LuckyShotWindowLayout : WindowLayout
{
    /// <summary>
    /// Three targets of 180 with gaps of 60 take 3 x 180 + 2 x 60 = 660 of the 860 wide stage.
    /// </summary>
    private const int TargetCount = 3;
    private const float StageWidth = 860;
    private const float StageHeight = 400;
    private const float HostHeight = 380;

    // Tall enough for three lines of body text beside the button, where a strip of 100 shrank two lines below the body's size.
    private const float HelpPanelHeight = 136;

    public override string Name => LuckyShotWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<LuckyShotWindowController>("lucky_window:title", new WindowSize(1330, 700), window =>
    {
        // Target also adds each view to window.Targets, so the order here, 0 to 2, is the order
        // the states find there.
        var targets = kit.Row("Targets", [.. Enumerable.Range(0, TargetCount).Select(index => Target(kit, window, index))]).Gap(60)
            .Sized(StageWidth, 280).Placed(StageWidth / 2, 190).Out(out window.TargetContainer);
        // BlocksPointer is off so that the targets can still be tapped while the fade lies over
        // them. At full group alpha the black is 0.25 opaque.
        var fade = new Node("FadeImage").Stretched().Having(new Image { Color = new Color(0, 0, 0, 0.25f), BlocksPointer = false })
            .Having(new CanvasGroup(), out window.FadeImage);
        // Each shutter is closed at its own origin, over its half of the stage; open, it has slid out of the stage.
        var shutters = new Node("Shutters").Stretched().With(
            new Node("LeftHalf").Sized(StageWidth / 2, StageHeight).Placed(StageWidth / 4, StageHeight / 2)
                .With(kit.Picture("ScreenL", LuckyShotArt.Shutter, StageWidth / 2, StageHeight).Out(out window.ScreenL)),
            new Node("RightHalf").Sized(StageWidth / 2, StageHeight).Placed(StageWidth * 3 / 4, StageHeight / 2)
                .With(kit.Picture("ScreenR", LuckyShotArt.Shutter, StageWidth / 2, StageHeight).Out(out window.ScreenR)),
            new Node("LeftOpenStopPosition").At(-StageWidth / 2, 0).Out(out window.LeftOpenStopPosition));
        // The two cards and two gaps take 2 x 136 + 2 x 14 = 300 of the stage's 400, which leaves
        // 100 for the title.
        var closed = kit.Column("NoTickets",
            kit.Text("NotTicketTitle", "lucky_window:no_tickets_title", TextLook.Title).Wide(700).Having(new CanvasGroup(), out window.NotTicketTitle),
            HelpPanel(kit, "HelpFriends", "friends", "lucky_window:help_friends", out window.NotTicketHelpPanel_0, out window._helpFriendsBttn),
            HelpPanel(kit, "NewsEvents", "calendar", "lucky_window:news_events", out window.NotTicketHelpPanel_1, out window._newsEventsBttn))
            .Gap(14).FitContent().Placed(StageWidth / 2, StageHeight / 2);
        // The mask clips what leaves the stage: the left shutter is 430 wide, so moved by -430 it
        // spans -430 to 0 and is out of sight.
        var stage = kit.Stack("Stage", StageWidth, StageHeight,
            kit.Picture("BackGround", LuckyShotArt.BackWall, StageWidth, StageHeight).Stretched().Out(out window.BackGround),
            targets, fade, shutters, closed).Having(new Mask());
        var footer = kit.Strip("Footer", PanelLook.Well,
            kit.Text("TicketsCaption", "lucky_window:tickets", TextLook.Strong),
            kit.Icon("TicketIcon", "lucky_coin", 56),
            kit.Value("TicketsCount", out window.TicketsCount, TextLook.Strong),
            kit.Spring(),
            kit.ButtonWith("PlayBttn", ButtonLook.Confirm, out window.PlayBttn,
                kit.Text("Caption", "lucky_window:shoot", TextLook.Heading),
                kit.Icon("PriceIcon", "lucky_coin", 44),
                kit.Value("Price", out window._priceCount, TextLook.Heading)).Wide(300))
            .Padded(new Insets(26, 8, 14, 8)).High(120);
        // The hostess speaks from above: her bubble stands over her hat, inside the frame, its tail down to her.
        var host = kit.Column("HostSide",
            kit.Bubble("MessageBubble", Alignment.LowerCenter, 330, kit.Text("MessageTxt", null, out window.MessageTxt, TextLook.Body).Wide(290))
                .Out(out window.MessageBubble),
            kit.Character("Host", HostHeight, out window.CharacterAnchor)).Gap(18).Wide(330).High(560).Aligned(Alignment.LowerCenter);
        return kit.Row(host, kit.Column(stage, footer).Wide(StageWidth));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var stand = SampleUnits.Place<LuckyShotUnitBehaviour>(game, "lucky_shot");
        yield return new(new LuckyShotWindowController.Params { UnitBehaviour = stand }, "no tickets");

        yield return new(new LuckyShotWindowController.Params { UnitBehaviour = stand })
        {
            Pose = window =>
            {
                // The coins go in before the change, because CanPlayState reads the stock for the
                // counter as it starts.
                game.Resolve<IStockModel>().AddItem("lucky_coin", 2, "sample");
                ((LuckyShotWindowController)window).ChangeGameplayState(LuckyShotWindowController.GameplayState.CanPlayState);
            },
        };

        // What the targets that were missed hid, as the reveal shows it.
        yield return new(new LuckyShotWindowController.Params { UnitBehaviour = stand }, "reveal")
        {
            Pose = window =>
            {
                // Sets the end of the reveal directly, with no tweens to wait for.
                // ShowAnotherRewardsState reaches the same pose by animation, but only on the
                // targets that were missed.
                foreach (var target in ((LuckyShotWindowController)window).Targets)
                {
                    target.MaterialCell.Show(CurrencyName.Soft, Shown.Times(250));
                    target.MaterialCell.Node.LocalScale = Vector2.One;
                    target.MaterialCell.Icon.Node.Active = true;
                    // Has to match DownScale in TargetView, which is private there.
                    target.Figure.LocalScale = new Vector2(1, 0.18f);
                }
            },
        };
    }

    private static Node Target(Kit kit, LuckyShotWindowController window, int index)
    {
        var target = new TargetView { _targetIndex = index };
        window.Targets.Add(target);
        var cell = kit.ItemAmount("MaterialCell", out target._materialCell, 90).FitContent().Placed(90, 170);
        var figure = kit.Picture("Figure", LuckyShotArt.Target, 180, 260).Placed(90, 130).Out(out target.Figure);
        var burst = kit.Picture("Burst", LuckyShotArt.Burst, 240, 240).Placed(90, 90).Out(out target.Burst).Hidden();
        // The same point as the middle of the burst, so the prize flies out from where the target
        // broke.
        var center = new Node("Center").Placed(90, 90).Out(out target._centerTarget);
        return kit.Clickable($"Target{index}", kit.Stack("Stand", 180, 260, figure, burst, cell, center).Having(target), out target._touchTargetBttn);
    }

    private static Node HelpPanel(Kit kit, string name, string icon, string key, out NotTicketHelpPanel panel, out Button button)
    {
        // Assigned first, because C# lets an out parameter be read only once it has a value, and
        // its fields are filled below.
        panel = new NotTicketHelpPanel();
        var content = kit.Strip("Container", PanelLook.Paper, kit.Icon("Icon", icon, 56), kit.Text("Description", key, TextLook.Body.Left).Wide(420),
            kit.Button("Go", "lucky_window:go", ButtonLook.Blue, out button).Wide(160)).Sized(700, HelpPanelHeight).Having(new CanvasGroup(), out panel._fade);
        panel._container = content;
        // The card rests at 0 within its own slot and starts 60 below it.
        var begin = new Node("BeginPosition").At(0, -60);
        panel._beginPosition = begin;
        // The panel sits on the fixed-size outer node and hides only the content, so a hidden card
        // keeps its slot in the column.
        return new Node(name).Sized(700, HelpPanelHeight).With(content, begin).Having(panel);
    }
}
