/*
 * Registers a template builder for each chat row under its asset key, the key that a row's
 * MessageDisplayRef carries when its container loads the view. Line builds the common bubble with
 * portrait, name, age and text, and Request, Help and Reward add their own row of controls to it,
 * while Notice builds a plain centred strip. The builders also wire the view component: they store
 * the created labels, icons and buttons in its fields and attach it to the outer node last. A view
 * field without a node here stays null.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The views of the chat's rows, by the keys that the clan configuration gives for each kind of message.</summary>
internal sealed class ChatMessageLayouts : IAssetSource
{
    private const float BubbleWidth = 720;
    private const float AvatarSize = 84;

    // What a player wrote keeps its size: a run too long for the bubble breaks at its edge rather than shrinking the whole line.
    private static readonly TextLook Written = TextLook.Body.Left with { Style = TextLook.Body.Left.Style with { MinSize = 0 } };

    public void Register(AssetCatalog assets)
    {
        // The view is created inside the lambda, so each run of the builder wires a fresh
        // component instead of sharing one between rows.
        Add("Clans/Chat/UserMessage", kit => Line(kit, new ChatStandardMessageDisplay(), own: true));
        Add("Clans/Chat/OtherMessage", kit => Line(kit, new ChatStandardMessageDisplay(), own: false));
        Add("Clans/Chat/SystemMessage", kit => Notice(kit, new ChatSystemMessageDisplay()));
        Add("Clans/Chat/UserProductRequest", kit => Request(kit, new ProductRequestUserMessage(), own: true));
        Add("Clans/Chat/OtherProductRequest", kit => Request(kit, new ProductRequestOtherMessage(), own: false));
        Add("Clans/Chat/UserHelpRequest", kit => Help(kit, own: true));
        Add("Clans/Chat/OtherHelpRequest", kit => Help(kit, own: false));
        Add("Clans/Chat/UserReward", kit => Reward(kit, own: true));
        Add("Clans/Chat/OtherReward", kit => Reward(kit, own: false));

        void Add(string key, Func<Kit, Node> build) => assets.AddTemplate(key, build);
    }

    /// <summary>
    /// Lays out the bubble that the sender rows share. With own true the spring comes first, which
    /// pushes a blue bubble and then the portrait to the right; otherwise portrait and bubble stand
    /// on the left. The extra nodes go under the text inside the bubble.
    /// </summary>
    private static Node Line(Kit kit, ChatStandardMessageDisplay view, bool own, params Node[] extra)
    {
        // Both text nodes are built, 720 - 48 = 672 wide, because the view decides only at
        // Initialize which one is shown.
        var body = new List<Node>
        {
            kit.Row("NameLine",
                kit.Icon("RoleStar", null, 28, out var star),
                kit.Clickable("Name", kit.Value("NameText", out var name, TextLook.Strong.Left.OneLine.Sized(23)), out var nameButton),
                kit.Spring(),
                kit.Value("Time", out view._timeField, TextLook.Small.OneLine)).Gap(6),
            kit.PlayerText("Message", out view._messageField, Written).Wide(BubbleWidth - 48),
            kit.Text("MessageKey", null, out view._messageLocale, TextLook.Body.Left).Wide(BubbleWidth - 48),
        };
        body.AddRange(extra);
        (view._star, view._nameField, view._nameButton) = (star, name, nameButton);
        var bubble = kit.Panel("Bubble", own ? PanelLook.BlueCard : PanelLook.Card, [.. body]).Gap(6).Padded(new Insets(20, 12, 20, 14)).Wide(BubbleWidth);
        var avatar = kit.Portrait("Avatar", out var picture, AvatarSize).With(
            kit.Icon("Status", null, 26, out var status).OnCorner(Alignment.LowerRight, 2));
        (view._avatar, view._status) = (picture, status);
        var row = own ? kit.Row("Line", kit.Spring(), bubble, avatar) : kit.Row("Line", avatar, bubble, kit.Spring());
        return row.Gap(12).Aligned(Alignment.UpperCenter).Padded(new Insets(8, 4, 8, 4)).Having(view);
    }

    private static Node Notice(Kit kit, ChatSystemMessageDisplay view)
    {
        var line = kit.Strip("Notice", PanelLook.MutedCard,
                kit.Text("MessageKey", null, out view._messageLocale, TextLook.Small),
                kit.Value("Time", out view._timeField, TextLook.Small.OneLine)).Gap(16).Padded(new Insets(24, 8, 24, 8));
        // Notices are worded by key, but ChatStandardMessageDisplay.Initialize sets the active
        // state of this label on every row, so it must exist. It starts hidden and hangs on the
        // row outside the strip.
        view._messageField = kit.PlayerText("Message", out _, TextLook.Small).Hidden().Require<Label>();
        return kit.Row("SystemLine", kit.Spring(), line, kit.Spring()).Padded(6).With(view._messageField.Node).Having(view);
    }

    /// <summary>
    /// The product row is built before Line is called, because it is passed in as the extra node.
    /// The type of the view, not the own flag, decides whether there are controls for giving.
    /// </summary>
    private static Node Request(Kit kit, ProductRequestUserMessage view, bool own)
    {
        var product = kit.Row("Product",
            kit.Icon("ProductIcon", null, 84, out view._productIcon),
            kit.Column("Counts",
                kit.Value("Amount", out view._amountField, TextLook.Strong.Left.Sized(32).OneLine),
                kit.Text("YouHave", null, out view._youHave, TextLook.Small.Left.OneLine)).Gap(2).FlexibleWidth()).Gap(14);
        if (view is ProductRequestOtherMessage other)
        {
            // Both buttons fill the same 330 by 84 space with the spinner over its centre, so the
            // view has to keep at most one button active.
            product.With(kit.Stack("Give", 330, 84,
                kit.Button("HelpButton", "clans:chat:help", "gift", ButtonLook.Confirm, out other._helpButton).Stretched(),
                kit.Button("BuyButton", "clans:chat:buy_to_help", CurrencyName.Hard, ButtonLook.Amber, out other._buyButton).Stretched(),
                kit.Loading("Spinner", 70).OutsideLayout().CenteredOn(Alignment.MiddleCenter).Out(out other._spinner)));
        }

        return Line(kit, view, own, product);
    }

    private static Node Help(Kit kit, bool own)
    {
        // One view type serves both sides, so the visit button is built for the player's own
        // request too.
        var view = new HelpRequestMessageDisplay();
        var visit = kit.Row("VisitRow", kit.Spring(),
            kit.Button("VisitButton", "clans:chat:visit", "home", ButtonLook.Amber, out view._visitButton).Wide(220));
        return Line(kit, view, own, visit);
    }

    private static Node Reward(Kit kit, bool own)
    {
        var view = new ChatBattlepassRewardMessage();
        // Take and view buttons are both built; ChatBattlepassRewardMessage starts with the first
        // active and swaps them once the player has taken the gift or is its giver. The take
        // button is wrapped to also yield the request button that the view binds to the running
        // take.
        var reward = kit.Row("Reward",
            kit.Icon("RewardIcon", null, 72, out view._rewardImage),
            kit.Value("RewardCount", out view._rewardCount, TextLook.Strong.Left.OneLine).FlexibleWidth(),
            kit.Asking(kit.Button("TakeButton", "clans:chat:take", "gift", ButtonLook.Confirm, out view._takeButton).Wide(200), out view._takeRequest),
            kit.Button("ViewRewardButton", "clans:chat:view_reward", "event_trailpass", ButtonLook.Blue, out view._viewRewardButton).Wide(240)).Gap(12);
        return Line(kit, view, own, reward);
    }
}
