namespace Caldrom.Quenhal.Clans;

/// <summary>A clan's page: its card on the left, its members on the right.</summary>
internal static class ClanInfoLayout
{
    private const float CardWidth = 560;
    private const float RowHeight = 96;
    private const float OwnEmblemSize = 110;
    private const float RaceButtonHeight = 56;
    private static readonly float ActionCaptionSize = TextLook.Strong.Style.Size;

    public static Node Own(Kit kit, ClanInfoView view)
    {
        // The card's width is shared by the captions' lengths, which differ by language: "An alle" is short, "Escrever a todos" long.
        // Three buttons share the card's width, so their captions take the names' step of the scale rather than a full button's. Their
        // row keeps its height while the clan is pulled and they are hidden, so that the card does not grow under the player's eyes.
        var buttons = kit.Row("Buttons",
            ByCaption(Kit.SmallCaption(kit.Button("SendMessageButton", "clans:send_all", ButtonLook.Blue, out view._sendMessageButton), ActionCaptionSize)),
            ByCaption(Kit.SmallCaption(kit.Button("EditClanButton", "clans:edit", ButtonLook.Blue, out view._editClanButton), ActionCaptionSize)),
            ByCaption(Kit.SmallCaption(kit.Button("ExitClanButton", "clans:exit", ButtonLook.Danger, out view._exitClanButton), ActionCaptionSize)))
            .Gap(8).High(Kit.ButtonHeight);
        var emblem = kit.Stack("EmblemStack", OwnEmblemSize, OwnEmblemSize, kit.Emblem("Emblem", OwnEmblemSize, out view._emblemDisplay));

        // Under the clan's head, named as large as the words on the page: a round picture alone does not say where it leads. They are
        // the card's buttons as much as its actions are, and caption at the same step.
        var race = kit.Row("RaceButtons",
                ByCaption(Kit.SmallCaption(kit.Button("RaceButton", "clans:info:race", "flag", ButtonLook.Blue, out view._raceButton), ActionCaptionSize)),
                ByCaption(Kit.SmallCaption(kit.Button("ShopButton", "clans:info:shop", "clan_coin", ButtonLook.Blue, out view._shopButton), ActionCaptionSize)))
            .Gap(8).High(RaceButtonHeight).Out(out view._raceButtons);
        return Page(kit, "ClanInfoView", view, emblem, buttons, race);
    }

    /// <summary>A button as wide as its face asks for its caption, taking a share of any room left over.</summary>
    private static Node ByCaption(Node button)
    {
        button.Rect.ClearSize(Axis.Horizontal);
        return button.Having(new HorizontalLayout { ExpandWidth = true, ExpandHeight = true }).FlexibleWidth();
    }

    /// <summary>The profile's clan block.</summary>
    public static Node Block(Kit kit, out ClanInfoComponent? block)
    {
        var info = new ClanInfoComponent();
        var clan = kit.Row("Clan",
            kit.Emblem("Emblem", 80, out info._emblem),
            kit.PlayerText("ClanName", out info._clanName, TextLook.Strong.Left.OneLine).FlexibleWidth()).Gap(10).Out(out info._clanState);
        var node = kit.Column("ClanBlock",
                kit.Divider(),
                clan,
                kit.Row("NoClan",
                    kit.Icon("NoClanIcon", "shield", 56).Out(out info._noClanIcon),
                    kit.Text("NotInClan", "clans:profile:no_clan", TextLook.Strong.Left).FlexibleWidth().Out(out info._notInClanText)).Gap(10),
                kit.Button("SearchClanButton", "clans:profile:find", "search", ButtonLook.Blue, out info._searchButton).Wide(296))
            .Gap(8).Having(info);
        info._view = node;
        block = info;
        return node;
    }

