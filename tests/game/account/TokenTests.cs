/*
 * Checks that a game whose login token runs out while it stays open gets a new one unasked, saves
 * what happened since and reconnects its socket.
 */
using Caldrom.Engine.Network;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class TokenTests
{
    [Fact]
    public void A_game_left_open_past_its_tokens_lifetime_logs_in_again_and_goes_on_saving()
    {
        // Replaces the token lifetime alone and keeps the server's other options and limits.
        var shortLived = new GameSetup
        {
            Server = options => options with { Limits = options.Limits with { TokenLifetime = TimeSpan.FromHours(1) } },
        };
        using var game = GameDriver.Start(Towns.Starter.WithItems(("rye", 1)), shortLived);
        var socket = game.Get<SocketService>();
        var token = game.Get<HttpService>().AuthToken;

        game.Skip(TimeSpan.FromHours(2));
        game.Give("rye", 4);
        game.WaitForNetwork();

        // One rye from the start and four given after the token ran out make five on the server.
        Assert.Equal(5, (int)game.Saved("stock")!["Items"]!["rye"]!);
        Assert.NotEqual(token, game.Get<HttpService>().AuthToken);
        game.RunUntil(() => socket.Connected && game.Server.Get<SocketHub>().IsOnline(game.UserId), what: "the socket to come back");
    }
}
