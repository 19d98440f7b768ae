using System.Net;
using System.Net.Sockets;
using System.Text;
using Caldrom.Engine.Network;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Server.Clans;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class BadServerTests
{
    private const string Silence = "";
    private const string NotHttp = "\u0001\u0002 moo\r\n\r\n";
    private const string NotJson = "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: 6\r\n\r\n<html>";
    private const string WrongJson = "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: 5\r\n\r\n[1,2]";
    private const string EmptyJson = "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: 2\r\n\r\n{}";
    private const string Stopped = "stopped";
    private const string RaceWindow = BaseClanCompetitionsWindowController.PrefabName;

    public static IEnumerable<object[]> Cases =>
        from answer in new[] { Silence, NotHttp, NotJson, WrongJson, EmptyJson }
        from atStart in new[] { true, false }
        where answer != Silence || !atStart || Length.Of(brief: false, full: true) // The start's optional downloads wait out real time.
        select new object[] { answer, atStart };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_server_that_hangs_or_answers_garbage_ends_in_a_message_and_costs_nothing_saved(string answer, bool atStart)
    {
        var timeouts = new NetworkTimeouts();
        void SetPatience(TimeSpan limit) => timeouts.Request = timeouts.Probe = timeouts.SocketConnect = limit;
        using var game = GameDriver.Start(Towns.Starter.WithItems(("corn", 7)), new() { WaitsForTown = false, Bind = all => all.Rebind(timeouts) });
        game.WaitForTown();
        game.ExpectErrors("");
        game.Server.Stop();
        using (new Impostor(game.Server.Address.Port, answer))
        {
            SetPatience(TimeSpan.FromMilliseconds(100));
            if (atStart)
                game.Restart(crash: true);
            else
                game.Stock.AddItem("cotton", 3, "test");

            game.RunUntil(() => game.IsShown("NoConnectionWindow") || game.IsShown("AppRestartWindow") || game.IsShown("Failure"), limitSeconds: 120);
            game.Quit(crash: true);
        }

        SetPatience(TimeSpan.FromSeconds(20));
        game.Server.Resume();
        game.Launch();
        game.WaitForTown();

        Assert.Equal(7, game.Stock.Count("corn"));
    }

    public static IEnumerable<object[]> MidCommandCases =>
        from command in new[] { "race", "room", "clan" }
        from answer in new[] { Stopped, NotHttp, NotJson }
        select new object[] { command, answer };

    [Theory]
    [MemberData(nameof(MidCommandCases))]
    public void A_race_room_or_clan_command_caught_by_a_server_that_stops_or_answers_garbage_waits_and_is_answered_once_it_is_back(
        string command, string answer)
    {
        using var game = StoppedServerTests.StartInClan("Odd Rafts");
        var clanId = long.Parse(game.Get<ClanModel>().Id!, System.Globalization.CultureInfo.InvariantCulture);
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        bool? said = null;
        Func<bool> done = command switch
        {
            "race" => () => game.Get<ClanModel>().IsClanRegisteredInCompetition() && game.IsShown($"{RaceWindow}/Card_0"),
            "room" => () => game.Get<TopRatingModel>().GetEventByCalendarId(week)?.PushedPoints == 30,
            _ => () => said == true,
        };
        if (command == "race")
        {
            game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
            game.TapUnit("clans_competitions");
            game.WaitForWindow(RaceWindow);
            game.RunUntil(() => game.IsShown($"{RaceWindow}/RegisterButton"), what: "the registration panel");
        }
        else if (command == "room")
        {
            game.Tap("RodeoTopButton");
            game.WaitForWindow(TopRatingObserver.HelpWindowName);
            game.CloseAllWindows();
        }

        // The server goes, and another program, or none, answers on its port while the command is under way.
        game.Server.Stop();
        using (answer == Stopped ? null : new Impostor(game.Server.Address.Port, answer))
        {
            switch (command)
            {
                case "race":
                    game.Tap($"{RaceWindow}/RegisterButton");
                    break;
                case "room":
                    game.Stock.AddItems([new("rodeo_star", 30)], "test");
                    break;
                default:
                    game.Get<ClanChatService>().SendMessage("Still there?", success => said = success);
                    break;
            }

            game.Run(30);
            Assert.False(done());
            Assert.Null(said);
            Assert.True(game.IsShown(BaseNoConnectionWindowController.PrefabName) || command != "race" || game.IsShown(RaceWindow),
                "the race's window stays, or a message says that the connection is lost");
        }

        // Once it is back, the command goes again and is answered, once.
        game.Server.Resume();
        if (game.IsShown(BaseNoConnectionWindowController.PrefabName))
            game.Tap("RetryButton");

        game.RunUntil(done, limitSeconds: 120, what: $"the {command} command to be answered once the server is back");
        if (command == "clan")
            Assert.Single(game.Server.Get<ClanStore>().History(clanId, game.UserId), line => line.Text == "Still there?");
    }

    /// <summary>Gives the same answer to every request, or none.</summary>
    private sealed class Impostor : IDisposable
    {
        private readonly TcpListener _listener;
        private readonly CancellationTokenSource _stop = new();

        public Impostor(int port, string answer)
        {
            _listener = new TcpListener(IPAddress.Loopback, port);
            _listener.Start();
            if (answer != Silence)
                _ = Task.Run(() => ServeAsync(Encoding.UTF8.GetBytes(answer)));
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Dispose();
        }

        private async Task ServeAsync(byte[] answer)
        {
            while (true)
                _ = AnswerAsync(await _listener.AcceptSocketAsync(_stop.Token), answer);
        }

        private async Task AnswerAsync(Socket caller, byte[] answer)
        {
            using (caller)
            {
                var request = new byte[1 << 16];
                await caller.ReceiveAsync(request, _stop.Token);
                await caller.SendAsync(answer, _stop.Token);
                while (await caller.ReceiveAsync(request, _stop.Token) > 0)
                    continue;
            }
        }
    }
}
