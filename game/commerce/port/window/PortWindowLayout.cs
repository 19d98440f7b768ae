/*
 * Builds the node tree of the port window and supplies sample states of it. Build stacks the
 * berths down the scene, and each pass adds one dialog and one ship to the window's lists. The
 * helpers return a node and hand its controller or figure out through an out parameter, with the
 * controller's fields filled while the tree is put together. Samples works on a single port unit
 * throughout, so each sample inherits the purchases and voyages made before it and their order
 * matters.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

internal sealed class PortWindowLayout : WindowLayout
{
    private const float BerthHeight = 212;
    private const float FirstWaterline = 104;

    private static readonly Vector2 SceneSize = new(1416, 716);
    private static readonly Sprite Backdrop = HarbourArt.Backdrop(SceneSize);

    public override string Name => PortWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PortWindowController>("port:title", WindowSize.Wide, (window, frame) =>
    {
        Kit.UnderPurse(window);
        kit.AddHelp(frame, "port");
        // The berths share one masked parent, which clips a ship as it sails past the edge of the
        // scene.
        var water = new Node("Berths").Stretched(3).Having(new Mask());
        for (var berth = 0; berth < PortShipsFitting.Berths; berth++)
        {
            // Waterlines step downwards: 104 for berth 0, -108 for berth 1, -320 for berth 2.
            var waterline = FirstWaterline - berth * BerthHeight;
            water.With(
                Berth(kit, $"Berth{berth}", out var dialog).At(70, waterline),
                Ship(kit, $"Ship{berth}", out var ship).At(40, waterline));
            // Both lists grow in the same pass, so a position in either is the berth number, which
            // the window controller relies on.
            window.ShipDialogsControllers.Add(dialog);
            window.ShipsControllers.Add(ship);
        }

        return new Node("Harbour").With(kit.Picture("Scene", Backdrop, SceneSize.X, SceneSize.Y).With(water));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var ruin = game.Resolve<UnitsManager>().GetFirstUnitById("port")!.StateMachine;
        // The transition is not awaited, so the lookup on the next line needs the delivery
        // behaviour to be in place as soon as GoTo returns.
        ruin.GoTo(1).Forget();
        var port = ruin.GetBehaviourByInterface<DeliveryUnitBehaviour>()!;
        var parameters = new DeliveryWindowParams(port, port.UnitController);
        // As this is an iterator, the code after a yield runs only when the next sample is
        // requested. This sample must be shown before then, because the purchases below change the
        // same port.
        yield return new(parameters);

        port.OnBuyNewActor();
        port.OnBuyNewActor();
        // Ship 0 gets one crate, while ships 1 and 2 get three each. The two purchases above come
        // first because the loop reaches as far as ship 2.
        foreach (var (ship, boxes) in new[] { (0, 1), (1, 3), (2, 3) })
        {
            for (var box = 0; box < boxes; box++)
                port.OnPutMaterial(ship, box, Screen.Bounds.Center);
        }

        // Only ship 2 is sped up, at a price of 0, so that ships 1 and 2 differ although they were
        // loaded alike.
        port.OnSpeedUp(2, CurrencyName.Hard, 0);
        yield return new(new DeliveryWindowParams(port, port.UnitController), "Fleet") { Seconds = 3 };

        // A tutorial's voyage, whose speed-up costs nothing: the price stands still, as it does while the tutorial holds it at none.
        yield return new(new DeliveryWindowParams(port, port.UnitController), "FreeSpeedUp")
        {
            Pose = window =>
            {
                foreach (var dialog in window.Node.GetAllInChildren<PortWindowShipDialogController>().Where(dialog => dialog.TravelPanel.Active))
                {
                    // Release comes before SetPrice, since a dialog still following its timer
                    // could write a running price over the zero.
                    dialog.Release();
                    dialog.SpeedUpButton.SetPrice(CurrencyName.Hard, 0);
                }
            },
            Seconds = 3,
        };

        // The marks of friends' help: asked for, given, and collected.
        yield return new(new DeliveryWindowParams(port, port.UnitController), "Help")
        {
            Pose = window =>
            {
                var boxes = window.Node.GetAllInChildren<BoxController>(includeInactive: false);
                // Zip stops at the shorter sequence: the first three active boxes take the three
                // states in order and the rest stay as they are. With fewer boxes, the last states
                // are not shown.
                foreach (var (box, state) in boxes.Zip([OrderState.NeedHelp, OrderState.Helped, OrderState.LoadedByFriend]))
                {
                    box.SetState(state);
                    box.SetAvatar(0);
                }
            },
            Seconds = 1,
        };
    }

    /// <summary>A drawing at its own size, with its pivot on the parent's.</summary>
    private static Node Drawing(Kit kit, string name, Sprite sprite) =>
        Pinned(kit.Picture(name, sprite, sprite.Size.X, sprite.Size.Y), sprite.Pivot);

    private static Node Pinned(Node node, Vector2 pivot)
    {
        // With the node's pivot set to the sprite's own, placing it at 0, 0 puts that point on the
        // parent's. Pieces drawn around a common pivot, such as the back, front and cap of a
        // crate, line up without offsets of their own.
        node.Rect.Pivot = pivot;
        return node.At(0, 0);
    }

    private static Node Animated(Kit kit, string name, Rig rig, string clip, out Figure figure)
    {
        var node = kit.Stack(name, 0, 0);
        figure = node.AddCanvasFigure(rig, loop: clip);
        return node;
    }

    private static Node Ship(Kit kit, string name, out PortWindowShipController ship)
    {
        // The controller is created before its nodes because the calls below write straight into
        // its fields. BoxTemplate is a factory: each call builds a new crate with its own
        // controller, so crates share no state.
        ship = new PortWindowShipController { BoxTemplate = () => Box(kit), Rocking = new() };
        var body = kit.Stack("Body", 0, 0,
            Animated(kit, "Hull", HarbourArt.Steamer, "wheel_wait", out var wheel),
            kit.Clickable("Bridge", kit.Stack("Area", 190, 140).Having(new HitArea()), out ship.BridgeButton).Sized(190, 140).At(-322, 126),
            kit.Stack("Boxes", 0, 0).At(142, HarbourArt.DeckHeight + 62).Out(out ship.BoxContainer));

        // Backing in, the water piles up on the stern side, which then leads.
        var water = kit.Stack("Waves", 0, 0,
            Animated(kit, "WheelWaves", HarbourArt.WheelWaves, "idle", out var wheelWaves),
            Wave(kit, "FrontWaves", HarbourArt.FrontWaves, HarbourArt.BowAt, reversed: false, out var front),
            Wave(kit, "RearWaves", HarbourArt.RearWaves, HarbourArt.WakeAt, reversed: false, out var rear),
            Wave(kit, "FrontReverseWaves", HarbourArt.FrontWaves, HarbourArt.WakeAt, reversed: true, out var frontReverse),
            Wave(kit, "RearReverseWaves", HarbourArt.RearWaves, HarbourArt.BowAt, reversed: true, out var rearReverse));
        // Set only now, since the figures come out of the Animated and Wave calls above.
        ship.Waves = new PortWindowShipController.WaveAnimations
        {
            WheelWaves = wheelWaves,
            WheelAnimator = wheel,
            FrontWaves = front,
            RearWaves = rear,
            FrontReverseWaves = frontReverse,
            RearReverseWaves = rearReverse,
        };
        // Rocking sits on the body alone. The water is its sibling, so the waves stay level while
        // hull, bridge and boxes tilt together.
        ship.Ship = kit.Stack("Steamer", 0, 0, body.Having(ship.Rocking), water);
        // The outer node takes the berth's offset from Build, while ship.Ship is the inner one, so
        // hull and waves can move as one without losing that offset.
        return kit.Stack(name, 0, 0, ship.Ship).Having(ship);
    }

    private static Node Wave(Kit kit, string name, Rig rig, Vector2 at, bool reversed, out Figure figure)
    {
        // Each wave starts hidden with its clip already set to loop; the figure handed out lets
        // the ship's controller reach it through Waves.
        var node = Animated(kit, name, rig, "work", out figure).At(at.X, at.Y).Hidden();
        // One rig serves both directions. FrontWaves stands at BowAt as drawn for sailing ahead,
        // and at WakeAt mirrored for backing in.
        figure.FlipX = reversed;
        return node;
    }

    private static Node Box(Kit kit)
    {
        // The animator is created with the box because its target and glow are filled in below,
        // before it is attached to the body on the return line.
        var box = new BoxController { Animator = new() };
        var (back, cap, front) = CrateArt.InWindow(CrateArt.Look.Empty);
        var target = new ResourceTargetComponent { IsNeedToRegisterTarget = false, DefaultActionPrefab = FlyResources.CraftSpent };
        var sparks = kit.Stack("Sparks", 0, 0).At(0, 110);
        box.OpenEffect = sparks.AddCanvasParticles(new ParticleEffect(Skins.Named("sparkle"))
        {
            Burst = 12,
            Life = (0.4f, 0.7f),
            Speed = (90, 240),
            Size = (22, 44),
        });
        // Without this, merely enabling a crate could set off the burst; it has to wait for an
        // explicit play.
        box.OpenEffect.PlayOnEnable = false;
        box.Animator.Target = target;

        // The parts run from back to front, with the inside between the Back and Front drawings.
        // Only the highlight starts hidden here, yet parts overlap: the paper is at height 53 and
        // the check mark at 52. The box controller therefore has to choose which of them show in
        // each state.
        var body = kit.Stack("Body", 0, 0,
            kit.Glow("Highlight", 260).At(0, 60).Hidden().Out(out box.Animator.HighlightGlow),
            kit.Rays("Glow", 170).At(0, 112).Out(out box.Glow),
            Drawing(kit, "Back", back).Out(out box.Back),
            kit.Stack("Inside", 0, 0).At(0, 76).Having(target),
            Drawing(kit, "Front", front).Out(out box.Front),
            kit.Picture("Paper", CrateArt.Paper, 102, 96).At(0, 53).Out(out box.Paper),
            kit.Icon("Reward", null, 92, out box.RewardImage).At(0, 104),
            kit.Icon("Required", null, 64, out box.RequiredImage).At(0, 67),
            kit.Value("Count", out box.CountText, TextLook.Strong.OneLine.Sized(26)).Sized(90, 34).At(0, 24),
            kit.Icon("Check", "check", 70).At(0, 52).Out(out box.CheckMark),
            Drawing(kit, "Cap", cap).Out(out box.Cap),
            kit.Icon("FriendAlert", "attention_alert", 48).At(50, 118).Out(out box.FriendAlert),
            kit.Stack("Friend", 78, 78,
                kit.Picture("Frame", Skins.RoundButton(ButtonLook.Confirm), 78, 78).Out(out box.FriendFrameImage),
                kit.Portrait("Avatar", out box.FriendAvatar, 58)).At(48, 120).Out(out box.FriendFrame),
            kit.Icon("OfferedHelp", "heart", 38).At(14, 98).Out(out box.FriendOfferedHelp),
            sparks);
        (box.GreenFrame, box.BlueFrame) = (Skins.RoundButton(ButtonLook.Confirm), Skins.RoundButton(ButtonLook.Blue));
        // Heights in the body are measured up from the crate's base, so the body is lowered by 62,
        // nearly half of the 128 height. The hit area and button sit on the outer node and the
        // animator on the body, which keeps the touch area apart from the animation.
        return kit.Stack("Box", 132, 128, body.At(0, -62).Having(box.Animator)).Having(new HitArea())
            .Having(new Button(), out box.PressButton).Having(box);
    }

    private static Node Berth(Kit kit, string name, out PortWindowShipDialogController dialog)
    {
        // The table is created along with the dialog because the signboard's parts are written
        // into its fields as they are built.
        dialog = new PortWindowShipDialogController { Table = new() };
        var table = dialog.Table;
        var signboard = kit.Stack("Signboard", 0, 0,
            Drawing(kit, "Posts", HarbourArt.SignPosts),
            kit.Panel("Board", PanelLook.Wood,
                kit.Icon("Lock", "lock", 56).Out(out table.Lock),
                kit.Text("Title", null, out table.Title, TextLook.Heading.OneLine.Sized(28)),
                kit.PriceButton("BuyShipButton", ButtonLook.Confirm, out table.BuyButton).Sized(230, 72)).Gap(4).Sized(420, 164)
                    .At(0, 108));

        var timer = kit.TwoLineTimer("Timer", out dialog.Timer);
        var arrow = kit.Icon("BoosterArrow", "upgrade", 40).OnCorner(Alignment.UpperRight, 12).Hidden();
        // The view is added to the timer node it also refers to, and shares its text with
        // dialog.Timer, so both act on the same label.
        dialog.TimerView = timer.With(arrow)
            .Add(new TimerView { TimerText = dialog.Timer.TimeText, ContainerTimerObj = timer, BoosterArrow = arrow });
        // It stands clear of the funnel and the smoke of the ship in the berth below.
        dialog.TravelPanel = kit.Strip("TravelPanel", PanelLook.Paper,
            kit.Column("Voyage",
                kit.Text("SailingTo", "port:sailing_to", TextLook.Small),
                kit.Text("Destination", null, out dialog.Destination, TextLook.Strong.Sized(32))).Gap(0).FlexibleWidth(),
            timer,
            kit.Column("Buttons",
                kit.PriceButton("SpeedUpButton", ButtonLook.Confirm, out dialog.SpeedUpButton, "speed_up:button", "speed_up:button_free").Sized(370, 70),
                kit.ButtonWith("AdButton", ButtonLook.Purple, out dialog.AdsButton,
                    kit.Icon("Icon", "video", 40, out dialog.AdsIcon), kit.Value("Skip", out dialog.AdsText)).Sized(370, 64)).Gap(4))
            .Sized(860, 172).At(155, 104).Having(new CanvasGroup());

        // Every berth carries the buoy, signboard and travel panel at once, and the dialog decides
        // which are seen. The signboard and panel each have a CanvasGroup, so each can be faded as
        // a whole.
        return kit.Stack(name, 0, 0,
            Animated(kit, "Buoy", HarbourArt.Buoy, "idle", out _).At(0, 30).Out(out dialog.Buoy),
            signboard.Having(table).Having(new CanvasGroup()),
            dialog.TravelPanel).Having(dialog);
    }
}
