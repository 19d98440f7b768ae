/*
 * Builds the mailbox window: a scrolling list, a view for when it is empty, and two popups for
 * opened letters. The out arguments fill the fields of the controller, the rows and the bodies, so
 * each field that their code uses must be wired here. Samples supplies poses of the window made
 * from the messages in the manager.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class MailboxWindowLayout : WindowLayout
{
    private const float BodyWidth = 940;

    public override string Name => MailboxWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // Row is passed as a factory, so each call makes a row with a component of its own.
        var root = kit.Window<MailboxWindowController>("mailbox:title", new WindowSize(1040, 720), window => kit.Column(
            kit.LoopList("Messages", () => Row(kit), out window.List).Flexible(),
            kit.Column("Empty", kit.Row(kit.Icon("Icon", "mail", 150)), kit.Text("Text", "mailbox:empty"))
                .Aligned(Alignment.MiddleCenter).Covering(60).Out(out window.EmptyView)));
        // The controller creates both bodies itself, so the popups are built around those
        // instances and added once the window exists.
        var controller = root.Require<MailboxWindowController>();
        return root.With(RewardBody(kit, controller.RewardBody), NewsBody(kit, controller.NewsBody));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var messages = game.Resolve<MailboxManager>().MailboxMessages;
        // One sample for each type, after a plain one of the list: two rewards and one piece of
        // news give three samples.
        return messages.DistinctBy(message => message.Type)
            .Select(message => new WindowSample(Variant: $"{message.Type}")
            {
                Pose = window => ((MailboxWindowController)window).OnReadMessage(message),
            })
            .Prepend(new WindowSample());
    }

    private static Node Row(Kit kit)
    {
        var row = new MailboxMessageItem();
        var icon = kit.Icon("Icon", null, 96, out row.Icon);
        // The loader shares the row's Image, so a large picture and an atlas icon appear in the
        // same place.
        row.IconLoader = icon.Add(new BigSpriteLoader { Image = row.Icon });
        return kit.Strip("Message", PanelLook.Card,
            icon,
            kit.Column(kit.Text("Header", null, out row.Header, TextLook.Strong.Left), kit.Value("Date", out row.Date, TextLook.Small.Left))
                .Gap(2).FlexibleWidth(),
            kit.Button("ReadButton", "mailbox:read", ButtonLook.Amber, out row.ReadButton).Sized(190, 76)
                .With(kit.Icon("Unread", "attention_alert", 46).OnCorner(Alignment.UpperRight).Out(out row.UnreadMark)))
            .Gap(22).High(132).Having(row);
    }

    private static Node RewardBody(Kit kit, MailboxRewardMessageBody body) => kit.Popup("RewardBody", "mailbox:parcel", BodyWidth, body,
        kit.Text("Header", null, out body.Header, TextLook.Strong.Sized(32)),
        Letter(kit, body).High(180),
        kit.CardRow("Rewards", out body.Rewards, cardWidth: 130),
        kit.Buttons(kit.Button("TakeButton", "mailbox:take", ButtonLook.Confirm, out body.TakeButton)));

    private static Node NewsBody(Kit kit, MailboxNewsMessageBody body) => kit.Popup("NewsBody", "mailbox:news", BodyWidth, body,
        kit.Text("Header", null, out body.Header, TextLook.Strong.Sized(32)),
        kit.Row(kit.BigPicture("Picture", 300, 340, out body.Picture), Letter(kit, body).FlexibleWidth().High(420)));

    /// <summary>
    /// Both bodies need this: the base class puts the message into the text and scrolls back to the
    /// start on closing.
    /// </summary>
    private static Node Letter(Kit kit, BaseMailboxMessageBody body) =>
        kit.ScrollText("Letter", null, out body.MessageText).Out(out body.Scroll);
}
