using Caldrom.Engine.Network;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Tests.Endurance;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The chat while the server is away: what the player wrote, and what the game tells.</summary>
public sealed class ClanChatConnectionTests
{
    private const string Chat = BaseClanChatWindowController.PrefabName;
    private const string Popup = SimpleMessagePopupController.PrefabName;

    [Fact]
    public void A_line_sent_while_the_server_is_away_stays_in_the_field_and_comes_back_with_a_message_when_it_is_never_answered()
    {
        // The reply's wait runs on the wall clock: the line waits for as long as the test needs, and is given up when it says so.
        var timeouts = new NetworkTimeouts { SocketReply = TimeSpan.FromMinutes(10) };
        using var game = StoppedServerTests.StartInClan("Silent Rafts", new() { Bind = all => all.Rebind(timeouts) });
        game.ExpectErrors(" timed out");
        OpenChat(game);
        game.Tap($"{Chat}/MessageInput");
        game.Type("Anyone there?");

        game.Server.Stop();
        game.Tap($"{Chat}/SendButton");
        game.Run(0.5f);
        Assert.Equal("Anyone there?", Field(game).Text);

        // A second press, or Enter, while the first waits sends nothing more.
        game.Tap($"{Chat}/SendButton");
        game.Run(0.5f);
        timeouts.SocketReply = TimeSpan.Zero;
        game.RunUntil(() => game.OpenWindows.Contains(Popup), limitSeconds: 3600, what: "the line to go unanswered");
        Assert.StartsWith("Your line did not reach the clan", game.Find<Label>($"{Popup}/Message").Text, StringComparison.Ordinal);
        Assert.Equal("Anyone there?", Field(game).Text);
        game.CloseWindow(Popup);

        // Back to the game's own patience, so that a busy machine's slow answer is not taken for none.
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
        game.Server.Resume();
        game.WaitForSocket();
        game.RunUntil(() => !game.IsShown(BaseNoConnectionWindowController.PrefabName), what: "any notice that the line is down to go");

        game.Tap($"{Chat}/SendButton");
        game.RunUntil(() => Field(game).Text == "", what: "the line to be taken");
        Assert.Single(game.Get<ChatMessagesModel>().Messages, line => line.Message == "Anyone there?");
        Assert.False(game.IsShown(Popup));
    }

