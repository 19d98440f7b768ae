using System.Diagnostics;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Tests.Game;
using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class KillTests
{
    private const int FramesToAPush = 30;

    [Fact]
    public void Killing_the_game_or_the_server_at_any_moment_loses_nothing_that_was_acknowledged()
    {
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        using var game = GameDriver.Start(setup: new() { App = options => options with { Clock = clock } });
        var dice = new Random(5);
        game.Server.Stop();
        var server = StartServer(game.Server.Options.DataFolder, game.Server.Options.Urls);
        try
        {
            for (var kill = 0; kill < Length.Of(brief: 4, full: 50); kill++)
            {
                game.Restart(crash: true);
                var acknowledged = Earn(game);
                game.WaitForNetwork();

                // The next push is somewhere between not yet gathered and just answered.
                var earned = Earn(game);
                game.Step(dice.Next(FramesToAPush * 2));
                game.App.WaitForBackgroundWork(TimeSpan.FromMilliseconds(dice.Next(3)));
                if (kill % 2 == 1)
                    Kill(server);

                game.Quit(crash: true);
                server = server.HasExited ? StartServer(game.Server.Options.DataFolder, game.Server.Options.Urls) : server;
                game.Launch();

                Assert.Contains(Fortune(game), new[] { acknowledged, earned });
            }
        }
        finally
        {
            Kill(server);
        }
    }

    [Fact]
    public void Killing_the_game_or_the_server_while_a_purchase_is_paid_and_granted_grants_it_once_and_never_loses_a_confirmed_one()
    {
        const string bundle = "bank_bucks_1";
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new() { App = options => options with { Clock = clock } });
        var dice = new Random(11);
        var worth = 0;
        game.Server.Stop();
        var server = StartServer(game.Server.Options.DataFolder, game.Server.Options.Urls);
        try
        {
            for (var kill = 0; kill < Length.Of(brief: 4, full: 50); kill++)
            {
                game.Restart(crash: true);
                var before = Bucks(game);
                var confirmed = game.Record<PurchaseProcessSuccess>();
                PurchaseTests.Buy(game, bundle, confirm: true);

                // Somewhere between the store's answer and the goods well stored on the server.
                game.Step(dice.Next(FramesToAPush * 3));
                game.App.WaitForBackgroundWork(TimeSpan.FromMilliseconds(dice.Next(3)));
                if (kill % 2 == 1)
                    Kill(server);

                var told = confirmed.Count;
                game.Quit(crash: true);
                server = server.HasExited ? StartServer(game.Server.Options.DataFolder, game.Server.Options.Urls) : server;
                game.Launch();

                // A purchase whose order was confirmed to the store is there; none is there twice. (An order left unconfirmed is one
                // that a store hands over again, which this one, taking no money, does not.)
                var after = Bucks(game);
                worth = worth == 0 && after > before ? after - before : worth;
                Assert.True(told == 0 ? after == before || after == before + worth : after == before + worth && worth > 0,
                    $"round {kill}: {before} bucks, then {after}, the order {(told == 0 ? "unconfirmed" : "confirmed")}");
            }
        }
        finally
        {
            Kill(server);
        }
    }

    // Two records change together, so that a push stored by halves would show.
    private static (int Coins, string? Name) Earn(GameDriver game)
    {
        game.Stock.AddItem("coins", 1, "test");
        game.Player.PlayerName = $"Rich{game.Stock.Count("coins")}";
        return Fortune(game);
    }

    private static int Bucks(GameDriver game) => game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard);

    private static (int Coins, string? Name) Fortune(GameDriver game) => (game.Stock.Count("coins"), game.Player.PlayerName);

    /// <summary>The server in a process of its own, to be killed.</summary>
    internal static Process StartServer(string dataFolder, string urls, params string[] more)
    {
        string[] arguments = [typeof(GameServer).Assembly.Location, "--data", dataFolder, "--urls", urls, .. more];
        var server = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        Assert.StartsWith("Listening", server.StandardOutput.ReadLine());
        return server;
    }

    internal static void Kill(Process server)
    {
        server.Kill();
        server.WaitForExit();
    }
}
