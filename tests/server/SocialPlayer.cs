using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>A player on the wire with the socket open: commands get their replies, and pushes heard meanwhile wait to be asked for.</summary>
public sealed class SocialPlayer : IDisposable
{
    private readonly List<(string Event, JsonNode? Payload, string Packet)> _heard = [];
    private RawClient.RawSocket _socket = null!;
    private int _requestId;
    private string _lastHeard = "";

    private SocialPlayer(RawClient client) => Client = client;

    public RawClient Client { get; }

    public int UserId => Client.UserId;

    /// <summary>A player named and at the level given; a player at the lodge's level, who may found and join clans, by default.</summary>
    public static async Task<SocialPlayer> JoinAsync(TestServer server, string? name = null, int level = 12)
    {
        var player = new SocialPlayer(await RawClient.JoinAsync(server));
        if (name is not null)
            await player.Client.PushAsync($$$"""{"player":{"PlayerName":"{{{name}}}","Avatar":"portrait_hen","Level":{{{level}}}}}""");

        await player.ConnectAsync();
        return player;
    }

    /// <summary>The same player on a device of their own: logged in there, and listening to the server given.</summary>
    public static async Task<SocialPlayer> OnAnotherDeviceAsync(SocialPlayer player, TestServer server)
    {
        var device = new SocialPlayer(new RawClient(server) { UserId = player.UserId, Password = player.Client.Password });
        await device.Client.LoginAsync();
        await device.ConnectAsync();
        return device;
    }

    /// <summary>Another socket of the same login, as a second window of one game: opened on the server given, and pulled.</summary>
    public static async Task<SocialPlayer> AlsoOnAsync(SocialPlayer player, TestServer server)
    {
        var socket = new SocialPlayer(new RawClient(server) { UserId = player.UserId, Password = player.Client.Password, Token = player.Client.Token });
        await socket.ConnectAsync();
        return socket;
    }

    /// <summary>Opens the socket again, as a client does after a restart: it pulls, and only then listens.</summary>
    public async Task ConnectAsync()
    {
        _socket?.Dispose();
        (_socket, _) = await Client.ConnectAsync();
        await Client.PullAsync();
        _heard.Clear();
    }

