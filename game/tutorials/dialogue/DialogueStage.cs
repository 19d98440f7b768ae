namespace Caldrom.Quenhal.Windows;

/// <summary>The blocks that both dialogue windows are laid out from.</summary>
internal static class DialogueStage
{
    public const float BubbleOffset = 10;

    private const float FigureHeight = 840;

    /// <summary>The figures' feet are below the edge of the screen.</summary>
    private const float FigureSink = 120;

    private const float FigureOffset = 530;
    private const float BubbleWidth = 620;
    private const float BubbleRise = 540;

    // The top of a bubble that hangs, above its point: a phrase of two lines has its middle there.
    private const float BubbleTop = 83;

    /// <summary>A window without a frame, whose stage stands on the middle of the screen's lower edge.</summary>
    public static Node Build<T>(BaseDialogWindowController<T> window, params ReadOnlySpan<Node> content) where T : BaseDialogParams
    {
        window.DefaultMissClickEffect = WindowMissClickEffect.Block;
        var fade = new FadeWindowAnimationComponent { CustomOpenDuration = 0.25f, CustomCloseDuration = 0.2f };
        window.AnimationComponents = [fade];
        return new Node(window.GetType().Name).Having(window).With(
            new Node("TapArea").Stretched().Having(new HitArea()).Having(new Button(), out window.ClickTrigger),
            new Node("Stage").Stretched().Having(fade).With(content));
    }

    public static Node Speakers(Kit kit, string name, bool isRight, out Node anchor) => kit
        .Character(name, FigureHeight, out anchor, mirrored: isRight)
        .Anchored(Alignment.LowerCenter, isRight ? FigureOffset : -FigureOffset, -FigureSink);

    /// <summary>
    /// A side's bubble about a point above the stage. One that <paramref name="hangs"/> hangs from its top, so that its name stays
    /// where it was as the words of one phrase and the next take more lines or fewer; otherwise it is centred on the point.
    /// </summary>
    public static Node Bubble(Kit kit, string name, bool isRight, out DialogBubble bubble, bool hangs = false)
    {
        var padding = new Insets(36, 42, 36, 44);
        bubble = new DialogBubble { WindowAnimation = kit.PopUpAnimation(), TextWidth = BubbleWidth - padding.Left - padding.Right };
        bubble.WindowAnimation.CustomCloseDuration = 0.14f;
        var body = kit.Bubble(
                "Body",
                isRight ? Alignment.MiddleRight : Alignment.MiddleLeft,
                BubbleWidth,
                kit.Text("Title", null, out bubble.TitleText, TextLook.Strong.Sized(32)),
                kit.Text("Message", null, out bubble.MessageText, TextLook.Body.Sized(32)))
            .Padded(padding)
            .Having(bubble.WindowAnimation)
            .With(
                kit.Tag("Name", null, out bubble.CharacterName, isRight ? Accent.Blue : Accent.Red).OutsideLayout()
                    .CenteredOn(isRight ? Alignment.UpperRight : Alignment.UpperLeft, isRight ? -170 : 170, -2).Out(out Node tag),
                kit.Icon("Next", "arrow_right", 44).OnCorner(Alignment.LowerRight, 34).Out(out bubble.NextMark),
                kit.Text("TapHint", "dialog:tap", TextLook.Caption.OneLine).OutsideLayout().Sized(400, 34)
                    .CenteredOn(Alignment.LowerCenter, 0, -26).Out(out Graphic hint));
        bubble.TapHint = hint;
        body.Require<LayoutElement>().MinWidth = BubbleWidth;
        if (hangs)
            body.Anchored(Alignment.UpperCenter, 0, BubbleTop);
        tag.LocalScale = new Vector2(1.35f);
        foreach (var graphic in body.GetAllInChildren<Graphic>())
            graphic.BlocksPointer = false;

        return new Node(name).CenteredOn(Alignment.LowerCenter, isRight ? -BubbleOffset : BubbleOffset, BubbleRise)
            .Sized(0).Having(bubble).With(body);
    }
}
