using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class SocialKillTests
{
    [Fact]
    public async Task Killing_the_server_amid_a_clan_chat_loses_no_answered_line_and_stores_none_twice()
    {
        using var clan = await ClanOnServer.StartAsync();
        var (ann, bob) = (clan.Ann, clan.Bob);

        var dice = new Random(11);
        for (var kill = 0; kill < Length.Of(brief: 5, full: 50); kill++)
        {
            // A burst of lines, of which the server answers some, or none, or all before it is killed.
            var burst = new List<int>();
            for (var line = dice.Next(1, 12); line > 0; line--)
                burst.Add(await ann.SendAsync("Chat/SendMessage", new { Text = $"line {kill}." }));

            await Task.Delay(TimeSpan.FromMilliseconds(dice.Next(40)), TimeProvider.System);
            Kill(clan.Server);
            var answered = burst.Where(id => ann.Answered.ContainsKey(id)).ToList();
            await clan.RestartAsync();

            // As the game does after a restart: what had no answer is sent again under its own number, and answered once.
            foreach (var id in burst.Except(answered))
                Assert.Equal(0, (int)(await ann.AskAgainAsync(id))["Error"]!);

            var lines = (await bob.AskAsync("Chat/History", new { }))!["Result"]!.AsArray()
                .Select(line => (string?)line!["Message"])
                .Count(text => text == $"line {kill}.");
            Assert.Equal(burst.Count, lines);
        }
    }

    [Fact]
    public async Task Killing_the_server_while_a_trail_pass_reward_is_shared_and_taken_posts_it_once_and_pays_each_clanmate_once()
    {
        // A pass is shared once a season: a calendar without seasons shares each purchase once, so that a round needs no new season.
        using var content = new OwnContent();
        content.Write("calendar/trailpass.json", "{}");
        using var clan = await ClanOnServer.StartAsync("--no-residents", "--content", content.Path);
        var (ann, bob) = (clan.Ann, clan.Bob);

        // Three kills a round: sixty in the endurance run.
        var dice = new Random(13);
        for (var kill = 0; kill < Length.Of(brief: 2, full: 20); kill++)
        {
            // Ann's pass is bought and recorded; her sharing of it, and then Bob's taking, are each caught by a kill at some moment.
            var sale = JsonNode.Parse(await ann.PostAsync("test-store/sell", """{"productId":"battlepass_product"}"""))!;
            await ann.PostAsync("microtransactions/save-new-transaction", TransactionTests.Record(sale, "battlepass_product").ToJsonString());
            var share = await ann.SendAsync("Chat/DistributeReward", new { Type = 0 });
            await KillAndRestartAsync(dice);
            var line = (string)(await ann.AskAgainAsync(share))["Result"]!["_id"]!;

            var take = await bob.SendAsync("Chat/TakeReward", new { MessageId = line });
            await KillAndRestartAsync(dice);
            var taken = await bob.AskAgainAsync(take);
            Assert.True((int)taken["Error"]! == 0 && (bool)taken["Result"]!, $"round {kill}: the take was answered {taken.ToJsonString()}");

            // The game's word that it stored the goods, caught by a kill too.
            var word = await bob.SendAsync("Chat/TakeReward", new { MessageId = line, Taken = true });
            await KillAndRestartAsync(dice);
            var heard = await bob.AskAgainAsync(word);
            Assert.True((int)heard["Error"]! == 0 && (bool)heard["Result"]!, $"round {kill}: the word was answered {heard.ToJsonString()}");

            var rewards = (await ann.AskAsync("Chat/History", new { }))!["Result"]!.AsArray()
                .Where(entry => (int?)entry!["Type"] == RewardLine).ToList();
            Assert.Equal(kill + 1, rewards.Count);
            Assert.Equal([bob.UserId], rewards.Single(entry => (string?)entry!["_id"] == line)!["Data"]!["Members"]!.AsArray().Select(id => (int)id!));
        }

        async Task KillAndRestartAsync(Random dice)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(dice.Next(40)), TimeProvider.System);
            Kill(clan.Server);
            await clan.RestartAsync();
        }
    }

    [Fact]
    public async Task Killing_the_server_around_a_rooms_close_and_its_reward_being_taken_offers_the_same_reward_until_taken_and_never_after()
    {
        // The server's clock is the machine's: each round's fair ends a few seconds after the server that holds it starts.
        using var data = new TempFolder();
        using var content = new FairContent();
        var calendarId = FairContent.FirstCalendarId;
        var server = content.Start(data.Path, 0, calendarId, endsIn: FairTime, out var address);
        var port = address.Port;
        using var ann = await Talker.JoinAsync(address, "Ann");
        var dice = new Random(19);
        try
        {
            // Two kills a round: fifty in the endurance run.
            for (var round = 0; round < Length.Of(brief: 2, full: 25); round++)
            {
                if (round > 0)
                    server = await StartFairAsync(server, ++calendarId, FairTime);

                // A slow machine can take longer than the fair lasts to start the server and bring the points in. Only then,
                // when the fair had already closed, is the round set up again on a new fair that lasts longer.
                var (room, fair) = await EnterAsync(calendarId);
                for (var late = 1; room is null; late++)
                {
                    Assert.True(late <= 3, $"round {round}: the points came after the fair's close {late} times, the last with {FairTime * late} to go");
                    server = await StartFairAsync(server, ++calendarId, FairTime * (late + 1));
                    (room, fair) = await EnterAsync(calendarId);
                }

                var ends = content.End(calendarId);
                var ask = new { RoomId = room, fair.EventId, fair.CalendarId, fair.Type };

                // The player asks for the place as the fair closes, a little before or after; the server is killed under the question.
                var early = TimeSpan.FromMilliseconds(dice.Next(-400, 400));
                await Task.Delay(Max(ends + early - TimeProvider.System.GetUtcNow(), TimeSpan.Zero), TimeProvider.System);
                var question = await ann.SendAsync("RatingEvent/CanTakeRewardReworked", ask);
                server = await KillAndRestartAsync(server, calendarId);
                var offer = (await ann.AskAgainAsync(question))["Result"];
                while ((int?)offer?["Place"] == 0)
                {
                    await Task.Delay(TimeSpan.FromMilliseconds(200), TimeProvider.System);
                    offer = (await ann.AskAsync("RatingEvent/CanTakeRewardReworked", ask))["Result"];
                }

                Assert.True(offer is not null, $"round {round}: the closed room offers no reward");
                Assert.Equal((1, "rating_harvest_place_1", 40), ((int)offer["Place"]!, (string?)offer["Rewards"], (int)offer["Points"]!));

                // Offered the same, however often it is asked, until the game says that it is taken.
                var stuck = (await ann.AskAsync("RatingEvent/GetStuckRewards", new { }))["Result"]!.AsArray();
                Assert.Equal([room], stuck.Select(entry => (string?)entry!["RoomId"]));
                Assert.Equal(offer.ToJsonString(), (await ann.AskAsync("RatingEvent/CanTakeRewardReworked", ask))["Result"]!.ToJsonString());

                // The game has paid it and says so; the server is killed under the word, which the game sends again.
                var take = await ann.SendAsync("RatingEvent/TakeRewardReworked", ask);
                server = await KillAndRestartAsync(server, calendarId);
                var taken = await ann.AskAgainAsync(take);
                Assert.True((int)taken["Error"]! == 0 && (bool)taken["Result"]!, $"round {round}: the take was answered {taken.ToJsonString()}");

                Assert.Null((await ann.AskAsync("RatingEvent/CanTakeRewardReworked", ask))["Result"]);
                Assert.Empty((await ann.AskAsync("RatingEvent/GetStuckRewards", new { }))["Result"]!.AsArray());
            }
        }
        finally
        {
            Kill(server);
        }

        async Task<Process> KillAndRestartAsync(Process running, int calendarId)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(dice.Next(40)), TimeProvider.System);
            Kill(running);
            var started = content.Start(data.Path, port, calendarId, endsIn: null, out _);
            await ann.ReconnectAsync();
            return started;
        }

        async Task<Process> StartFairAsync(Process running, int calendarId, TimeSpan endsIn)
        {
            Kill(running);
            var started = content.Start(data.Path, port, calendarId, endsIn, out _);
            await ann.ReconnectAsync();
            return started;
        }

        // Ann joins a room of the fair and scores in it: the room, or null when the fair had closed before the points came.
        async Task<(string? Room, FairEvent Fair)> EnterAsync(int calendarId)
        {
            var fair = new FairEvent(FairContent.EventId, calendarId, "ratingevents");
            var room = (string?)(await ann.AskAsync("RatingEvent/AssignToRoom", new { fair.EventId, fair.Type, fair.CalendarId, Level = 5 }))["Result"];
            var scored = room is null ? null : (await ann.AskAsync("RatingEvent/AddPoints", new { RoomId = room, fair.EventId, fair.CalendarId, fair.Type, Points = 40, PushedPoints = 0 }))["Result"];
            if (room is not null && (bool?)scored == true)
                return (room, fair);

            var closed = TimeProvider.System.GetUtcNow() >= content.End(calendarId);
            Assert.True(closed, $"calendar {calendarId}: the open fair gave the room {room ?? "none"} and answered the points {scored?.ToJsonString() ?? "null"}");

            // The seat that came in time is a closed room like any other: its reward is taken, so that only the round's own is left.
            if (room is not null)
            {
                var ask = new { RoomId = room, fair.EventId, fair.CalendarId, fair.Type };
                while ((int?)(await ann.AskAsync("RatingEvent/CanTakeRewardReworked", ask))["Result"]?["Place"] == 0)
                    await Task.Delay(TimeSpan.FromMilliseconds(200), TimeProvider.System);
                Assert.Equal(0, (int)(await ann.AskAsync("RatingEvent/TakeRewardReworked", ask))["Error"]!);
            }

            return (null, fair);
        }

        static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;
    }

    [Fact]
    public async Task Killing_the_server_between_a_race_stages_rewards_handed_over_and_the_games_word_hands_the_same_over_until_the_word_and_never_after()
    {
        // The server's clock is the machine's: a stage of a few seconds, raced against the residents' clans.
        using var content = new OwnContent();
        var race = OwnContent.Read("clans/race.json");
        (race["Anchor"], race["Announce"], race["Active"], race["Wait"], race["Stages"], race["Cooldown"]) =
            (TimeProvider.System.GetUtcNow().ToUnixTimeSeconds(), RaceAnnounce, RaceActive, RaceWait, 2, 1);
        content.Write("clans/race.json", race.ToJsonString());
        using var clan = await ClanOnServer.StartAsync("--content", content.Path);
        var dice = new Random(23);
        var handed = new HashSet<string>();
        var stageEnd = 0L;

        // Two kills a round: fifty in the endurance run.
        for (var round = 0; round < Length.Of(brief: 2, full: 25); round++)
        {
            // The clan enters the next stage while it is announced, and its head completes a card while it runs. A slow machine may
            // find the stage running only when it is nearly over, or over before the card is done: the round then races the next
            // one. A stage in which the clan completed nothing rewards nobody.
            do
            {
                var start = await RaceStateAsync(clan, state => state.Name == "Announce" && state.Next > stageEnd);
                var entry = await clan.Ann.AskAsync("ClanRace/Register", new { });
                Assert.True((int)entry["Error"]! == 0, $"round {round}: the entry was answered {entry.ToJsonString()}");
                if (round == 0)
                {
                    var rivals = await clan.Ann.AskAsync("ClanRace/GetClansInRoom", new { roomId = (string)entry["Result"]!["RoomId"]! });
                    Assert.True(rivals["Result"]!.AsArray().Count >= 2, "the residents' clans race in the room");
                }

                stageEnd = (await RaceStateAsync(clan, state => state.Name == "Active" && state.Next > start.Next)).Next;
            }
            while (stageEnd - TimeProvider.System.GetUtcNow().ToUnixTimeSeconds() < RaceActive / 2 || !await CompletesACardAsync(round, stageEnd));

            // After the stage's end the game asks for its rewards, and the server is killed under the question, which may be the
            // one that closes the stage.
            while (TimeProvider.System.GetUtcNow() < DateTimeOffset.FromUnixTimeSeconds(stageEnd) + TimeSpan.FromMilliseconds(100))
                await Task.Delay(TimeSpan.FromMilliseconds(50), TimeProvider.System);

            var question = await clan.Ann.SendAsync("ClanRace/CheckForRewards", new { });
            await KillAndRestartAsync(clan, dice);
            var offer = (await clan.Ann.AskAgainAsync(question))["Result"] as JsonObject;
            Assert.True(offer is not null, $"round {round}: the stage's end offered no reward");
            var id = (string)offer["id"]!;
            Assert.True(handed.Add(id), $"round {round}: the reward {id} of an earlier stage was handed over again");
            Assert.Contains(offer["rewards"]!.AsArray(), reward => (string?)reward!["Type"] == "finishReward" && ((string?)reward["Item"])!.StartsWith("race_finish_", StringComparison.Ordinal));

            // Handed over the same until the game's word, to the same game or to one started again that had not stored it.
            if (dice.Next(2) == 1)
                await clan.RelaunchAnnAsync();

            Assert.Equal(offer.ToJsonString(), (await clan.Ann.AskAsync("ClanRace/CheckForRewards", new { }))["Result"]!.ToJsonString());

            // The word, under which the server is killed, and the game too on some rounds: started again, it says its word once more.
            var word = await clan.Ann.SendAsync("ClanRace/CheckForRewards", new { taken = id });
            await KillAndRestartAsync(clan, dice);
            var heard = dice.Next(2) == 1
                ? await RelaunchedAsync(clan, "ClanRace/CheckForRewards", new { taken = id })
                : await clan.Ann.AskAgainAsync(word);
            Assert.True((int)heard["Error"]! == 0 && heard["Result"] is null, $"round {round}: the word was answered {heard.ToJsonString()}");
            Assert.Null((await clan.Ann.AskAsync("ClanRace/CheckForRewards", new { }))["Result"]);
        }

        // The head takes a card of the running stage and completes it: false only where the stage had ended by the server's answer,
        // so that it was rightly refused.
        async Task<bool> CompletesACardAsync(int round, long stageEnd)
        {
            var cards = (await clan.Ann.AskAsync("Clan/Info", new { }))["Result"]!["Clan"]!["ClanRace"]!["Stage"]?["Cards"]?.AsArray();
            var card = cards?.FirstOrDefault(card => (int?)card!["PublicData"]!["Level"] <= 5 && card["taken"] is null);
            if (card is null)
                return Over($"round {round}: the running stage showed no card to take in {cards?.ToJsonString()}");

            foreach (var step in new[] { "ClanRace/TakeTask", "ClanRace/CompleteTask" })
            {
                var done = await clan.Ann.AskAsync(step, new { taskPrivateId = (string)card["privateId"]! });
                if ((int)done["Error"]! != 0)
                    return Over($"round {round}: {step} was answered {done.ToJsonString()}");
            }

            return true;

            bool Over(string failure)
            {
                Assert.True(TimeProvider.System.GetUtcNow().ToUnixTimeSeconds() >= stageEnd, $"{failure} while the stage ran until {stageEnd}");
                return false;
            }
        }
    }

    [Fact]
    public async Task Killing_the_server_while_a_clanmate_sends_a_product_and_it_is_collected_keeps_each_gift_once_until_the_games_word()
    {
        // Ann may ask again as soon as a request is filled, so that every round has its own.
        using var content = new OwnContent();
        var gifts = OwnContent.Read("data/configs/clanGiftsConfig.json");
        gifts["data"]!["requestCD"] = 0;
        content.Write("data/configs/clanGiftsConfig.json", gifts.ToJsonString());
        using var clan = await ClanOnServer.StartAsync("--no-residents", "--content", content.Path);
        var dice = new Random(41);
        var (sent, received) = (0, 0);
        var taken = new HashSet<string>();

        // Two kills a round: fifty in the endurance run.
        for (var round = 0; round < Length.Of(brief: 3, full: 25); round++)
        {
            // Ann asks for rye; Bob sends all she asked for, and the server is killed under his sending, which he sends again.
            var count = dice.Next(1, 5);
            var request = (string)(await clan.Ann.AskAsync("Chat/RequestProduct", new { ItemId = "rye", Required = count }))["Result"]!["_id"]!;
            var send = await clan.Bob.SendAsync("Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = count });
            await KillAndRestartAsync(clan, dice);
            var delivered = await clan.Bob.AskAgainAsync(send);
            Assert.True((int)delivered["Error"]! == 0 && (int)delivered["Result"]!["Count"]! == count, $"round {round}: the sending was answered {delivered.ToJsonString()}");
            sent += count;

            // Heard live, the gift is stored and then its receipt sent; missed, or with the game dead, it waits for the next start's
            // collection, handed over with every gift not yet taken. The server is killed under the word, which is sent again, by the
            // same game or, on some rounds, by one started again that reports what it had stored.
            if (dice.Next(3) == 0)
                await clan.RelaunchAnnAsync();

            var live = clan.Ann.Pushes.Where(push => push.Event == "Clan/OnSendProduct").Select(push => push.Data!.AsObject())
                .FirstOrDefault(gift => !taken.Contains((string)gift["Id"]!));
            var isLive = live is not null && dice.Next(2) == 0;
            List<JsonObject> handed = isLive
                ? [live!]
                : (await clan.Ann.AskAsync("Clan/TakeGifts", new { }))["Result"]!.AsArray().Select(gift => gift!.AsObject()).ToList();
            Assert.True(handed.Count == 1 && (int)handed[0]["Count"]! == count && (int)handed[0]["UserId"]! == clan.Bob.UserId,
                $"round {round}: {count} rye sent, and {new JsonArray([.. handed.Select(gift => gift.DeepClone())]).ToJsonString()} handed over");
            var ids = handed.Select(gift => (string)gift["Id"]!).ToList();
            Assert.DoesNotContain(ids, taken.Contains);
            received += handed.Sum(gift => (int)gift["Count"]!);
            object word = isLive ? live!.DeepClone() : new { Taken = ids };
            var said = await clan.Ann.SendAsync("Clan/TakeGifts", word);
            await KillAndRestartAsync(clan, dice);
            var heard = dice.Next(3) == 0 ? await RelaunchedAsync(clan, "Clan/TakeGifts", word) : await clan.Ann.AskAgainAsync(said);
            Assert.True((int)heard["Error"]! == 0, $"round {round}: the word was answered {heard.ToJsonString()}");
            taken.UnionWith(ids);

            // Nothing is left in escrow; the request is filled once, and Bob is counted for what he sent, once.
            Assert.Empty((await clan.Ann.AskAsync("Clan/TakeGifts", new { }))["Result"]!.AsArray());
            Assert.Equal(sent, received);
            var line = (await clan.Bob.AskAsync("Chat/History", new { }))["Result"]!.AsArray().Single(line => (string?)line!["_id"] == request)!;
            Assert.Equal(count, (int)line["Data"]!["Count"]!);
            var bob = (await clan.Ann.AskAsync("Clan/Info", new { }))["Result"]!["Clan"]!["Relations"]!.AsArray()
                .Single(member => (int?)member!["Profile"]!["UserId"] == clan.Bob.UserId)!;
            Assert.Equal(sent, (int)bob["Helped"]!);
        }
    }

    private const int RaceAnnounce = 2;
    private const int RaceActive = 4;
    private const int RaceWait = 3;

    // Asks for the race's state until it is the one looked for; the race's schedule is the content's, so it comes within a stage or two.
    private static async Task<(string Name, long Next)> RaceStateAsync(ClanOnServer clan, Func<(string Name, long Next), bool> wanted)
    {
        var deadline = TimeProvider.System.GetUtcNow() + TimeSpan.FromSeconds(6 * (RaceAnnounce + RaceActive + RaceWait));
        while (true)
        {
            var state = (await clan.Ann.AskAsync("ClanRace/GetCurrentState", new { }))["Result"]!;
            var seen = ((string)state["State"]!, (long)state["nextStateTimestamp"]!);
            if (wanted(seen))
                return seen;

            Assert.True(TimeProvider.System.GetUtcNow() < deadline, $"the race stayed in {seen.Item1} until {seen.Item2}");
            await Task.Delay(TimeSpan.FromMilliseconds(100), TimeProvider.System);
        }
    }

    private static async Task KillAndRestartAsync(ClanOnServer clan, Random dice)
    {
        await Task.Delay(TimeSpan.FromMilliseconds(dice.Next(40)), TimeProvider.System);
        Kill(clan.Server);
        await clan.RestartAsync();
    }

    // Ann's game dies with the server; started again, it sends what it had not heard answered as a new request.
    private static async Task<JsonObject> RelaunchedAsync(ClanOnServer clan, string eventName, object data)
    {
        await clan.RelaunchAnnAsync();
        return await clan.Ann.AskAsync(eventName, data);
    }

    private static readonly TimeSpan FairTime = TimeSpan.FromSeconds(4);

    private sealed record FairEvent(int EventId, int CalendarId, string Type);

    /// <summary>
    /// The shipped content with a calendar of its own: the harvest fair under a new calendar id each round, each ending a few seconds
    /// after the round begins, on the machine's clock.
    /// </summary>
    private sealed class FairContent : IDisposable
    {
        public const int FirstCalendarId = 9_000_001;
        public const int EventId = 1;

        private readonly OwnContent _content = new();
        private readonly Dictionary<int, DateTimeOffset> _ends = [];

        public DateTimeOffset End(int calendarId) => _ends[calendarId];

        /// <summary>
        /// Starts a server on the calendar, the fair of this id ending after <paramref name="endsIn"/> if it is new, on the port, or on
        /// one that the system gives it for port 0.
        /// </summary>
        public Process Start(string data, int port, int calendarId, TimeSpan? endsIn, out Uri address)
        {
            // On a whole second, as the server counts the time of its rooms.
            if (endsIn is { } wait && !_ends.ContainsKey(calendarId))
                _ends[calendarId] = DateTimeOffset.FromUnixTimeSeconds((TimeProvider.System.GetUtcNow() + wait).ToUnixTimeSeconds());

            var events = new JsonObject();
            foreach (var (id, end) in _ends)
            {
                events[$"{id}"] = new JsonObject
                {
                    ["startdate"] = Date(end - TimeSpan.FromHours(1)),
                    ["enddate"] = Date(end),
                    ["status"] = "published",
                    ["Servers"] = new JsonArray("prod"),
                    ["event"] = new JsonArray(new JsonObject { ["collection"] = "ratingevents", ["item"] = EventId }),
                };
            }

            _content.Write("data/events.json", events.ToJsonString());
            return KillTests.StartServer(data, $"http://127.0.0.1:{port}", out address, "--no-residents", "--content", _content.Path);
        }

        public void Dispose() => _content.Dispose();

        private static string Date(DateTimeOffset date) =>
            date.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A content folder for a server of the test's own: the shipped one, linked, with the files that the test writes in their place.
    /// </summary>
    private sealed class OwnContent : IDisposable
    {
        private static readonly string Shipped = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

        private readonly TempFolder _folder = new();

        public OwnContent() => LinkAll(Shipped, _folder.Path);

        public string Path => _folder.Path;

        /// <summary>The shipped file, as JSON that may carry comments.</summary>
        public static JsonObject Read(string file) =>
            JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(Shipped, file)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();

        /// <summary>Puts the text in place of the shipped file; the folders on its way are the test's own, their other files linked.</summary>
        public void Write(string file, string text)
        {
            var here = _folder.Path;
            foreach (var folder in System.IO.Path.GetDirectoryName(file)!.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                here = System.IO.Path.Combine(here, folder);
                if (new DirectoryInfo(here).LinkTarget is { } target)
                {
                    Directory.Delete(here);
                    Directory.CreateDirectory(here);
                    LinkAll(target, here);
                }
            }

            var path = System.IO.Path.Combine(_folder.Path, file);
            File.Delete(path);
            File.WriteAllText(path, text);
        }

        public void Dispose() => _folder.Dispose();

        private static void LinkAll(string from, string into)
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(from))
            {
                var link = System.IO.Path.Combine(into, System.IO.Path.GetFileName(entry));
                if (Directory.Exists(entry))
                    Directory.CreateSymbolicLink(link, entry);
                else
                    File.CreateSymbolicLink(link, entry);
            }
        }
    }

    /// <summary>A server of its own with Ann, who founds a clan, and Bob, who joins it; the server can be killed and started again.</summary>
    private sealed class ClanOnServer : IDisposable
    {
        private readonly TempFolder _data = new();
        private readonly string[] _arguments;

        // The system's choice at the first start, and taken again at each after.
        private int _port;

        private ClanOnServer(string[] arguments)
        {
            _arguments = arguments;
            Server = Start();
        }

        public Process Server { get; private set; }

        public Talker Ann { get; private set; } = null!;

        public Talker Bob { get; private set; } = null!;

        /// <param name="arguments">The server's, in place of one without residents on the shipped content.</param>
        public static async Task<ClanOnServer> StartAsync(params string[] arguments)
        {
            var clan = new ClanOnServer(arguments.Length > 0 ? arguments : ["--no-residents"]);
            var address = new Uri($"http://127.0.0.1:{clan._port}/");
            clan.Ann = await Talker.JoinAsync(address, "Ann");
            clan.Bob = await Talker.JoinAsync(address, "Bob");
            var clanId = (string)(await clan.Ann.AskAsync("Clan/Create", Founding))!["Result"]!;
            await clan.Bob.AskAsync("Clan/Enter", new { ClanId = clanId });
            return clan;
        }

        /// <summary>Starts the server again after a kill, and both players find it.</summary>
        public async Task RestartAsync()
        {
            Server = Start();
            await Ann.ReconnectAsync();
            await Bob.ReconnectAsync();
        }

        /// <summary>Ann's game dies and starts again: it logs in anew, and has heard nothing of what it asked before.</summary>
        public async Task RelaunchAnnAsync()
        {
            var dead = Ann;
            Ann = await dead.RelaunchAsync();
            dead.Dispose();
        }

        public void Dispose()
        {
            Kill(Server);
            Ann?.Dispose();
            Bob?.Dispose();
            _data.Dispose();
        }

        private Process Start()
        {
            var server = KillTests.StartServer(_data.Path, $"http://127.0.0.1:{_port}", out var address, _arguments);
            _port = address.Port;
            return server;
        }
    }

    private const int RewardLine = Caldrom.Quenhal.Server.Clans.ClanStore.ChatReward;

    private static readonly object Founding = new
    {
        Title = "Night Shift",
        Description = "We stay up",
        Type = 1,
        MinLevel = 1,
        PrefLang = "en",
        Shield = 1,
        Symbol = 2,
        Pattern = 0,
        Color = new { PatternColor = "#ffffff", ShieldColor = "#C0392B", SymbolColor = "#F2D16B" },
    };

    internal static int FreePort()
    {
        var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static void Kill(Process server) => KillTests.Kill(server);

    /// <summary>A player on the socket who may send without waiting, and send again what had no answer, as the game's client does.</summary>
    internal sealed class Talker : IDisposable
    {
        /// <summary>The header in which a balancer names the process that answered.</summary>
        public const string ServedByHeader = "X-Served-By";

        private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

        private readonly string _account;
        private readonly string _token;
        private readonly Dictionary<int, string> _sent = [];
        private readonly SemaphoreSlim _sending = new(1);
        private ClientWebSocket _socket = new();
        private Task _listening = Task.CompletedTask;
        private int _requestId;

        private Uri _address;

        private Talker(Uri address, string account, string token) => (_address, _account, _token) = (address, account, token);

        /// <summary>The server process that the player talks to; another once it has reconnected, as behind a load balancer.</summary>
        public Uri Address
        {
            get => _address;
            set => _address = value;
        }

        /// <summary>The player's id, as the server's verification names it.</summary>
        public int UserId { get; private set; }

        /// <summary>
        /// The process that took the socket, as a balancer in front of several names it in <see cref="ServedByHeader"/>; null
        /// when the player talks to a process of its own.
        /// </summary>
        public string? ServedBy { get; private set; }

        /// <summary>Whether the socket is open, as far as the player has heard.</summary>
        public bool IsConnected => _socket.State == WebSocketState.Open && !_listening.IsCompleted;

        /// <summary>The replies heard, by request number.</summary>
        public System.Collections.Concurrent.ConcurrentDictionary<int, JsonObject> Answered { get; } = new();

        /// <summary>The pushes heard, in order: the event and what it carried.</summary>
        public System.Collections.Concurrent.ConcurrentQueue<(string Event, JsonNode? Data)> Pushes { get; } = new();

        public static async Task<Talker> JoinAsync(Uri address, string name)
        {
            var account = await PostAsync(address, "user/register", """{"deviceId":""}""", null);
            var token = await LoginAsync(address, account);
            await PostAsync(address, "syncer/push", $$$"""{"player":{"PlayerName":"{{{name}}}","Avatar":"portrait_hen","Level":12}}""", token);
            var talker = new Talker(address, account, token);
            await talker.ReconnectAsync();
            return talker;
        }

        /// <summary>The same player in a game started again: a new login, its requests numbered from the start.</summary>
        public async Task<Talker> RelaunchAsync()
        {
            var talker = new Talker(_address, _account, await LoginAsync(_address, _account));
            await talker.ReconnectAsync();
            return talker;
        }

        public async Task ReconnectAsync()
        {
            _socket.Dispose();
            await _listening;
            _socket = new ClientWebSocket();
            _socket.Options.SetRequestHeader("authorization", _token);
            _socket.Options.CollectHttpResponseDetails = true;
            await _socket.ConnectAsync(new Uri($"ws://{_address.Authority}/socket.io/?EIO=4&transport=websocket"), default);
            ServedBy = _socket.HttpResponseHeaders?
                .FirstOrDefault(header => header.Key.Equals(ServedByHeader, StringComparison.OrdinalIgnoreCase)).Value?.Single();
            await ReadAsync();
            await SayAsync("40");
            await ReadAsync();
            var verified = await ReadAsync();
            Assert.Contains("UserId", verified, StringComparison.Ordinal);
            UserId = (int)JsonNode.Parse(verified[2..])![1]!["UserId"]!;
            _listening = ListenAsync(_socket);
        }

        /// <returns>The request's number.</returns>
        public async Task<int> SendAsync(string eventName, object data)
        {
            var id = ++_requestId;
            _sent[id] = "42" + new JsonArray(eventName, JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(new { ReqId = id, Data = data }))).ToJsonString();
            try
            {
                await SayAsync(_sent[id]);
            }
            catch (WebSocketException)
            {
                // Lost with the server: it is sent again after the restart.
            }

            return id;
        }

        public async Task<JsonObject> AskAsync(string eventName, object data) => await AskAgainAsync(await SendAsync(eventName, data));

        public async Task<JsonObject> AskAgainAsync(int id)
        {
            if (!Answered.ContainsKey(id))
                await SayAsync(_sent[id]);

            for (var since = WallClock.Timestamp; !Answered.ContainsKey(id);)
            {
                Assert.True(WallClock.Since(since) < Patience.Ceiling, $"Request {id} had no answer.");
                await Task.Delay(TimeSpan.FromMilliseconds(50), TimeProvider.System);
            }

            return Answered[id];
        }

        public Task<string> PostAsync(string path, string body) => PostAsync(_address, path, body, _token);

        public void Dispose() => _socket.Dispose();

        private async Task ListenAsync(ClientWebSocket socket)
        {
            try
            {
                while (true)
                {
                    var packet = await ReadAsync(socket);
                    if (packet == "2")
                        await SayAsync("3");
                    else if (packet.StartsWith("42", StringComparison.Ordinal) && JsonNode.Parse(packet[2..]) is JsonArray message)
                    {
                        if (message[1] is JsonObject { } envelope && envelope["ReqId"] is { } id)
                            Answered[(int)id] = envelope;
                        else
                            Pushes.Enqueue(((string)message[0]!, message[1]?.DeepClone()));
                    }
                }
            }
            catch (Exception lost) when (lost is WebSocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
            {
                // The server was killed, or the socket closed.
            }
        }

        private async Task SayAsync(string packet)
        {
            await _sending.WaitAsync();
            try
            {
                await _socket.SendAsync(Encoding.UTF8.GetBytes(packet), WebSocketMessageType.Text, true, default);
            }
            finally
            {
                _sending.Release();
            }
        }

        private Task<string> ReadAsync() => ReadAsync(_socket);

        private static async Task<string> ReadAsync(ClientWebSocket socket)
        {
            var buffer = new byte[256 * 1024];
            var count = 0;
            while (true)
            {
                var part = await socket.ReceiveAsync(buffer.AsMemory(count), default);
                if (part.MessageType == WebSocketMessageType.Close)
                    throw new WebSocketException("The server closed the socket.");

                count += part.Count;
                if (part.EndOfMessage)
                    return Encoding.UTF8.GetString(buffer, 0, count);
            }
        }

        private static async Task<string> LoginAsync(Uri address, string account) =>
            (string)JsonNode.Parse(await PostAsync(address, "auth/login", account, null))!["accessToken"]!;

        private static async Task<string> PostAsync(Uri address, string path, string body, string? token)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(address, path))
            {
                Content = new StringContent(body, new MediaTypeHeaderValue("application/json")),
            };
            if (token is not null)
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);

            using var reply = await Http.SendAsync(request);
            return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
        }
    }
}