    [Fact]
    public void The_line_is_down_window_closes_itself_once_the_server_is_back_and_a_message_over_it_keeps_its_words()
    {
        var timeouts = new NetworkTimeouts();
        using var game = StoppedServerTests.StartInClan("Lost Rafts", new() { Bind = all => all.Rebind(timeouts) });
        game.ExpectErrors(" timed out");
        OpenChat(game);
        game.Tap($"{Chat}/MessageInput");
        game.Type("Hello?");

        // The line goes as the server does; the town's next change finds it gone, and the line is given up only after that.
        timeouts.Request = timeouts.Probe = TimeSpan.FromMilliseconds(200);
        game.Server.Stop();
        game.Tap($"{Chat}/SendButton");
        game.Stock.AddItem("cotton", 3, "test");
        game.RunUntil(() => game.IsShown(BaseNoConnectionWindowController.PrefabName), limitSeconds: 3600, what: "the line to be down");
        timeouts.SocketReply = TimeSpan.Zero;
        game.RunUntil(() => game.OpenWindows.Contains(Popup), limitSeconds: 60, what: "the message that the line was not sent");
        game.Run(1);

        // The notice stays whole over the message, which waits beneath it with its words.
        var notice = game.Find(BaseNoConnectionWindowController.PrefabName).Get<BaseWindowController>()!;
        Assert.False(notice.IsCovered);
        Assert.True(game.CanReach("RetryButton"));
        Assert.StartsWith("Your line did not reach the clan", game.Find<Label>($"{Popup}/Message").Text, StringComparison.Ordinal);

        timeouts.Request = TimeSpan.FromSeconds(10);
        timeouts.Probe = TimeSpan.FromSeconds(3);
        game.Server.Resume();
        game.RunUntil(() => !game.IsShown(BaseNoConnectionWindowController.PrefabName), limitSeconds: 60, what: "the window to close by itself");
        game.Run(1);
        game.Tap($"{Popup}/OkButton");
        game.WaitForNetwork();
        Assert.Equal(game.Stock.Count("cotton"), (int)game.Saved("stock")!["Items"]!["cotton"]!);
        Assert.Equal("Hello?", Field(game).Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_line_whose_answer_was_lost_after_the_server_stored_it_is_taken_as_sent_and_never_stored_twice(bool reconnect)
    {
        const string Text = "Did this arrive?";
        var timeouts = new NetworkTimeouts();
        using var game = StoppedServerTests.StartInClan(reconnect ? "Found Rafts" : "Twice Rafts", new() { Bind = all => all.Rebind(timeouts) });
        game.ExpectErrors(" timed out");
        OpenChat(game);
        game.Tap($"{Chat}/MessageInput");
        game.Type(Text);

        // The line goes out and the server stores it, but the game has given it up before the answer comes. The answer comes late on
        // the same link, or is lost with the link, which the server drops just before it writes the line.
        if (reconnect)
        {
            var (hub, player) = (game.Server.Get<SocketHub>(), game.UserId);
            game.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(SendChatMessage)), _ =>
            {
                hub.Disconnect(player);
                return Task.FromResult<object?>(null);
            });
        }

        timeouts.SocketReply = TimeSpan.Zero;
        game.Tap($"{Chat}/SendButton");
        game.RunUntil(() => game.OpenWindows.Contains(Popup), what: "the line to be given up");
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
        game.RunUntil(() => StoredLines(game, Text) == 1, what: "the server to store the line");
        if (reconnect)
        {
            game.Server.Stop();
            game.RunUntilHeard(() => !game.Get<SocketService>().Connected, what: "the game to find the server gone");
            game.Server.Resume();
        }

        // The late answer, or the history that the chat pulls once the game is back, shows the line: the message is withdrawn, the
        // field let go.
        game.RunUntil(() => Field(game).Text == "", what: "the line to be taken as sent");
        game.RunUntil(() => !game.IsShown(Popup), limitSeconds: 5, what: "the message that it was not sent to be withdrawn");
        game.WaitForNetwork();

        Assert.Equal(1, StoredLines(game, Text));
        Assert.Single(game.Get<ChatMessagesModel>().Messages, line => line.Message == Text);
    }

    [Fact]
    public void A_line_that_the_history_brought_in_while_it_waited_is_taken_as_sent_when_its_wait_runs_out()
    {
        const string Text = "Is the ferry running?";
        var timeouts = new NetworkTimeouts { SocketReply = TimeSpan.FromMinutes(10) };
        using var game = StoppedServerTests.StartInClan("Ferry Rafts", new() { Bind = all => all.Rebind(timeouts) });
        game.ExpectErrors(" timed out");
        OpenChat(game);
        game.Tap($"{Chat}/MessageInput");
        game.Type(Text);
        game.Server.Stop();
        game.Tap($"{Chat}/SendButton");
        game.Run(0.5f);

        // The history pulled meanwhile holds the line, as the server stored it before its answer was lost.
        var stored = new ClanChatMessageScheme
        {
            Id = "ferry-1", ClanId = game.Get<ClanModel>().Id, UserId = game.UserId, Type = (int)ChatMessageTypes.Message, Message = Text, CreatedAt = game.Now,
        };
        Assert.True(game.Await(game.Get<ChatMessagesModel>().TryAddMessage(stored, forceSave: false)));
        timeouts.SocketReply = TimeSpan.Zero;
        game.RunUntil(() => Field(game).Text == "" || game.OpenWindows.Contains(Popup), what: "the wait to run out");
        game.Run(1);

        Assert.DoesNotContain(Popup, game.OpenWindows);
        Assert.Equal("", Field(game).Text);
        Assert.Single(game.Get<ChatMessagesModel>().Messages, line => line.Message == Text);
    }

    private static int StoredLines(GameDriver game, string text)
    {
        var clanId = long.Parse(game.Get<ClanModel>().Id!, System.Globalization.CultureInfo.InvariantCulture);
        return game.Server.Get<ClanStore>().History(clanId, game.UserId).Count(line => line.Text == text);
    }

    private static void OpenChat(GameDriver game)
    {
        game.Tap("ClanChatButton");
        game.WaitForWindow(Chat);
    }

    private static TextField Field(GameDriver game) => game.Find<TextField>($"{Chat}/MessageInput");
}
