/*
 * Tests SocketService over a real connection: numbered commands and their replies, pushes, lost
 * connections and refused tokens. Connect returns an app that is logged in, has its socket loaded
 * and can call an Echo command on the server. Tests then wrap server commands to see or change
 * what passes, or stop the server and end its sessions to break the link. Replies come through
 * callbacks while frames run, so a test has to keep the app running until they arrive.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Contracts.Race;
using Caldrom.Quenhal.Server.Accounts;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class SocketServiceTests
{
    [Fact]
    public void Commands_of_one_name_take_turns_and_errors_reach_their_callers()
    {
        using var app = Connect();
        app.ExpectErrors("Socket response error");
        var replies = new List<(int Id, int Error, string? Result)>();
        void Note(ResponseData<string> reply) => replies.Add((reply.ReqId, reply.Error, reply.Result));

        // The second Echo waits for the reply to the first, so Unknown overtakes it. That is why
        // Unknown has number 2 and error 404 below, while the second Echo has number 3.
        app.Socket.SendRequest<string>("Echo", "Привет", Note);
        // Echo sends the object back, and an object cannot be read as the string this caller asked
        // for.
        app.Socket.SendRequest<string>("Echo", new { not = "text" }, Note);
        app.Socket.SendRequest<string>("Unknown", null, Note);
        app.RunUntil(() => replies.Count == 3);

        // Sorted by number, since the order in which the callbacks ran is not what is checked.
        Assert.Equal([(1, 0, "Привет"), (2, 404, null), (3, ResponseData.Unreadable, null)], replies.Order());
    }

    [Fact]
    public void A_command_record_goes_out_as_the_body_the_server_reads_and_its_reply_comes_back_typed()
    {
        using var app = Connect();
        var bodies = new List<string>();
        var router = app.Server.Get<Router>();
        var line = JsonNode.Parse("""
            {"_id":"12","ClanId":"3","Type":2,"SubType":0,"UserId":5,"Message":"","Data":{"ItemId":"egg","Count":1},"CreatedAt":99,"HasBeenRead":true}
            """);
        // Each wrapper ignores the handler it is given, so the server's own command does not run.
        // It notes the body as JSON, or "none" when the command has no data, and returns a fixed
        // reply.
        router.Wrap("Chat/SendMessage", _ => call =>
        {
            bodies.Add(call.Data?.ToJsonString() ?? "none");
            return line;
        });
        router.Wrap("Chat/History", _ => call =>
        {
            bodies.Add(call.Data?.ToJsonString() ?? "none");
            // A JSON node can have only one parent, so the array gets a copy and the line itself
            // stays free to be returned elsewhere.
            return new JsonArray(line!.DeepClone());
        });

        router.Wrap("Chat/TakeReward", _ => call =>
        {
            bodies.Add(call.Data?.ToJsonString() ?? "none");
            return true;
        });
        router.Wrap("Friends/SendRequest", _ => call =>
        {
            bodies.Add(call.Data?.ToJsonString() ?? "none");
            return JsonNode.Parse("""{"UserId":7,"PlayerName":null,"Avatar":"portrait_hen","IsGoldenFrame":true,"Level":3,"LastVisit":"2026-05-01T10:20:30Z"}""");
        });

        // Commands are awaited one by one, which keeps the bodies in the order of the list checked
        // at the end. Each wrapper has to be registered before its command is sent.
        var sent = app.Await(app.Socket.Ask(new SendChatMessage("Howdy, kin")));
        var history = app.Await(app.Socket.Ask(new GetChatHistory()));
        Assert.True(app.Await(app.Socket.Ask(new TakeSharedReward("12"))).Result);
        // The call before this one leaves Taken at its default, and its body has no such field;
        // here the field must appear.
        app.Await(app.Socket.Ask(new TakeSharedReward("12", Taken: true)));
        var profile = app.Await(app.Socket.Ask(new SendFriendRequest(7))).Result;
        router.Wrap("Friends/RequestHelp", _ => call =>
        {
            bodies.Add(call.Data?.ToJsonString() ?? "none");
            return true;
        });
        Assert.True(app.Await(app.Socket.Ask(new AskForHelp("main", 3, 1, new() { ["BoxId"] = 2 }))).Result);
        router.Wrap("Broadcast/NotifyFriends", _ => call =>
        {
            bodies.Add(call.Data?.ToJsonString() ?? "none");
            return true;
        });
        // The two null arguments must be left out of the body, not sent as null.
        app.Await(app.Socket.Ask(new NotifyFriends(null, "portrait_owl", null, 5)));
        router.Wrap("ClanRace/IncreaseTaskLimit", _ => call =>
        {
            bodies.Add(call.Data?.ToJsonString() ?? "none");
            return true;
        });
        router.Wrap("ClanRace/GetSeasonEndTime", _ => call =>
        {
            bodies.Add(call.Data?.ToJsonString() ?? "none");
            return new RaceSeasonEnd(1_900_000_000);
        });
        Assert.True(app.Await(app.Socket.Ask(new BuyRaceTasks(3))).Result);
        Assert.Equal(1_900_000_000, app.Await(app.Socket.Ask(new GetRaceSeasonEnd())).Result!.SeasonEndTime);

        // Compared as exact text, so the names, their case and their order all count: "taskAmount"
        // starts with a small letter, unlike the other names.
        Assert.Equal(["""{"Text":"Howdy, kin"}""", "none", """{"MessageId":"12"}""", """{"MessageId":"12","Taken":true}""", """{"FriendId":7}""",
            """{"LocationId":"main","InstanceId":3,"Index":1,"UnitData":{"BoxId":2}}""", """{"Avatar":"portrait_owl","UserId":5}""",
            """{"taskAmount":3}""", "none"], bodies);
        Assert.Equal(new PlayerProfile(7, null, "portrait_hen", true, 3, new DateTime(2026, 5, 1, 10, 20, 30, DateTimeKind.Utc)), profile);
        Assert.Equal(("Chat/SendMessage", 0), (sent.EventName, sent.Error));
        var typed = Assert.Single(history.Result!);
        // The two replies were parsed separately and hold different Data objects. Putting the same
        // object into both lets one comparison cover the remaining fields; Data is checked through
        // its "ItemId" below.
        Assert.Equal(sent.Result, typed with { Data = sent.Result!.Data });
        Assert.Equal(("12", "3", 2, 5, 99L, true), (typed.Id, typed.ClanId, typed.Type, typed.UserId, typed.CreatedAt, typed.HasBeenRead));
        Assert.Equal("egg", typed.Data!["ItemId"]?.ToString());
    }

    [Fact]
    public void Pushes_arrive_in_order_on_the_frame_thread()
    {
        using var app = Connect();
        var heard = new List<(int Number, int Thread)>();
        app.Socket.On<int>("OnCount", number => heard.Add((number, Environment.CurrentManagedThreadId)));
        // Pairs each number with the test's own thread, so one comparison proves both the order
        // and the thread of the 300 pushes.
        var sent = Enumerable.Range(0, 300).Select(number => (number, Environment.CurrentManagedThreadId)).ToList();

        foreach (var (number, _) in sent)
            app.Server.Get<SocketHub>().Push(app.Auth.UserId, "OnCount", number);

        app.RunUntilHeard(() => heard.Count == sent.Count);
        Assert.Equal(sent, heard);
    }

    [Fact]
    public void A_command_sent_while_the_server_is_down_goes_out_when_it_is_back_or_times_out()
    {
        using var app = Connect();
        var statuses = new List<bool>();
        // Subscribed after Connect, so the first connection is not in the list and only the loss
        // and the return are expected.
        app.Socket.OnStatusChanged += statuses.Add;
        OnlineApp.Block(app.Server.StopAsync);
        app.RunUntilHeard(() => !app.Socket.Connected);
        var timeouts = app.Container.Resolve<NetworkTimeouts>();
        app.ExpectErrors("timed out");

        // A limit of zero makes the command give up while the server is still down.
        timeouts.SocketReply = TimeSpan.Zero;
        Assert.Equal(ResponseData.TimedOut, app.Await(Echo(app)).Error);

        // The limit is raised before the next command, which has to last until the server is back.
        timeouts.SocketReply = TimeSpan.FromMinutes(1);
        var echo = Echo(app);
        OnlineApp.Block(app.Server.ResumeAsync);
        // Echo is registered again on the resumed server before the test waits for the reply.
        ServeEcho(app);

        Assert.Equal(7, app.Await(echo).Result);
        Assert.Equal([false, true], statuses);
    }

    [Fact]
    public void A_late_reply_to_a_request_given_up_is_dropped_quietly_and_one_to_no_request_sent_is_warned_of()
    {
        using var app = Connect();
        app.ExpectErrors("timed out");
        // Holds back the server's answer to the first command until the second has been sent.
        using var gate = new ManualResetEventSlim();
        var hub = app.Server.Get<SocketHub>();
        app.Server.Get<Router>().Wrap("Echo", echo => call =>
        {
            // The first is answered only once the game has given it up and sent the next; the next comes after a stray reply.
            if (call.Data?.GetValue<int>() == 1)
                gate.Wait(TimeSpan.FromMinutes(1));
            else
                hub.Push(call.UserId, "Echo", new { ReqId = 99, Error = 0, Result = 8 });

            return echo(call);
        });
        var timeouts = app.Container.Resolve<NetworkTimeouts>();

        // The first command times out at once, but the server still answers it later. That answer
        // must not be taken for the reply to the second command, which has the same name.
        timeouts.SocketReply = TimeSpan.Zero;
        Assert.Equal(ResponseData.TimedOut, app.Await(Echo(app, 1)).Error);
        timeouts.SocketReply = TimeSpan.FromMinutes(1);
        var newer = Echo(app, 2);
        gate.Set();

        // The stray reply carried 8 under number 99, so a result of 2 shows that replies are
        // matched by number and not by name alone.
        Assert.Equal((0, 2), (app.Await(newer).Error, app.Await(newer).Result));
        var strays = app.Logged.Where(entry => entry.Message.Contains("Callback not found", StringComparison.Ordinal)).ToList();
        // Exactly one warning, and it names 99: the late answer to the first command leaves none.
        Assert.Equal([(LogLevel.Warning, true)], strays.Select(entry => (entry.Level, entry.Message.Contains("99", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_refused_token_is_shown_and_the_retry_renews_it()
    {
        using var app = Connect();
        app.Server.Get<Sessions>().EndAll(app.Auth.UserId);
        app.RunUntilHeard(() => app.Windows.Shown.Contains("NoConnection UnidentifiedError"));
        var echo = Echo(app);
        // The first window came from the ended session and the second follows the command. Retry
        // then runs both kept callbacks.
        app.RunUntil(() => app.Windows.Shown.Count(shown => shown == "NoConnection UnidentifiedError") == 2);

        app.Windows.Retry();

        Assert.Equal(7, app.Await(echo).Result);
    }

    [Fact]
    public void The_boot_tells_the_player_when_it_cannot_connect()
    {
        using var app = new OnlineApp();
        app.LogIn();
        OnlineApp.Block(app.Server.StopAsync);

        // Called directly because Load would wait for the end of the boot, which cannot come
        // before the server is back and Retry is pressed.
        var boot = app.Socket.InitializeAsync();
        app.RunUntil(() => app.Windows.Shown.Count > 0);
        OnlineApp.Block(app.Server.ResumeAsync);
        app.Windows.Retry();

        app.Await(boot);
        Assert.True(app.Socket.Connected);
    }

    private static OnlineApp Connect()
    {
        var app = new OnlineApp();
        app.LogIn();
        app.Load<SocketService>();
        ServeEcho(app);
        return app;
    }

    private static void ServeEcho(OnlineApp app) => app.Server.Get<Router>().Command("Echo", call => call.Data);

    /// <summary>
    /// Turns the reply callback into a task that tests can await. SetResult throws when called
    /// twice, so a command must be answered once only.
    /// </summary>
    private static Task<ResponseData<int>> Echo(OnlineApp app, int value = 7)
    {
        var reply = new TaskCompletionSource<ResponseData<int>>();
        app.Socket.SendRequest<int>("Echo", value, reply.SetResult);
        return reply.Task;
    }
}
