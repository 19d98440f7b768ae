/*
 * Checks the support desk from the player's side and on the server: writing a ticket, asking for
 * erasure of data, reaching the desk from a stuck loading screen, and the spending segment named
 * in a ticket. OpenDesk leads from the options to the desk, and Details reads what the server
 * stored. Refusals are produced by swapping the login token for a stale one and putting the real
 * one back before the retry.
 */
using Caldrom.Quenhal.LocalServices;
using Caldrom.Quenhal.Server.Storage;
using Pembrax;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class SupportTests
{
    [Fact]
    public void A_ticket_outlasts_a_refusal_and_a_restart_and_only_its_writer_sees_it()
    {
        using var game = GameDriver.Start();
        OpenDesk(game);
        // Sending the empty form must be answered with a note and leave the form open for the
        // fields filled below.
        game.TapThrough("NewTicketButton", "SendButton");
        Assert.Contains("both a subject and a message", game.Find<Label>("Form/Note").Text);
        game.Fill("SubjectInput", "My cow");
        // The quote and the SQL after it must be stored as plain text; the ticket is listed and
        // read back later, so the table is still there.
        game.Fill("MessageInput", "She won't eat'); DROP TABLE tickets;--");

        var token = game.Get<HttpService>().AuthToken;
        game.Get<HttpService>().AuthToken = "stale";
        game.Tap("SendButton");
        game.RunUntil(() => game.Find<Label>("Form/Note").Text.Contains("did not take"));
        game.Get<HttpService>().AuthToken = token;
        // Nothing is typed again, so this also shows that the form kept its text through the
        // refusal.
        game.TapThrough("SendButton");

        game.Restart();
        OpenDesk(game);
        Assert.Equal("My cow", game.Find<Label>("Ticket1/Subject").Text);
        Assert.Contains($"\"{CustomFields.Platform}\":\"{Device.Platform}\"", Details(game));
        game.PressKey(Key.Escape);
        game.Run(1);
        // Escape closes the desk alone: its UI is off, and the two windows opened on the way to it
        // remain.
        Assert.Equal((false, 2), (ZendeskAdapter.IsUiEnabled, game.OpenWindows.Count));

        using var neighbour = game.StartNeighbour();
        Assert.Empty(neighbour.Await(neighbour.Get<TicketService>().List())!);
    }

    // The server stores the ticket while its answer is lost: sent again, the same ticket is answered with the one stored.
    [Fact]
    public void A_ticket_whose_answer_was_lost_is_stored_once_when_sent_again()
    {
        // The test keeps hold of the object bound into the game, so it can change the timeouts
        // while the game runs.
        var timeouts = new NetworkTimeouts();
        using var game = GameDriver.Start(setup: new() { Bind = all => all.Rebind(timeouts) });
        OpenDesk(game);
        game.TapThrough("NewTicketButton");
        game.Fill("SubjectInput", "My goat");
        game.Fill("MessageInput", "She climbed the barn.");

        // Short enough for the client to give up while the server's commit is still held back.
        timeouts.Request = TimeSpan.FromSeconds(1);
        using (HeldCommits.AtTurnOf(game, "POST", "support/tickets").Send(game, () => game.Tap("SendButton"), "the ticket"))
            game.RunUntil(() => game.Find<Label>("Form/Note").Text.Contains("did not take"), what: "the ticket to be given up");

        // The longer limit is set before sending again, so that the second answer is not given up
        // as well.
        timeouts.Request = TimeSpan.FromSeconds(10);
        // The first ticket must be in the table before the second send, otherwise the repeat would
        // not meet a stored one.
        game.RunUntil(() => game.Server.Get<Database>().Number($"SELECT count(*) FROM tickets") == 1, what: "the server to store it");

        game.TapThrough("SendButton");
        game.RunUntil(() => game.IsShown("Ticket1/Subject"), what: "the list of tickets");
        Assert.Equal(1, game.Server.Get<Database>().Number($"SELECT count(*) FROM tickets"));
        Assert.False(game.IsShown("Ticket2/Subject"));
    }

    [Fact]
    public void A_request_for_erasure_is_confirmed_retried_and_tagged()
    {
        using var game = GameDriver.Start();
        List<DeleteDataRequestResult> results = [];
        ZendeskAdapter.Instance.AddDeleteUserDataUi = true;
        ZendeskAdapter.Instance.OnDeleteUserDataRequestCreation += results.Add;
        OpenDesk(game);
        // Choice0 backs out of the question without a request, so the button has to be tapped once
        // more.
        game.TapThrough("ExtraButton", "Choice0", "ExtraButton");

        var token = game.Get<HttpService>().AuthToken;
        game.Get<HttpService>().AuthToken = "stale";
        game.Tap("Choice1");
        game.RunUntil(() => game.Find<Label>("Ask/Question").Text.Contains("failed"));
        game.Get<HttpService>().AuthToken = token;
        game.TapThrough("Choice1", "Choice0");
        Assert.Equal(InitialisationStatus.NotInitialised, ZendeskAdapter.Status);

        // Made directly on the adapter with no failure before it, so it reports Created, where the
        // first one reported CreatedAfterError. The failed attempt adds no result of its own,
        // which is why two are expected.
        ZendeskAdapter.CreateDeleteUserDataRequest();
        game.RunUntil(() => results.Count == 2);
        Assert.Equal([DeleteDataRequestResult.CreatedAfterError, DeleteDataRequestResult.Created], results);
        Assert.Contains("data_erasure_request", Details(game));
    }

    [Fact]
    public void A_player_stuck_on_the_loading_screen_reaches_the_desk_and_can_pack_the_logs()
    {
        // Stuck joins the game's start and never finishes, which keeps the loading screen up.
        using var game = GameDriver.Start(setup: new() { WaitsForTown = false, Bind = all => all.Bind<Stuck>().AsInterfaces() });
        game.RunUntil(() => game.Get<CsLogsWriterManager>().IsActive);

        game.TapThrough("LoadingContactButton", "WithLogsButton", "ShareSheet/DoneButton");

        Assert.False(game.HasStarted);
        Assert.Contains("not written any", game.Find<Label>("Tickets/Note").Text);
    }

    /// <summary>
    /// The lower bounds are inclusive: 49.99 is still Minnow and 50 is Dolphin. Without spending,
    /// the install date decides, and only the later of the two dates counts as new; a text that is
    /// no date falls to Non-Payers instead of failing.
    /// </summary>
    [Theory]
    [InlineData(49.99, "", "Minnow")]
    [InlineData(50, "", "Dolphin")]
    [InlineData(500, "", "Whales")]
    [InlineData(0, "20270226", "New users")]
    [InlineData(0, "20270222", "Non-Payers")]
    [InlineData(0, "soon", "Non-Payers")]
    public void A_ticket_names_the_spending_segment(double spend, string installDate, string segment)
    {
        using var app = new TestApp();
        Assert.Equal(segment, CustomFields.SpendingSegment(spend, installDate));
    }

    /// <summary>
    /// The query has neither a condition nor an order, so a test with several differing tickets
    /// cannot choose whose details it gets.
    /// </summary>
    private static string? Details(GameDriver game) => game.Server.Get<Database>().Text($"SELECT details FROM tickets");

    private static void OpenDesk(GameDriver game)
    {
        game.OpenOptions();
        game.TapThrough("SupportButton", "SupportWindow/ContactButton", "WithoutLogsButton");
    }

    private sealed class Stuck(SignalBus signalBus) : BaseAsyncBootable(signalBus)
    {
        /// <summary>
        /// Starts only after the log writer, so the logs can be packed although the start hangs.
        /// </summary>
        public override IReadOnlyList<Type> Dependencies => [typeof(CsLogsWriterManager)];

        /// <summary>
        /// The condition never turns false; only the end of the app's lifetime cancels the wait, so
        /// it does not outlive the game.
        /// </summary>
        public override Task InitializeAsync() => Wait.While(() => true, App.Current.Lifetime.Token);
    }
}
