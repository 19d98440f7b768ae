/*
 * Lays out the letters tab and wires its nodes to the components that run it. Build fills the
 * fields of InboxClanTabWindow: the list, the note for an empty inbox, the view and the button
 * templates by kind of letter. Row makes the node for a single letter and fills a
 * ClanInboxMessageItem, which later draws letters into it and instantiates the race and reward
 * buttons from their templates.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The letters tab: a list of letters that unfold when tapped.</summary>
internal static class ClanInboxLayout
{
    public static Node Build(Kit kit, InboxClanTabWindow tab)
    {
        var list = kit.LoopList("Messages", () => Row(kit), out tab._loopScrollController);
        var empty = kit.Panel("NoMessages", PanelLook.Well,
                kit.Icon("Mail", "mail", 120),
                kit.Text("Note", "clans:inbox:empty", TextLook.Strong).Wide(640))
            .Gap(16).Padded(30);
        tab._noMessagesView = empty;
        tab.view = kit.Stack("Inbox", 1376, 600, list.Stretched(), empty.Stretched());
        // Templates wrap factories instead of finished buttons, because a row makes its own
        // instance for a letter and destroys it when it is drawn anew.
        tab._inputMessageButtonsMap = new()
        {
            [ClanMessageTypes.ClanRegisteredInRace] = [new NodeTemplate("RaceButton", () => RaceButton(kit))],
            [ClanMessageTypes.ClanRaceFinished] = [new NodeTemplate("RewardButton", () => RewardButton(kit))],
        };
        return new Node("InboxPanel").Having(tab).With(tab.view.Stretched());
    }

    private static Node RaceButton(Kit kit)
    {
        // The button gets a null caption here; the component receives the caption's label in
        // titleField and the key to show in titleKey.
        var button = new InboxMessageClanRaceStartedButton { titleKey = "clans:inbox:to_race" };
        return kit.Button("RaceButton", null, "competitionsIcon", ButtonLook.Blue, out _).Wide(340)
            .Out("Caption", out button.titleField).Having(button);
    }

    private static Node RewardButton(Kit kit)
    {
        var button = new InboxMessageRewardButton { titleKey = "clans:inbox:take_prize" };
        return kit.Button("RewardButton", null, "chest", ButtonLook.Confirm, out _).Wide(340)
            .Out("Caption", out button.titleField).Having(button);
    }

    private static Node Row(Kit kit)
    {
        // Created first so that the out arguments below can fill its fields, and attached last:
        // its OnCreate already uses the buttons and both containers.
        var row = new ClanInboxMessageItem();
        var text = kit.Text("MessageText", null, out row._messageField, TextLook.Body.Left);
        var head = kit.Row("Head",
            kit.Emblem("Emblem", 90, out row._emblemDisplay),
            kit.Column("Titles",
                kit.PlayerText("ClanName", out row._clanNameField, TextLook.Strong.Left.OneLine),
                kit.Row("SenderLine", kit.Clickable("Sender", kit.Text("SenderName", null, out row._senderNameField, TextLook.Small.Left.OneLine), out row._nameButton), kit.Spring()))
                .Gap(4).FlexibleWidth(),
            kit.Row("Answers",
                kit.Button("DeclineButton", "clans:decline", ButtonLook.Amber, out row._declineButton).Wide(190),
                kit.Button("JoinButton", "clans:join", ButtonLook.Confirm, out row._joinButton).Wide(190)
                    .Out("Caption", out row._joinButtonLocale)).Gap(10),
            kit.Column("When",
                kit.Skin("Unread", "badge").Sized(26, 26).Out(out row._unreadMessageAlert),
                kit.Value("Date", out row._messageDateField, TextLook.Small.OneLine)).Gap(4).Wide(150)).Gap(16).High(110);
        // The inset of 106 is the emblem's 90 plus the head's gap of 16, which puts the text under
        // the titles. The extra buttons of a letter are added to this same column, below the text.
        row._messageContainer = kit.Column("MessageContainer", text).Padded(new Insets(106, 0, 20, 6));
        // While the letter is folded, its matter stands on one line under the sender, so that every row says what it is about.
        var summary = kit.Column("Summary", kit.Text("SummaryText", null, out row._summaryField, TextLook.Body.Left.OneLine))
            .Padded(new Insets(106, 0, 20, 6)).Out(out row._summaryContainer);
        var node = kit.Column("Letter", head, summary, row._messageContainer).Gap(4).Padded(new Insets(14, 10, 14, 10)).On(PanelLook.Card);
        return node.Having(row);
    }
}