    /// <param name="again">The id of a request sent before, to send it again as a client does whose reply did not come; else the next.</param>
    /// <returns>The reply's envelope.</returns>
    public async Task<JsonObject> AskAsync(string eventName, object? data, int? again = null)
    {
        var requestId = again ?? ++_requestId;
        var packet = "42" + new JsonArray(eventName, JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(new { ReqId = requestId, Data = data }))).ToJsonString();
        Keep(await _socket.AskAsync(packet));
        while (true)
        {
            if (_heard.FindIndex(entry => entry.Event == eventName && entry.Payload is JsonObject { } envelope && envelope["ReqId"]?.GetValue<int>() == requestId) is var index and >= 0)
            {
                var reply = _heard[index].Payload!.AsObject();
                _heard.RemoveAt(index);
                return reply;
            }

            Keep(await _socket.ReadAsync());
        }
    }

    /// <summary>Sends a command as the stock client writes it, with the body's JSON as given, and gives the reply's packet as it came.</summary>
    public async Task<string> SpeakAsync(string eventName, string bodyJson)
    {
        var requestId = ++_requestId;
        Keep(await _socket.AskAsync($$"""42["{{eventName}}",{"ReqId":{{requestId}},"Data":{{bodyJson}}}]"""));
        while (true)
        {
            if (_heard.FindIndex(entry => entry.Event == eventName && entry.Payload is JsonObject { } envelope && envelope["ReqId"]?.GetValue<int>() == requestId) is var index and >= 0)
            {
                var reply = _heard[index].Packet;
                _heard.RemoveAt(index);
                return reply;
            }

            Keep(await _socket.ReadAsync());
        }
    }

    /// <summary>The packet of the next push of that event, as it came.</summary>
    public async Task<string> HearPacketAsync(string eventName)
    {
        await HearAsync(eventName);
        return _lastHeard;
    }

    /// <summary>Asks, and fails unless the command succeeded.</summary>
    public async Task<JsonNode?> DoAsync(string eventName, object? data)
    {
        var reply = await AskAsync(eventName, data);
        Assert.True(reply["Error"]!.GetValue<int>() == 0, $"{eventName}: {reply["ErrorMessage"]}");
        return reply["Result"];
    }

    /// <returns>The reply's error number.</returns>
    public async Task<int> RefusalAsync(string eventName, object? data) => (await AskAsync(eventName, data))["Error"]!.GetValue<int>();

    /// <summary>The id of the request sent last.</summary>
    public int LastRequestId => _requestId;

    /// <summary>The next push of that event.</summary>
    public async Task<JsonNode?> HearAsync(string eventName)
    {
        while (true)
        {
            if (_heard.FindIndex(entry => entry.Event == eventName && !IsReply(entry.Payload)) is var index and >= 0)
            {
                var payload = _heard[index].Payload;
                _lastHeard = _heard[index].Packet;
                _heard.RemoveAt(index);
                return payload;
            }

            Keep(await _socket.ReadAsync());
        }
    }

    /// <summary>Whether any push of that event has arrived, waiting a moment for one on the way.</summary>
    public async Task<bool> HasHeardAsync(string eventName)
    {
        await Task.Delay(TimeSpan.FromMilliseconds(150), TimeProvider.System);
        await AskAsync("Tops/GetTop", new { TopId = "probe", Cycle = 0 });
        return _heard.Exists(entry => entry.Event == eventName && !IsReply(entry.Payload));
    }

    /// <summary>
    /// Befriends the two, then calls for help at eight crates in turn, each helped by both at the same moment, every other crate's
    /// help naming the request that it answers: one help is recorded and told to this player once, the other refused. <paramref name="collect"/> then collects each crate, given its place and the
    /// friend whose help was recorded.
    /// </summary>
    public async Task CallForHelpOfTwoAtOnceAsync(SocialPlayer first, SocialPlayer second, Func<object, SocialPlayer, Task> collect)
    {
        foreach (var friend in new[] { first, second })
        {
            await DoAsync("Friends/SendRequest", new { FriendId = friend.UserId });
            await friend.DoAsync("Friends/AcceptRequest", new { FriendId = UserId });
        }

        for (var instance = 1; instance <= 8; instance++)
        {
            var place = new { LocationId = "Main", InstanceId = instance, Index = 0 };
            await DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 1 } });
            var requestId = (long)(await first.HearAsync("Friends/OnRequestHelp"))!["RequestId"]!;
            Assert.Equal(requestId, (long)(await second.HearAsync("Friends/OnRequestHelp"))!["RequestId"]!);
            object sent = instance % 2 == 0
                ? new { FriendId = UserId, place.LocationId, place.InstanceId, place.Index, RequestId = requestId }
                : new { FriendId = UserId, place.LocationId, place.InstanceId, place.Index };
            var answers = await Task.WhenAll(first.RefusalAsync("Friends/SendHelp", sent), second.RefusalAsync("Friends/SendHelp", sent));
            Assert.Equal([0, 409], answers.Order());
            var helper = answers[0] == 0 ? first : second;
            Assert.Equal(helper.UserId, (int)(await HearAsync("Friends/OnSendHelp"))!["SendingUserId"]!);
            Assert.False(await HasHeardAsync("Friends/OnSendHelp"));
            await collect(place, helper);
        }
    }

    public async Task<JsonObject> PullFriendsAsync() => (await Client.CallAsync("GET", "friends/get")).AsObject();

    /// <summary>Reads until the server ends the connection, and tells how it did.</summary>
    public Task<string> ReadToEndAsync() => _socket.ReadToEndAsync();

    public void Dispose() => _socket?.Dispose();

    private static bool IsReply(JsonNode? payload) => payload is JsonObject envelope && envelope.ContainsKey("ReqId");

    private void Keep(string packet)
    {
        if (!packet.StartsWith("42", StringComparison.Ordinal))
            return;

        var message = JsonNode.Parse(packet[2..])!.AsArray();
        _heard.Add((message[0]!.GetValue<string>(), message.Count > 1 ? message[1]?.DeepClone() : null, packet));
    }
}
