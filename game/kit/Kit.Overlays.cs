namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float TailReach = 6;
    private const float TickSize = 56;

    /// <summary>How far in from its edge the "selection" skin's golden rim reaches: what stays clear inside it is the card's room.</summary>
    public const float SelectionRim = 16;

    /// <summary>A speech bubble round a column. It grows with its content, and wraps it at <paramref name="maxWidth"/>.</summary>
    /// <param name="tail">The edge that the tail is on: the middle of the upper, lower, left or right one.</param>
    public Node Bubble(string name, Alignment tail, float maxWidth, params ReadOnlySpan<Node> content)
    {
        var isBeside = tail is Alignment.MiddleLeft or Alignment.MiddleRight;
        return Column(name, content).Gap(Theme.SmallGap).Padded(new Insets(26, 16, 26, 24)).FitContent()
            .Having(new Image { Sprite = Skins.Named("bubble"), BlocksPointer = false })
            .Having(new LayoutElement { MinWidth = 110, MinHeight = isBeside ? 100 : 0, MaxWidth = maxWidth })
            .With(BubbleTail("Tail", tail));
    }

    public Node BubbleTail(string name, Alignment tail)
    {
        var outwards = (tail.ToPoint() - new Vector2(0.5f)) * 2;

        // The picture's shadow lies inside the rectangle, so its lower outline is further in than the others.
        var reach = outwards * (outwards.Y < 0 ? TailReach - 2 : TailReach + 2);
        var tip = Skin(name, "bubble_tail").Sized(48, 36).OutsideLayout().CenteredOn(tail, reach.X, reach.Y);
        tip.LocalRotation = outwards.Angle() + 90;
        return tip;
    }

    /// <summary>A point with a bubble standing on it (or hanging from it), whose tail touches the point.</summary>
    public Node Hint(string name, bool below, params ReadOnlySpan<Node> content)
    {
        var edge = below ? Alignment.UpperCenter : Alignment.LowerCenter;
        return Stack(name, 0, 0, Bubble("Bubble", edge, 420, content).Anchored(edge, 0, below ? -24 : 20)).OutsideLayout();
    }

    /// <summary>A hint with a header and a message that opens above or below its point, whichever has more room.</summary>
    public Node Tooltip(string name, out UpBottomTooltip tooltip)
    {
        tooltip = new UpBottomTooltip { Up = Side("Up", below: false), Bottom = Side("Bottom", below: true) };
        return Stack(name, 0, 0, tooltip.Up.Node, tooltip.Bottom.Node).OutsideLayout().Having(tooltip);

        UpBottomTooltip.Side Side(string side, bool below) => new(
            Hint(side, below, Text("Header", null, out var header, TextLook.Strong), Text("Message", null, out var message, TextLook.Small))
                .Hidden(),
            header,
            message);
    }

    /// <summary>A hidden panel over a shade that covers the screen, closed by its cross or a click beside it. Add it last.</summary>
    public Node Popup(string name, string? titleKey, float width, Subwindow popup, params ReadOnlySpan<Node> content)
    {
        var panel = Frame(WindowSize.Fit(width), titleKey, out var frame, content);
        frame.Close.Node.Name = name + "Close";
        popup.HideButtons = [frame.Close, Veil(name + "Shade").Add<Button>()];
        popup.AnimationComponents = [panel.Add<BubbleFadeWindowAnimationComponent>()];
        return new Node(name).Covering().Hidden().With(popup.HideButtons[1].Node, panel).Having(popup).Having(new PopupOverFrame());
    }

    /// <summary>A hidden note over a shade, which any click dismisses.</summary>
    public Node Warning(string name, out WarningSubWindowPopup warning)
    {
        var note = Strip("Note", PanelLook.Paper, Icon("Icon", "alert", 84), Text("Text", null, out var text).FlexibleWidth())
            .Wide(640).FitContent(width: false);
        warning = new WarningSubWindowPopup { BindLocale = text, AnimationComponents = [note.Add<BubbleFadeWindowAnimationComponent>()] };
        return new Node(name).Covering().Hidden().With(Veil("Shade"), note).Having(new Button()).Having(warning);
    }

    /// <summary>Darkens its parent card and shows a padlock with the reason.</summary>
    public Node LockOverlay(string name, out BindLocale reason) =>
        Panel(name, PanelLook.Shade, Icon("Lock", "lock", 64), Text("Reason", null, out reason, TextLook.Caption))
            .Gap(2).Padded(8).Covering(new Insets(0, 0, 0, 4));

    /// <summary>A golden rim round its parent card.</summary>
    public Node Selection(string name) => Skin(name, "selection").Covering(new Insets(-11, -11, -11, -6));

    /// <summary>A green tick on its parent's corner.</summary>
    public Node Tick(string name) => Icon(name, "check", TickSize).OnCorner(Alignment.UpperRight, 14);

    /// <summary>Turning rays. Put them before the thing that they shine behind.</summary>
    public Node Rays(string name, float size) =>
        Skin(name, "rays").Sized(size).OutsideLayout().Having(new Spinner { DegreesPerSecond = -18 });

    public Node Glow(string name, float size) => Skin(name, "glow").Sized(size).OutsideLayout();

    /// <summary>Twinkles that come and go within a radius.</summary>
    public Node Sparkles(string name, float radius)
    {
        var node = Stack(name, 0, 0).OutsideLayout();
        node.AddCanvasParticles(new ParticleEffect(Skins.Named("sparkle"))
        {
            Rate = 5,
            Loop = true,
            Life = (0.7f, 1.2f),
            Radius = (radius * 0.4f, radius),
            Size = (22, 46),
            Spin = (-40, 40),
            SizeOverLife = new Curve((0, 0), (0.4f, 1), (1, 0)),
        });
        return node;
    }

    /// <summary>A wagon wheel that turns while something loads.</summary>
    public Node Loading(string name, float size = 84) => Icon(name, "wagon_wheel", size).Having(new Spinner { DegreesPerSecond = -200 });

    // The same shade as a window's over the town, so that whatever lies beneath reads as behind.
    private static Node Veil(string name) =>
        new Node(name).Stretched(-2000).Having(new Image { Color = Color.Black.WithAlpha(BaseWindowBehaviour.ShadeAlpha) });

    /// <summary>
    /// Keeps the pointer from its parent while a tutorial shows a gesture.
    /// With "EXCLUDE" in its name it does so only for a step that names it.
    /// </summary>
    public Node TutorialBlocker(string name) => new Node(name).OutsideLayout().Stretched().Having(new TutorialWindowBlockComponent());
}
