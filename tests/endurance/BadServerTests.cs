using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Engine.Network;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Rooms;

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
        using var game = StoppedServerTests.StartInClan("Odd Rafts", StoppedServerTests.OutlastingTheStop());
        var clanId = long.Parse(game.Get<ClanModel>().Id!, System.Globalization.CultureInfo.InvariantCulture);
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        bool? said = null;
        var done = Answered(game, command, week, () => said);
        BringUp(game, command);

        // The server goes, and another program, or none, answers on its port while the command is under way.
        game.Server.Stop();
        using (answer == Stopped ? null : new Impostor(game.Server.Address.Port, answer))
        {
            Give(game, command, "Still there?", success => said = success);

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

    public static IEnumerable<object[]> WrongShapeCases =>
        from command in new[] { "race", "room", "clan" }
        from shape in WrongShapes.Keys
        select new object[] { command, shape };

    // The reply that the server meant, changed into well-formed JSON that is not of its shape.
    private static readonly Dictionary<string, Func<JsonNode?, JsonNode?>> WrongShapes = new()
    {
        ["null"] = _ => null,
        ["an empty object"] = _ => new JsonObject(),
        ["a list"] = _ => new JsonArray(1, 2),
        ["a text"] = _ => "yes",
        ["every value null"] = meant => Reshape(meant, _ => null, null),
        ["every value of another kind"] = meant => Reshape(meant, value => value.GetValueKind() == JsonValueKind.String ? new JsonArray(7) : "seven", null),
        ["every number huge"] = meant => Reshape(meant, value => value.GetValueKind() == JsonValueKind.Number ? JsonNode.Parse("1e400") : value.DeepClone(), null),
        ["lists for objects"] = meant => Reshape(meant, value => value.DeepClone(), _ => new JsonArray()),
    };

    [Theory]
    [MemberData(nameof(WrongShapeCases))]
    public void A_race_room_or_clan_command_answered_with_json_of_the_wrong_shape_recovers_or_says_so_and_never_fails(string command, string shape)
    {
        using var game = StoppedServerTests.StartInClan("Odd Rafts");
        var clanId = long.Parse(game.Get<ClanModel>().Id!, System.Globalization.CultureInfo.InvariantCulture);
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        bool? said = null;
        var eventName = command switch { "race" => "ClanRace/Register", "room" => "TopRatingEvent/AddPoints", _ => "Chat/SendMessage" };
        var done = Answered(game, command, week, () => said);
        BringUp(game, command);

        // The server does the work, and answers it in a shape that the game does not know.
        var (garbled, answered) = (true, false);
        game.Server.Get<Router>().Wrap(eventName, real => call =>
        {
            var meant = real(call);
            if (!garbled)
                return meant;

            answered = true;
            return WrongShapes[shape](JsonNode.Parse(Json.Write(meant)));
        });
        var errors = game.ExpectErrors("");
        Give(game, command, "Odd answer?", success => said = success);

        // The player hears of it, if the game could not make sense of the reply, and nothing fails; what the game writes in its log
        // is the server's reply that it could not read. On a busy machine the reply can take longer than any count of frames, so
        // the game is watched until it has had it, and then given the frames that a message takes to show.
        var socket = game.Get<SocketService>();
        game.RunUntil(() => answered && !socket.IsBusy, what: $"the game to have the odd reply to {eventName}");
        game.Run(30);
        garbled = false;
        var unexplained = errors.Where(error => !error.ToString().Contains($"Socket response error: the reply to {eventName} is unreadable", StringComparison.Ordinal));
        Assert.True(!unexplained.Any(), string.Join("\n", unexplained));
        if (game.IsShown(SimpleMessagePopupController.PrefabName))
        {
            // No reply here holds words of the server's to show: the message is the game's own, in the player's language.
            var popup = game.Window<SimpleMessagePopupController>().CustomParams;
            Assert.True(popup.MessageKey is not null, $"the message is the game's own, not \"{popup.Message}\"");
            game.CloseWindow(SimpleMessagePopupController.PrefabName);
        }

        // Then it comes right, by itself or when the player tries again.
        switch (command)
        {
            case "race":
                if (!done() && game.IsShown($"{RaceWindow}/RegisterButton"))
                    game.Tap($"{RaceWindow}/RegisterButton");
                break;
            case "room":
                game.Stock.AddItems([new("rodeo_star", 1)], "test");
                done = () => game.Get<TopRatingModel>().GetEventByCalendarId(week)?.PushedPoints >= 31;
                break;
            default:
                Assert.Single(game.Server.Get<ClanStore>().History(clanId, game.UserId), line => line.Text == "Odd answer?");
                if (said != true)
                    game.Get<ClanChatService>().SendMessage("Once more?").Then(success => said = success);
                break;
        }

        game.RunUntil(done, limitSeconds: 120, what: $"the {command} command to come right once the server answers well");

        // The points that went out again after the reply the game could not read are counted once.
        if (command == "room")
            Assert.Equal(31, RoomPoints(game, week));
    }

    /// <summary>The player's points in the room of the week's top, as the server holds them.</summary>
    internal static int RoomPoints(GameDriver game, int week)
    {
        var room = game.Get<TopRatingModel>().GetEventByCalendarId(week)!.RoomId!;
        return game.Server.Get<RoomService>().Ranking(game.UserId, room).Single(member => member.UserId == game.UserId).Points;
    }

    // The race's registration panel open, or the rodeo's room known to the game; a chat line needs nothing first.
    private static void BringUp(GameDriver game, string command)
    {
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
    }

    // The clan's entry in the race, thirty points in the week's room, or a line in the clan's chat.
    private static void Give(GameDriver game, string command, string line, Action<bool> heard)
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
                game.Get<ClanChatService>().SendMessage(line).Then(heard);
                break;
        }
    }

    private static Func<bool> Answered(GameDriver game, string command, int week, Func<bool?> said) => command switch
    {
        "race" => () => game.Get<ClanModel>().IsClanRegisteredInCompetition() && game.IsShown($"{RaceWindow}/Card_0"),
        "room" => () => game.Get<TopRatingModel>().GetEventByCalendarId(week)?.PushedPoints == 30,
        _ => () => said() == true,
    };

    private static JsonNode? Reshape(JsonNode? node, Func<JsonValue, JsonNode?> value, Func<JsonObject, JsonNode?>? inner) => node switch
    {
        JsonObject json => new JsonObject(json.Select(field => KeyValuePair.Create(field.Key,
            field.Value is JsonObject nested && inner is not null ? inner(nested) : Reshape(field.Value, value, inner)))),
        JsonArray list => new JsonArray([.. list.Select(item => Reshape(item, value, inner))]),
        JsonValue single => value(single),
        _ => null,
    };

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
