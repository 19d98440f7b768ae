namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    // As wide as a yard leaves from its rim to the oven's gate.
    private const float CountdownWidth = 359;
    private const float CountdownHeight = 72;

    // The bolt on the speed-up's upper left corner reaches past the button's end, and the row leaves it room clear of the time's plate.
    private const float CountdownBolt = 44;
    private const float CountdownBoltInset = 8;
    private const float CountdownGap = CountdownBolt / 2 - CountdownBoltInset + 2;

    // A price, the bucks and a figure or two; the button grows for a longer one, or for the tutorial's "Безкоштовно", into what the
    // time leaves of the row. Its words keep every button's margin inside its rounded ends, and shrink a little rather than touch them.
    private const float CountdownButtonLeast = 100;

    // The clock and two figures, "59с".
    private const float CountdownTimerLeast = 116;

    /// <summary>The window round a <see cref="Workplace"/>. It sits low, clear of the coins and bucks that stay on show.</summary>
    public Node WorkplaceWindow<T>(string? titleKey, Func<T, WindowFrame, Node> body) where T : BaseWindowController, new() =>
        Window<T>(titleKey, new WindowSize(1364, 776), (window, frame) =>
        {
            window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
            frame.Node.At(0, -38);
            return body(window, frame);
        });

    /// <summary>A painted scene. Put things in it with <see cref="KitScenes.Placed"/>, by the picture's own coordinates.</summary>
    public Node Scene(
        string name, string picture, float width, float height, out BigSpriteLoader loader, params ReadOnlySpan<Node> things) =>
        Stack(name, width, height, BigPicture("Picture", width, height, out loader, picture)).With(things);

    /// <summary>A part of the scene's picture that the player looks at, to place over it with <see cref="KitScenes.Placed"/>.</summary>
    public Node Feature(string name, float width, float height) => new Node(name).Sized(width, height).Having(new SceneFeature());

    /// <summary>A figure at its own size, with its feet on the node.</summary>
    public Node Figure(string name, Rig rig, out Figure figure, string? loop = null)
    {
        var node = new Node(name).Sized(0);
        figure = node.AddCanvasFigure(rig, loop);
        return node;
    }

    /// <summary>A box that a building fills, once the figure has been given its rig.</summary>
    public Node Building(string name, float width, float height, out Figure figure) =>
        new Node(name).Sized(width, height).Having(new Figure(), out figure).Having(new FigureGraphic { FitsRect = true });

    /// <summary>A scene over a row of things to drag onto it, with a line of help, and the card that explains them.</summary>
    public Node Workplace(Node scene, string hintKey, Func<Node> item, out DraggableScrollView list, Node info)
    {
        var row = DragList("Recipes", 116, 5, item, out list);
        list.DragBorderRect = scene.Rect;
        var hint = Row("Hint", Icon("Hand", "hand", 34), Text("HintText", hintKey, TextLook.Small.OneLine)).Gap(Theme.SmallGap);
        var tray = Panel("Tray", PanelLook.Well, hint, row).Gap(4).Padded(new Insets(10, 8, 10, 10));
        return Column(scene, Row(tray.Sized(744, 186), info.Sized(480, 186))).Gap(12);
    }

    /// <summary>What is dragged out of a list of recipes.</summary>
    public Node RecipeItem()
    {
        var view = new RecipeItemView();
        var star = Icon("Star", "xp", 56).CenteredOn(Alignment.LowerRight, -16, 16).Out(out view.Star)
            .With(Value("LevelText", out view.LevelText, TextLook.Number.Sized(23)).Sized(44, 32));
        return Stack("View", 108, 108, Skin("Disc", "round_cream").Sized(108),
            Icon("Icon", null, 84, out view.Icon).At(0, 4).Having(new JumpingHighlightBehaviour()), star).Having(view);
    }

    /// <summary>The card that explains a recipe.</summary>
    public Node RecipeInfo(string name, out CraftInfoController info)
    {
        info = new CraftInfoController { ProductTemplate = () => Ingredient("Product", out _) };
        var available = Column("Available",
            // A long name, as the pocket watch's is in Ukrainian, takes a second line beside the time rather than shrinking.
            Row(Text("Title", null, out info.Title, TextLook.Strong.Left).FlexibleWidth(),
                FittedTimer("Time", out _, 170).High(50).Out(out info.TimerView)).Gap(Theme.LargeGap),
            Row("Products").Gap(Theme.Gap).High(62).Out(out info.ProductLayout));
        var locked = Column("NotAvailable",
            Text("Title", null, out info.LockedTitle, TextLook.Strong.OneLine).High(50),
            Row(Text("Unlocks", "craft:unlocks_at"),
                Icon("Star", "xp", 62).With(Value("LevelText", out info.AvailableAtLevel, TextLook.Number.Sized(23)).Sized(48, 34))));
        return Panel(name, PanelLook.Card,
                available.Gap(2).Out(out info.AvailableBackground),
                locked.Gap(2).Hidden().Out(out info.NotAvailableBackground),
                Text("InTheBarn", null, out info.InTheBarn, TextLook.Small.OneLine))
            .Gap(2).Padded(new Insets(20, 10, 18, 16)).Having(info);
    }

    public Node Ingredient(string name, out CraftProductView view)
    {
        view = new CraftProductView();
        return Row(name, Icon("Icon", null, 58, out view.ProductIcon), Value("Count", out view.ProductCount, TextLook.Strong.OneLine))
            .Gap(4).Having(view);
    }

    /// <summary>A countdown beside its speed-up button.</summary>
    public Node CraftCountdown(string name, out CraftCountdownView view)
    {
        view = new CraftCountdownView();
        // The row keeps its width, which ends before the oven's gate in a yard. The time and the speed-up share it by what each shows:
        // a long craft's minutes take the room that a short price leaves, and the tutorial's seconds leave room for "Безкоштовно" on
        // the button.
        var speedUp = PriceButton("SpeedUpButton", ButtonLook.Confirm, out view.SpeedUp).Sized(CountdownButtonLeast, CountdownHeight)
            .With(Icon("Bolt", "speed_up", CountdownBolt).OnCorner(Alignment.UpperLeft, CountdownBoltInset));
        speedUp.Require<ButtonFit>().MostGrowth = CountdownWidth / CountdownButtonLeast;
        var timer = FittedTimer("Timer", out _, CountdownTimerLeast).Out(out view.TimerView);
        return Row(name, timer, speedUp).Gap(CountdownGap).Sized(CountdownWidth, CountdownHeight).Having(view);
    }

    /// <summary>A finished good that waits to be taken.</summary>
    public Node FinishedGood(float size)
    {
        var good = new CraftWithStorageWindowStorageItem();
        var icon = Icon("Icon", null, size * 0.84f, out good.Icon);
        return Stack("StorageItem", size, size, Glow("Glow", size * 1.15f).Out(out good.Glow), icon, Sparkles("Sparkles", size * 0.4f))
            .Having(new HitArea()).Having(new Button(), out good.Button).Having(new PointerTrigger(), out good.Trigger).Having(good);
    }
}
