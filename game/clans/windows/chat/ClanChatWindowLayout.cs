/*
 * Builds the clan chat window as a column of header, message list and footer, and hands the
 * controls to the window controller through out arguments. The list has a component of its own,
 * MessagesDisplayController, which gets the scroll list, the waiting wheel and a canvas group over
 * the rows, and drives them from then on. Samples prepares a clan with chat lines, then describes
 * two openings of the window, the second posed by changing the finished controller.
 */
namespace Caldrom.Quenhal.Clans;

internal sealed class ClanChatWindowLayout : WindowLayout
{
    public override string Name => BaseClanChatWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ClanChatWindowController>("clans:chat:title", new WindowSize(1500, 860), (window, frame) =>
    {
        Kit.UnderPurse(window);
        // Must exist before the list is built: the out arguments below write straight into its
        // fields, and a null here would throw.
        window._messages = new MessagesDisplayController();
        var header = kit.Row("Header",
            kit.Emblem("Emblem", 84, out window._emblem),
            kit.PlayerText("ClanName", out window._clanNameText, TextLook.Strong.Left.Sized(32).OneLine).FlexibleWidth(),
            kit.Button("ClanCenterButton", "clans:chat:lodge", "shield", ButtonLook.Blue, out window._clanCenterButton).Wide(230)).Gap(16).High(90);

        // Rows carry a ChatMessageContainer because the display later asks the list for items of
        // that type. The wheel stands outside the layout, so it takes no room from the rows.
        var list = kit.LoopList("Messages", () => new Node("ChatRow").AsColumn().Having(new ChatMessageContainer()), out window._messages._list)
            .FlexibleHeight()
            .With(kit.Loading("Waiting").OutsideLayout().CenteredOn(Alignment.MiddleCenter).Out(out window._messages._waiting));
        // Only the rows are hidden while the list is carried to its end, so that the well and its wheel stay up meanwhile.
        window._messages._viewport = list.Require<ScrollView>().Content.Node.GetOrAdd<CanvasGroup>();
        // Attached last, when _list, _waiting and _viewport are all filled.
        list.Having(window._messages);

        var footer = kit.Row("Footer",
            kit.Input("MessageInput", "clans:chat:hint", out window._inputField, ClanChatWindowController.LineLimit).FlexibleWidth(),
            kit.Value("Counter", out window._counterText, TextLook.Small.OneLine.Colored(Theme.Faded)).Wide(110),
            kit.Button("SendButton", "clans:send", "send", ButtonLook.Confirm, out window._sendButton).Wide(240),
            kit.Button("RequestButton", "clans:chat:request", "box", ButtonLook.Blue, out window._requestButton).Wide(340),
            kit.Column("Countdown",
                kit.Text("NextRequest", "clans:chat:next_request", TextLook.Small.OneLine),
                kit.Timer("Timer", out window._countdownText, 260)).Gap(2).Out(out window._countdownObject)).Gap(14).High(96);
        return kit.Column(header, list, footer).Gap(10);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        ClanSamples.Prepare(game, joined: true, then: () => ClanSamples.FoundedEarlier(game).Logged().Forget());
        ClanSamples.ChatLines(game);
        return
        [
            new(new BaseClanChatWindowController.ChatWindowParams()) { Seconds = 1 },

            // Once the countdown of the player's last request has run out, its place holds the button to ask again.
            new(new BaseClanChatWindowController.ChatWindowParams(), "ask")
            {
                Seconds = 1,
                Pose = window =>
                {
                    var chat = (ClanChatWindowController)window;
                    (chat._requestButton.Node.Active, chat._countdownObject.Active) = (true, false);
                },
            },
        ];
    }
}