    public static Node Page(Kit kit, string name, BaseClanInfoView view, Node emblem, Node actions, Node? underHead = null)
    {
        var titles = kit.Column("Titles",
            kit.PlayerText("ClanName", out view.clanNameField, TextLook.Strong.Left.Sized(32).OneLine),
            kit.Value("ClanCode", out view.unionCodeField, TextLook.Small.Left.OneLine)).Gap(4).FlexibleWidth().Aligned(Alignment.MiddleLeft);
        var head = kit.Row("Head", emblem, titles).Gap(16);
        var card = kit.Panel("Card", PanelLook.Card,
                // The buttons' lower edge is drawn darker, and the words under it read as stuck to it without some air; the emblem's
                // point reaches the foot of its box, and stands as clear of their top.
                underHead is null ? head : kit.Column("HeadAndRace", head, underHead).Gap(Theme.Gap).Padded(new Insets(Bottom: Theme.SmallGap)),
                kit.PlayerText("Description", out view.clanDescriptionField, TextLook.Body.Left.Top).High(104),
                kit.Divider(),
                // The facts read as one table, row under row, which leaves the card as tall as the members' list beside it.
                kit.Column("Facts",
                    Fact(kit, "LevelFact", "clans:info:level", kit.Value("Level", out view.levelField, TextLook.Strong.OneLine)),
                    Fact(kit, "MembersFact", "clans:info:members", kit.Value("Members", out view.membersField, TextLook.Strong.OneLine)),
                    Fact(kit, "TypeFact", "clans:info:type", kit.Text("JoiningType", null, out view.joiningTypeField, TextLook.Strong.OneLine)),
                    Fact(kit, "LanguageFact", "clans:info:language", kit.Text("Language", null, out view.langField, TextLook.Strong.OneLine)))
                    .Gap(0),
                kit.Spacer(),
                actions)
            .Gap(8).Padded(new Insets(24, 20, 24, 20)).Wide(CardWidth).FlexibleHeight();
        var members = kit.LoopList("Members", () => MemberRow(kit), out view.loopScrollController).FlexibleWidth()
            .With(kit.Loading("Waiting").OutsideLayout().CenteredOn(Alignment.MiddleCenter).Out(out view.membersWaiting));
        return kit.Row(name, card, members).Gap(20).Padded(6).Having(view);
    }

    private static Node Fact(Kit kit, string name, string key, Node value) =>
        kit.Row(name, kit.Text("Label", key, TextLook.Body.Left.OneLine).FlexibleWidth(), value).High(36);

    private static Node MemberRow(Kit kit)
    {
        var row = new ClanMemberItem
        {
            _defaultBground = Skins.Panel(PanelLook.Card),
            _leaderBground = Skins.Panel(PanelLook.GoldCard),
            _defaultColor = Theme.Ink,
            _leaderColor = Color.Rgb(0x9a4a12),
        };
        var avatar = kit.Portrait("Avatar", out row._avatar, 76).With(
            kit.Icon("Status", null, 26, out row._playerNetStatusDisplay).OnCorner(Alignment.LowerRight, 2));
        var level = kit.LevelBadge(out row._levelField);
        var node = kit.Row("Member",
                avatar,
                kit.Column("Who",
                    kit.Row("NameLine",
                        kit.Icon("RoleStar", null, 30, out row._starField),
                        kit.PlayerText("Name", out row._nameField, TextLook.Strong.Left.OneLine).FlexibleWidth()).Gap(6),
                    kit.Text("Role", null, out row._roleField, TextLook.Small.Left.OneLine)).Gap(2).FlexibleWidth(),
                kit.Skin("Delimiter", "divider").Sized(6, 60).Out(out row._delimiter),
                kit.Column("Gifts",
                    kit.Text("GiftedLabel", "clans:info:helped", out row._giftedLabel, TextLook.Small.OneLine),
                    kit.Value("GiftedCount", out row._giftedCountField, TextLook.Strong.OneLine)).Wide(230),
                level)
            .Gap(14).Padded(new Insets(14, 8, 18, 8)).High(RowHeight)
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Card) }, out row._bground);
        return node.Having(row);
    }
}
