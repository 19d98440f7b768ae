/*
 * Registers a template for each hint cloud id. A builder creates its view, lets the out arguments
 * fill the view's fields while the lines are being made, and passes both to Cloud, which puts the
 * lines in a bubble. The texts get no words here unless a key is given, since a view writes them
 * when it is filled.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>The looks of the hint clouds.</summary>
internal sealed class HintLayouts : IAssetSource
{
    private const float Narrow = 340;
    private const float Wide = 520;
    private const int TextLines = 5;
    private const int PassItems = 4;

    /// <summary>
    /// Shared by Item and the grid of rewards, so that the cells and what they hold stay the same
    /// size.
    /// </summary>
    private static readonly Vector2 ItemCell = new(96, 108);
    private static readonly TextLook Note = TextLook.Small.Sized(23);

    public void Register(AssetCatalog assets)
    {
        // A cloud finds room on the screen by itself, so the mirrored and the pivoted variants need no look of their own.
        Add(Material, DescriptionMaterialHint.HintCloudId, DescriptionMaterialHint.HintCloudId + "X");
        Add(OnlyText, DescriptionOnlyTextHintInfo.HintCloudId, DescriptionOnlyTextHintInfo.HintCloudWithBottomPivotId);
        // One builder serves two ids, with lines of at most 340 or 520.
        Add(kit => Lines(kit, Narrow), DescriptionTextsHint.HintCloudId);
        Add(kit => Lines(kit, Wide), DescriptionTextsHint.WideHintCloudId);
        Add(OneText, TextHintView.HintCloudId, TextHintView.PrivacyHintCloudId);
        Add(TitleAndDescription, TitleAndDescriptionHint.HintCloudId);
        Add(Scrolling, VerticalScrollHintView.HintCloudId);
        Add(PassReward, TrailPassRewardHint.HintCloudId);
        Add(Unit, DescriptionUnitHintInfo.HintCloudId);
        Add(Reward, RewardHint.HintCloudId);
        Add(Digits, SimpleDigitsHint.HintCloudId);

        // Each name gets the pool's folder in front and shares the one builder, so a further
        // variant needs only its id in the call.
        void Add(Func<Kit, Node> build, params string[] names) =>
            names.ForEach(name => assets.AddTemplate(HintCloudsPool.Folder + name, build));
    }

    /// <summary>The template of a cloud: the view, with its lines in a bubble.</summary>
    public static Node Cloud(Kit kit, BaseHintView view, params ReadOnlySpan<Node> lines) =>
        new Node("Hint").Sized(0).OutsideLayout().Having(view).With(Bubble(kit, lines).Out(out view.Bubble));

    /// <summary>A <see cref="HintBubble"/> round a column of lines.</summary>
    public static Node Bubble(Kit kit, params ReadOnlySpan<Node> lines)
    {
        // The body and the tail are kept in the bubble's fields and also added as its children
        // below. The body grows with its lines but never gets narrower than 120, so a cloud with a
        // single short figure still has a proper shape.
        var bubble = new HintBubble
        {
            Body = kit.Column("Body", lines).Gap(6).Padded(new Insets(28, 18, 28, 26)).FitContent()
                .Having(new Image { Sprite = Skins.Named("bubble") })
                .Having(new LayoutElement { MinWidth = 120 }),
            Tail = new Node("Tail").Sized(0).With(kit.Skin("Picture", "bubble_tail").Sized(48, 36).At(0, 14)),
        };

        return new Node("Bubble").Sized(0).Having(bubble).With(bubble.Body, bubble.Tail);
    }

    public static Node Title(Kit kit, out BindLocale title) => Wrapped(kit.Text("Title", null, out title, TextLook.Strong), Narrow);

    public static Node Description(Kit kit, out BindLocale text, float width = Narrow) =>
        Wrapped(kit.Text("Description", null, out text, Note), width);

    /// <summary>An icon with a figure beside it.</summary>
    public static Node Fact(Kit kit, string name, string? icon, out Image image, out Label value) =>
        kit.Row(name, kit.Icon("Icon", icon, 44, out image), kit.Value("Value", out value, TextLook.Strong.Sized(26).OneLine)).Gap(6);

    public static Node Item(Kit kit, out HintItemView item)
    {
        // Attached to the node it describes, so a caller can discard the out argument and fetch
        // the view from the node.
        item = new HintItemView();

        return kit.Stack("Item", ItemCell.X, ItemCell.Y,
            kit.Icon("Icon", null, 84, out item.Icon).At(0, 12),
            kit.Value("Count", out item.Title, TextLook.Number.Sized(28)).Sized(ItemCell.X, 38).At(0, -36)).Having(item);
    }

    /// <summary>
    /// The bubble fits its content, so without a cap one long sentence would stretch the whole
    /// cloud.
    /// </summary>
    private static Node Wrapped(Node text, float width) => text.Having(new LayoutElement { MaxWidth = width });

    private static Node Material(Kit kit)
    {
        var view = new DescriptionMaterialHintInfo();

        // The timer row is handed out whole, so the view can hide the clock together with the
        // time. The clock's image is discarded because it does not change.
        return Cloud(kit, view,
            Title(kit, out view.HintText),
            Description(kit, out view.DescriptionTxt),
            Fact(kit, "Timer", "clock", out _, out view.TimerText).Out(out view.TimerContainer),
            kit.Text("InTheBarn", null, out view.CountOnBarnTxt, TextLook.Strong.Sized(23).Colored(Theme.Good)));
    }

    private static Node OnlyText(Kit kit)
    {
        var view = new DescriptionOnlyTextHintInfo();
        return Cloud(kit, view, Description(kit, out view.DescriptionText));
    }

    private static Node Lines(Kit kit, float width)
    {
        var view = new DescriptionTextsHint();

        // The lines are made in advance and collected in HintText. An out argument cannot write
        // into a list, so each BindLocale is fetched from its node.
        for (var line = 0; line < TextLines; line++)
            view.HintText.Add(Description(kit, out _, width).Require<BindLocale>());

        // Takes the nodes in the order of HintText, so the first text is also the top line.
        return Cloud(kit, view, [.. view.HintText.Select(line => line.Node)]);
    }

    private static Node OneText(Kit kit)
    {
        var view = new TextHintView();
        return Cloud(kit, view, Description(kit, out view.HintText, Wide));
    }

    private static Node TitleAndDescription(Kit kit)
    {
        var view = new TitleAndDescriptionHint();
        return Cloud(kit, view, Title(kit, out view.HintText), Description(kit, out view.DescriptionTxt));
    }

    private static Node Scrolling(Kit kit)
    {
        var view = new VerticalScrollHintView();
        // The text is stretched and so takes its size from its parent. The fixed area of 520 by
        // 260 gives the bubble something to fit and the text a window to scroll in.
        var text = kit.ScrollText("Text", null, out view.HintText).Stretched().Out(out view.Scroll);
        return Cloud(kit, view, kit.Stack("Area", Wide, 260, text));
    }

    private static Node PassReward(Kit kit)
    {
        var view = new TrailPassRewardHint();
        var reason = TextLook.Strong.Sized(23).Colored(Theme.Bad);

        // Makes a fixed set of four slots, each fetched from its node as an out argument cannot
        // write into a list.
        for (var slot = 0; slot < PassItems; slot++)
            view.Items.Add(Item(kit, out _).Require<HintItemView>());

        // The items and the two locks are handed out as whole rows, so that the view can switch
        // each with its icon and words. The stage number is a label apart from its sentence, so it
        // can be set without touching the translated text.
        return Cloud(kit, view,
            Title(kit, out view.HintText),
            Description(kit, out view.DescriptionTxt),
            kit.Row("Items", [.. view.Items.Select(item => item.Node)]).Gap(4).Out(out view.ItemsPreview),
            kit.Row("GoldLock",
                kit.Icon("Icon", "crown", 40),
                kit.Text("Text", "hint:needs_gold_pass", reason)).Gap(6).Out(out view.GoldLock),
            kit.Row("RewardLock",
                kit.Icon("Icon", "lock", 40),
                kit.Text("Text", "hint:needs_stage", reason),
                kit.Value("Stage", out view.RewardLockIndex, reason)).Gap(6).Out(out view.RewardLock),
            new Node("Space").Sized(4).Out(out view.SpacePanel));
    }

    private static Node Unit(Kit kit)
    {
        // Citizens must exist before Fact runs, because the out arguments write into its fields
        // and a null here would throw. It is then attached to the whole row, so hiding its node
        // hides the icon and the figure together.
        var view = new DescriptionUnitHintInfo { Citizens = new HintItemView() };

        return Cloud(kit, view,
            Title(kit, out view.HintText),
            Description(kit, out view.DescriptionText),
            Fact(kit, "Citizens", null, out view.Citizens.Icon, out view.Citizens.Title).Having(view.Citizens));
    }

    private static Node Reward(Kit kit)
    {
        var view = new RewardHint();
        // The grid starts empty and is handed to the view as the container for its rewards, so
        // their number is not fixed here.
        return Cloud(kit, view, kit.Grid("Rewards", ItemCell).Out(out view.RewardContainer));
    }

    private static Node Digits(Kit kit)
    {
        var view = new SimpleDigitsHint();
        return Cloud(kit, view, kit.Value("Amount", out view.TextField, TextLook.Strong.Sized(32).OneLine));
    }
}
