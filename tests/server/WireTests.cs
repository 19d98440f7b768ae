/*
 * Drives a test server with simulated players and compares the raw packets of chat, clans and
 * friends with text written by hand, so that a renamed, reordered or reformatted member is caught.
 * Some tests match each reply against a pattern as it comes; the push tests gather packets in a
 * Heard and compare the whole list at the end, after Filled has put the run's ids in place of the
 * marks. Two short tests write a race record directly, without a server. The private helpers found
 * clans, enter them in the race and build patterns, and the race tests of this class use them too.
 */
using System.Text.RegularExpressions;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Residents;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>The packets of the chat and of friends, spoken and read by hand: the records both ends share must not change what travels.</summary>
public sealed partial class WireTests
{
    /// <summary>
    /// Takes a message and a request for goods through their lives: sent, pushed to the clanmate,
    /// deleted or answered, and read back from the history.
    /// </summary>
    [Fact]
    public async Task Chat_commands_and_pushes_travel_as_they_always_have()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = await FoundedAsync(ann, "Wire Riders", type: 1);
        // The pushes below go to clanmates, so Bob enters before Ann speaks.
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });

        // The spaces at both ends are there to be lost: the expected line is without them, while
        // the ampersand and the tags come back as sent and the quotes stay escaped.
        var sent = await ann.SpeakAsync("Chat/SendMessage", """{"Text":" Howdy, \"Bob\" & <b>kin</b> "}""");
        // The message is given in its JSON form, with a backslash before each quote, because it is
        // compared with raw packet text. A line of type 5 has its sender's details as Data.
        Assert.Matches(
            Line("Chat/SendMessage", @"\{""ReqId"":\d+,""Error"":0,""ErrorMessage"":null,""Result"":LINE\}", ann.UserId, "Howdy, \\\"Bob\\\" & <b>kin</b>", 5, Sender(ann)),
            sent);
        // The push carries the line itself with no ReqId or Error around it, so its envelope is
        // LINE alone.
        Assert.Matches(Line(null, "LINE", ann.UserId, "Howdy, \\\"Bob\\\" & <b>kin</b>", 5, Sender(ann), push: "Chat/OnSendMessage"),
            await bob.HearPacketAsync("Chat/OnSendMessage"));

        var id = Regex.Match(sent, @"""_id"":""(\d+)""").Groups[1].Value;
        var deleted = await ann.SpeakAsync("Chat/DeleteMessage", $$"""{"MessageId":"{{id}}"}""");
        Assert.Matches(@"^42\[""Chat/DeleteMessage"",\{""ReqId"":\d+,""Error"":0,""ErrorMessage"":null,""Result"":true\}\]$", deleted);
        // The push spells its member messageId, though the command takes MessageId.
        Assert.Equal($$"""42["Chat/OnDeleteMessage",{"messageId":"{{id}}"}]""", await bob.HearPacketAsync("Chat/OnDeleteMessage"));

        var refused = await ann.SpeakAsync("Chat/SendMessage", """{"Text":7}""");
        Assert.Matches(@"^42\[""Chat/SendMessage"",\{""ReqId"":\d+,""Error"":422,""ErrorMessage"":"".+"",""Result"":null\}\]$", refused);

        var request = await ann.SpeakAsync("Chat/RequestProduct", """{"ItemId":"rye","Required":3}""");
        // A request for goods is a line of type 2 with an empty message; its Data starts from a
        // Count of 0 and keeps the 3 asked for.
        Assert.Matches(
            Line("Chat/RequestProduct", @"\{""ReqId"":\d+,""Error"":0,""ErrorMessage"":null,""Result"":LINE\}", ann.UserId, "", 2, @"\{""ItemId"":""rye"",""Count"":0,""Required"":3\}"),
            request);
        var asked = Regex.Match(request, @"""_id"":""(\d+)""").Groups[1].Value;
        // Waiting here makes sure that the request has reached Bob before he answers it.
        await bob.HearAsync("Chat/OnRequestProduct");
        var delivered = await bob.SpeakAsync("Chat/SendProduct", $$"""{"MessageId":"{{asked}}","ItemId":"rye","Count":2}""");
        Assert.Matches(
            $$"""^42\["Chat/SendProduct",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":\{"MessageId":"{{asked}}","ItemId":"rye","Count":2\}\}\]$""",
            delivered);
        // The push to Ann names the request and the count but not the item, unlike the reply to
        // Bob.
        Assert.Equal($$"""42["Chat/OnSendProduct",{"MessageId":"{{asked}}","Count":2}]""", await ann.HearPacketAsync("Chat/OnSendProduct"));

        var history = await bob.SpeakAsync("Chat/History", "null");
        Assert.Matches(@"^42\[""Chat/History"",\{""ReqId"":\d+,""Error"":0,""ErrorMessage"":null,""Result"":\[\{""_id"":", history);
        // The pattern has neither ^ nor $, so it finds Bob's line wherever it stands in the
        // history.
        Assert.Matches($$"""
            "Type":1,"SubType":7,"UserId":{{bob.UserId}},"Message":"","Data":\{"[^"]+":.+,"CreatedAt":\d+,"HasBeenRead":(true|false)\}
            """.Trim(), history);
    }

    /// <summary>
    /// Moves Bob through one clan and to the door of another: he enters the open one, sends it a
    /// notice, leaves, and asks to join the one that takes requests.
    /// </summary>
    [Fact]
    public async Task Clan_membership_and_inbox_travel_as_they_always_have()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var open = await FoundedAsync(ann, "Wire Riders", type: 1);
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        // A clan of type 2 is joined by request, as Bob does at the end, while the type 1 clan
        // above lets him straight in.
        var asking = await FoundedAsync(cid, "Wire Askers", type: 2);
        // Pattern for a reply that is an inbox message from Bob: his name is fixed in it, so the
        // from argument must be his id. ClanRole is left open because it changes as he enters and
        // leaves.
        string Message(string eventName, int type, int from, string data = "null") =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":\{"_id":"\d+","ClanId":"\d+","Type":{{type}},"Message":"","Data":{{data}},"CreatedAt":\d+,"HasBeenRead":false,"From":{{from}},"To":null,"SenderInfo":\{"UserId":{{from}},"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":\d\}\}\}\]$""";

        Assert.Matches(Message("Clan/Enter", 12, bob.UserId), await bob.SpeakAsync("Clan/Enter", $$"""{"ClanId":"{{open}}"}"""));
        // The list must hold exactly these two ids, Ann's before Bob's.
        Assert.Matches(
            $$"""^42\["Clan/GetOnlineClanmates",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":\[{{ann.UserId}},{{bob.UserId}}\]\}\]$""",
            await bob.SpeakAsync("Clan/GetOnlineClanmates", "null"));
        var inbox = await bob.SpeakAsync("Clan/GetMessages", """{"Time":0}""");
        // The list may be empty or hold messages; only the frame around it is checked.
        Assert.Matches(@"^42\[""Clan/GetMessages"",\{""ReqId"":\d+,""Error"":0,""ErrorMessage"":null,""Result"":\[(\{""_id"":.*\})?\]\}\]$", inbox);
        Assert.Matches(
            @"^42\[""Broadcast/NotifyClan"",\{""ReqId"":\d+,""Error"":0,""ErrorMessage"":null,""Result"":true\}\]$",
            await bob.SpeakAsync("Broadcast/NotifyClan", """{"Data":{"PlayerName":"Bobby","UserId":1},"ExecutorType":"ClanMemberNameUpdater"}"""));
        // Bob's body claims UserId 1, but the push carries his own id, so the server puts the
        // sender's in its place. The body sits whole under an outer Data, which is why two members
        // of that name are nested.
        Assert.Equal(
            $$$"""42["Broadcast/OnNotifyClan",{"Data":{"Data":{"PlayerName":"Bobby","UserId":{{{bob.UserId}}}},"ExecutorType":"ClanMemberNameUpdater"}}]""",
            await ann.HearPacketAsync("Broadcast/OnNotifyClan"));
        Assert.Matches(Message("Clan/Exit", 5, bob.UserId), await bob.SpeakAsync("Clan/Exit", "null"));
        // Bob has left the first clan by now. Data describes the clan he asks to join, with its
        // title and crest, and is passed as an escaped pattern.
        Assert.Matches(
            Message("Clan/RequestJoin", 7, bob.UserId, data: """\{"ClanTitle":"Wire Askers","ClanId":"\d+","Shield":1,"Symbol":2,"Pattern":0,"Color":\{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"\}\}"""),
            await bob.SpeakAsync("Clan/RequestJoin", $$"""{"ClanId":"{{asking}}"}"""));
        Assert.Matches(
            @"^42\[""Clan/Enter"",\{""ReqId"":\d+,""Error"":422,""ErrorMessage"":"".+"",""Result"":null\}\]$",
            await bob.SpeakAsync("Clan/Enter", """{"ClanId":5}"""));
    }

    /// <summary>
    /// No server is needed: the record goes straight through the server's JSON writer, and its one
    /// member must begin with a small letter.
    /// </summary>
    [Fact]
    public void The_race_season_end_is_written_under_the_name_it_always_had() =>
        Assert.Equal("""{"seasonEndTime":1900000000}""", Caldrom.Quenhal.Server.Hosting.Json.Write(new Caldrom.Quenhal.Contracts.Race.RaceSeasonEnd(1_900_000_000)));

    /// <summary>
    /// The two nulls are treated differently: a missing room is written as null, while a missing
    /// stage leaves no member at all.
    /// </summary>
    [Fact]
    public void A_clan_in_no_stage_has_no_stage_in_its_race_data_rather_than_a_null_one() => Assert.Equal(
        """{"Gearscore":2030,"League":2,"RoomId":null,"VictoriesTotal":3,"VictoryStreak":0}""",
        Caldrom.Quenhal.Server.Hosting.Json.Write(new Caldrom.Quenhal.Contracts.Race.RaceClan(2030, 2, null, 3, 0, null)));

    /// <summary>
    /// Covers the replies to the friends commands, with two of their pushes. Ann and Bob become
    /// friends and go through gifts, help and a list of tops before she removes him; Cid only gets
    /// a request that is withdrawn again.
    /// </summary>
    [Fact]
    public async Task Friends_commands_travel_as_they_always_have()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        // Cid joins without a name, so the profile in the AddByHash reply has a null name, a null
        // avatar and level 1.
        using var cid = await SocialPlayer.JoinAsync(server);
        string Reply(string eventName, string result) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":{{result}}\}\]$""";

        Assert.Matches(
            Reply("Friends/SendRequest", $$"""\{"UserId":{{bob.UserId}},"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z"\}"""),
            await ann.SpeakAsync("Friends/SendRequest", $$"""{"FriendId":{{bob.UserId}}}"""));
        var code = server.Get<Caldrom.Quenhal.Server.Accounts.Users>().FriendCodeOf(cid.UserId)!;
        // The code is sent in lower case with spaces around it, so the reply shows that neither
        // keeps the server from finding its owner.
        Assert.Matches(
            Reply("Friends/AddByHash", $$"""\{"UserId":{{cid.UserId}},"PlayerName":null,"Avatar":null,"IsGoldenFrame":false,"Level":1,"LastVisit":"1970-01-01T00:00:00Z"\}"""),
            await ann.SpeakAsync("Friends/AddByHash", $$"""{"Hash":" {{code.ToLowerInvariant()}} "}"""));
        // Bob accepts before the gift and the help below, which pass between friends.
        Assert.Matches(Reply("Friends/AcceptRequest", "true"), await bob.SpeakAsync("Friends/AcceptRequest", $$"""{"FriendId":{{ann.UserId}}}"""));
        Assert.Matches(Reply("Friends/SendGift", "true"), await ann.SpeakAsync("Friends/SendGift", $$"""{"FriendId":{{bob.UserId}}}"""));
        Assert.Matches(Reply("Friends/TakeGift", "true"), await bob.SpeakAsync("Friends/TakeGift", $$"""{"UserId":{{bob.UserId}}}"""));
        // Withdraws the request that AddByHash made to Cid, which had not been answered.
        Assert.Matches(Reply("Friends/CancelRequest", "true"), await ann.SpeakAsync("Friends/CancelRequest", $$"""{"FriendId":{{cid.UserId}}}"""));

        // A fragment without braces, so that the same text can be joined with other members in
        // several bodies.
        const string Place = "\"LocationId\":\"main\",\"InstanceId\":3,\"Index\":1";
        // Written as raw text because its form is what is tested: 2.50 must keep its last zero,
        // and the accented letter and the escaped quotes must come back unchanged.
        const string UnitData = "\"UnitData\":{\"BoxId\":2,\"Note\":\"é \\\"x\\\"\",\"Deep\":{\"a\":[1,2.50,null,true]}}";
        Assert.Matches(
            Reply("Friends/RequestHelp", "true"),
            await ann.SpeakAsync("Friends/RequestHelp", "{" + Place + "," + UnitData + "}"));
        // The reply to RequestHelp is only true, so the request's id is read from the database for
        // the push expected next.
        var asked = server.Get<Database>().Number($"SELECT id FROM help_requests WHERE requester_id = {ann.UserId}");
        // SendingUserId is 0 as long as nobody has sent help.
        Assert.Equal(
            $$"""42["Friends/OnRequestHelp",{"RequestingUserId":{{ann.UserId}},"SendingUserId":0,"InstanceId":3,"LocationId":"main","Index":1,{{UnitData}},"RequestId":{{asked}}}]""",
            await bob.HearPacketAsync("Friends/OnRequestHelp"));
        Assert.Matches(Reply("Friends/SendHelp", "true"), await bob.SpeakAsync("Friends/SendHelp", $$"""{"FriendId":{{ann.UserId}},{{Place}}}"""));
        // With two dollar signs, three braces are one literal brace and an interpolation, so this
        // body is Place wrapped in braces.
        Assert.Matches(Reply("Friends/ReceiveHelp", "true"), await ann.SpeakAsync("Friends/ReceiveHelp", $$"""{{{Place}}}"""));
        Assert.Matches(Reply("friends/remove-help-item", "true"), await ann.SpeakAsync("friends/remove-help-item", """{"InstanceId":3,"Index":1}"""));
        // The help for this place has been received and its item removed by now, so nothing is
        // left to reject and the answer is 404.
        Assert.Matches(
            @"^42\[""Friends/RejectHelp"",\{""ReqId"":\d+,""Error"":404,""ErrorMessage"":"".+"",""Result"":null\}\]$",
            await ann.SpeakAsync("Friends/RejectHelp", $$"""{{{Place}}}"""));

        var annsProfile = $$"""{"UserId":{{ann.UserId}},"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z"}""";
        Assert.Matches(Reply("Tops/AddPoints", "true"), await ann.SpeakAsync("Tops/AddPoints", """{"Points":30,"TopId":"weekly","Cycle":3}"""));
        // The last points member is 0 although Ann has 30: it belongs to Bob, who asks and has
        // added none.
        Assert.Matches(
            Reply("Tops/GetTop", Regex.Escape($$"""{"top":{"top":[{"UserId":{{ann.UserId}},"Points":30,"PlayerName":"Ann","PlayerAvatar":"portrait_hen"}],"profiles":[{{annsProfile}}]},"points":0}""")),
            await bob.SpeakAsync("Tops/GetTop", """{"TopId":"weekly","Cycle":3}"""));
        // The body names Bob's id, yet the push below shows Ann's profile with the new level: the
        // sender decides whose profile it is.
        Assert.Matches(Reply("Broadcast/NotifyFriends", "true"), await ann.SpeakAsync("Broadcast/NotifyFriends", $$"""{"Level":7,"UserId":{{bob.UserId}}}"""));
        Assert.Equal($"42[\"Broadcast/OnNotifyFriends\",{annsProfile.Replace("\"Level\":12", "\"Level\":7", StringComparison.Ordinal)}]", await bob.HearPacketAsync("Broadcast/OnNotifyFriends"));
        // A name in place of the numeric id is refused, and the friendship still stands for the
        // valid removal that follows.
        Assert.Matches(
            @"^42\[""Friends/Remove"",\{""ReqId"":\d+,""Error"":422,""ErrorMessage"":"".+"",""Result"":null\}\]$",
            await ann.SpeakAsync("Friends/Remove", """{"FriendId":"Bob"}"""));
        Assert.Matches(Reply("Friends/Remove", "true"), await ann.SpeakAsync("Friends/Remove", $$"""{"FriendId":{{bob.UserId}}}"""));
    }

    /// <summary>
    /// Gathers the pushes of the friends commands in one list and checks them together at the end.
    /// A Hear added, dropped or moved must be matched in the expected list, because the two are
    /// compared item by item.
    /// </summary>
    [Fact]
    public async Task Friends_pushes_travel_as_they_always_have()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server);
        var heard = new Heard();

        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await heard.Hear(bob, "Friends/OnSendRequest");
        await ann.DoAsync("Friends/AddByHash", new { Hash = server.Get<Caldrom.Quenhal.Server.Accounts.Users>().FriendCodeOf(cid.UserId)! });
        await heard.Hear(cid, "Friends/OnAddByHash");
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        await heard.Hear(ann, "Friends/OnAcceptRequest");
        await ann.DoAsync("Friends/SendGift", new { FriendId = bob.UserId });
        await heard.Hear(bob, "Friends/OnSendGift");
        // Ann's request to Cid is withdrawn first, which clears the way for one in the other
        // direction that she can reject.
        await ann.DoAsync("Friends/CancelRequest", new { FriendId = cid.UserId });
        await heard.Hear(cid, "Friends/OnCancelRequest");
        await cid.DoAsync("Friends/SendRequest", new { FriendId = ann.UserId });
        await ann.DoAsync("Friends/RejectRequest", new { FriendId = cid.UserId });
        await heard.Hear(cid, "Friends/OnRejectRequest");

        const string UnitData = "\"UnitData\":{\"BoxId\":2,\"Note\":\"é \\\"x\\\"\",\"Deep\":{\"a\":[1,2.50,null,true]}}";
        await ann.SpeakAsync("Friends/RequestHelp", "{\"LocationId\":\"main\",\"InstanceId\":3,\"Index\":1," + UnitData + "}");
        // The same query gives both ids, so each is read while its own request stands: this one
        // before the help is received, the second before the rejection.
        var first = server.Get<Database>().Number($"SELECT id FROM help_requests WHERE requester_id = {ann.UserId}");
        await heard.Hear(bob, "Friends/OnRequestHelp");
        await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, LocationId = "main", InstanceId = 3, Index = 1 });
        await heard.Hear(ann, "Friends/OnSendHelp");
        await ann.DoAsync("Friends/ReceiveHelp", new { LocationId = "main", InstanceId = 3, Index = 1 });
        await heard.Hear(bob, "Friends/OnReceiveHelp");
        await ann.SpeakAsync("Friends/RequestHelp", "{\"LocationId\":\"main\",\"InstanceId\":4,\"Index\":0," + UnitData + "}");
        var second = server.Get<Database>().Number($"SELECT id FROM help_requests WHERE requester_id = {ann.UserId}");
        // Ann rejects her own request, for which no help was sent, so that packet has
        // SendingUserId 0, where those of SendHelp and ReceiveHelp carry Bob's id.
        await ann.DoAsync("Friends/RejectHelp", new { LocationId = "main", InstanceId = 4, Index = 0 });
        await heard.Hear(bob, "Friends/OnRejectHelp");
        // Comes before the removal, while Bob is still a friend to be told.
        await ann.DoAsync("Broadcast/NotifyFriends", new { PlayerName = "Annie", UserId = ann.UserId });
        await heard.Hear(bob, "Broadcast/OnNotifyFriends");
        await ann.DoAsync("Friends/Remove", new { FriendId = bob.UserId });
        await heard.Hear(bob, "Friends/OnRemove");

        // A profile is the record the friends list reads; a help request carries the unit's data as it was sent, number for number.
        string[] expected =
        [
            """42["Friends/OnSendRequest",{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z"}]""",
            """42["Friends/OnAddByHash",{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z"}]""",
            """42["Friends/OnAcceptRequest",@bob]""",
            """42["Friends/OnSendGift",{"UserId":@ann,"Date":"2027-01-15T08:00:00Z"}]""",
            """42["Friends/OnCancelRequest",@ann]""",
            """42["Friends/OnRejectRequest",@ann]""",
            """42["Friends/OnRequestHelp",{"RequestingUserId":@ann,"SendingUserId":0,"InstanceId":3,"LocationId":"main","Index":1,"UnitData":{"BoxId":2,"Note":"é \"x\"","Deep":{"a":[1,2.50,null,true]}},"RequestId":@first}]""",
            """42["Friends/OnSendHelp",{"RequestingUserId":@ann,"SendingUserId":@bob,"InstanceId":3,"LocationId":"main","Index":1,"UnitData":{"BoxId":2,"Note":"é \"x\"","Deep":{"a":[1,2.50,null,true]}},"RequestId":@first}]""",
            """42["Friends/OnReceiveHelp",{"RequestingUserId":@ann,"SendingUserId":@bob,"InstanceId":3,"LocationId":"main","Index":1,"UnitData":{"BoxId":2,"Note":"é \"x\"","Deep":{"a":[1,2.50,null,true]}},"RequestId":@first}]""",
            """42["Friends/OnRejectHelp",{"RequestingUserId":@ann,"SendingUserId":0,"InstanceId":4,"LocationId":"main","Index":0,"UnitData":{"BoxId":2,"Note":"é \"x\"","Deep":{"a":[1,2.50,null,true]}},"RequestId":@second}]""",
            """42["Broadcast/OnNotifyFriends",{"UserId":@ann,"PlayerName":"Annie","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z"}]""",
            """42["Friends/OnRemove",@ann]""",
        ];
        // The marks stand for ids given by the server. The gift's Date needs none, as the test
        // does not move the clock: it is the same moment as the 1800000000 of the clan tests,
        // written as text.
        heard.Are(expected, ("@ann", $"{ann.UserId}"), ("@bob", $"{bob.UserId}"), ("@first", $"{first}"), ("@second", $"{second}"));
    }

    /// <summary>
    /// Checks the inbox messages pushed to those they concern: a request to the head, a broadcast
    /// to a member, and a kick and an invitation to their targets.
    /// </summary>
    [Fact]
    public async Task Clan_inbox_pushes_travel_as_they_always_have()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var heard = new Heard();

        var clanId = await FoundedAsync(ann, "Wire Letters", type: 2);
        // The id is JSON text in the reply and is handed on unchanged to accept the request.
        var request = (string)(await bob.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!["_id"]!;
        await heard.Hear(ann, "Clan/OnRequestJoin");
        // Bob has to be a member before the broadcast can reach him and before he can be kicked.
        await ann.DoAsync("Clan/AcceptJoinRequest", new { MessageId = request, Text = (string?)null });
        await ann.DoAsync("Clan/SendBroadcast", new { Text = "Muster at dawn" });
        await heard.Hear(bob, "Clan/OnBroadcastMessage");
        await ann.DoAsync("Clan/Kick", new { TargetUserId = bob.UserId, Text = "Ride on" });
        await heard.Hear(bob, "Clan/OnKicked");
        await ann.DoAsync("Clan/Invite", new { TargetUserId = cid.UserId, Text = "Join us" });
        await heard.Hear(cid, "Clan/OnInvite");

        // Each is the inbox's message as the reply to the command that made it reads it, its sender as they were then.
        string[] expected =
        [
            """42["Clan/OnRequestJoin",{"_id":"1","ClanId":"@clan","Type":7,"Message":"","Data":{"ClanTitle":"Wire Letters","ClanId":"@clan","Shield":1,"Symbol":2,"Pattern":0,"Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"}},"CreatedAt":1800000000,"HasBeenRead":false,"From":@bob,"To":null,"SenderInfo":{"UserId":@bob,"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":5}}]""",
            """42["Clan/OnBroadcastMessage",{"_id":"3","ClanId":"@clan","Type":11,"Message":"Muster at dawn","Data":null,"CreatedAt":1800000000,"HasBeenRead":false,"From":@ann,"To":null,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":1}}]""",
            """42["Clan/OnKicked",{"_id":"4","ClanId":"@clan","Type":6,"Message":"Ride on","Data":{"UserId":@bob,"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":4,"ClanTitle":"Wire Letters"},"CreatedAt":1800000000,"HasBeenRead":false,"From":@ann,"To":@bob,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":1}}]""",
            """42["Clan/OnInvite",{"_id":"6","ClanId":"@clan","Type":8,"Message":"Join us","Data":{"ClanTitle":"Wire Letters","ClanId":"@clan","Shield":1,"Symbol":2,"Pattern":0,"Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"}},"CreatedAt":1800000000,"HasBeenRead":false,"From":@ann,"To":@cid,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":1}}]""",
        ];
        // The ids 1, 3, 4 and 6 are fixed in the expected text, so a further command that adds an
        // inbox message would shift them; number 2 went to the acceptance, which is not listened
        // for here. ClanRole is 5 for Bob while he is in no clan, 4 once he is a member, and 1 for
        // Ann, the founder.
        heard.Are(expected, ("@clan", clanId), ("@ann", $"{ann.UserId}"), ("@bob", $"{bob.UserId}"), ("@cid", $"{cid.UserId}"));
    }

    /// <summary>
    /// Settles two requests and two invitations, one accepted and one refused of each, and checks
    /// the pushes that carry the answers.
    /// </summary>
    [Fact]
    public async Task Clan_answers_to_requests_and_invitations_travel_as_they_always_have()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        using var eve = await SocialPlayer.JoinAsync(server, "Eve");
        var heard = new Heard();
        // Waits for the push that brings a request or an invitation and returns its id, which the
        // answering command needs as MessageId. It is not added to heard, so the expected list
        // holds answers only.
        async Task<string> Asked(SocialPlayer player, string eventName) => (string)(await player.HearAsync(eventName))!["_id"]!;

        var clanId = await FoundedAsync(ann, "Wire Answers", type: 2);
        await bob.DoAsync("Clan/RequestJoin", new { ClanId = clanId });
        await ann.DoAsync("Clan/AcceptJoinRequest", new { MessageId = await Asked(ann, "Clan/OnRequestJoin"), Text = "Welcome" });
        await heard.Hear(bob, "Clan/OnAcceptJoinRequest");
        // The acceptance goes to Ann as well as to Bob with the same text, which is why the
        // expected list starts with two equal packets.
        await heard.Hear(ann, "Clan/OnAcceptJoinRequest");
        await cid.DoAsync("Clan/RequestJoin", new { ClanId = clanId });
        // No text is given, and the Message of the packet is then an empty string, not null.
        await ann.DoAsync("Clan/RejectRequest", new { MessageId = await Asked(ann, "Clan/OnRequestJoin"), Text = (string?)null });
        await heard.Hear(cid, "Clan/OnRejectRequest");
        await ann.DoAsync("Clan/Invite", new { TargetUserId = dan.UserId, Text = "Ride with us" });
        await dan.DoAsync("Clan/AcceptInvite", new { MessageId = await Asked(dan, "Clan/OnInvite"), Text = "Gladly" });
        await heard.Hear(ann, "Clan/OnAcceptInvite");
        await ann.DoAsync("Clan/Invite", new { TargetUserId = eve.UserId, Text = (string?)null });
        await eve.DoAsync("Clan/RejectInvite", new { MessageId = await Asked(eve, "Clan/OnInvite"), Text = "No thanks" });
        await heard.Hear(ann, "Clan/OnRejectInvite");

        // The answer is the inbox's new message with the id of the request or invitation that it settles.
        string[] expected =
        [
            """42["Clan/OnAcceptJoinRequest",{"Message":{"_id":"2","ClanId":"@clan","Type":2,"Message":"Welcome","Data":{"ClanTitle":"Wire Answers","ClanId":"@clan","Shield":1,"Symbol":2,"Pattern":0,"Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"}},"CreatedAt":1800000000,"HasBeenRead":false,"From":@ann,"To":@bob,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":1}},"RemovedMessageId":"1"}]""",
            """42["Clan/OnAcceptJoinRequest",{"Message":{"_id":"2","ClanId":"@clan","Type":2,"Message":"Welcome","Data":{"ClanTitle":"Wire Answers","ClanId":"@clan","Shield":1,"Symbol":2,"Pattern":0,"Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"}},"CreatedAt":1800000000,"HasBeenRead":false,"From":@ann,"To":@bob,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":1}},"RemovedMessageId":"1"}]""",
            """42["Clan/OnRejectRequest",{"Message":{"_id":"4","ClanId":"@clan","Type":1,"Message":"","Data":{"ClanTitle":"Wire Answers","ClanId":"@clan","Shield":1,"Symbol":2,"Pattern":0,"Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"}},"CreatedAt":1800000000,"HasBeenRead":false,"From":@ann,"To":@cid,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":1}},"RemovedMessageId":"3"}]""",
            """42["Clan/OnAcceptInvite",{"Message":{"_id":"6","ClanId":"@clan","Type":4,"Message":"Gladly","Data":null,"CreatedAt":1800000000,"HasBeenRead":false,"From":@dan,"To":@ann,"SenderInfo":{"UserId":@dan,"PlayerName":"Dan","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":4}},"RemovedMessageId":"5"}]""",
            """42["Clan/OnRejectInvite",{"Message":{"_id":"8","ClanId":"@clan","Type":3,"Message":"No thanks","Data":null,"CreatedAt":1800000000,"HasBeenRead":false,"From":@eve,"To":@ann,"SenderInfo":{"UserId":@eve,"PlayerName":"Eve","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":5}},"RemovedMessageId":"7"}]""",
        ];
        // Each question and its answer take two ids in a row, so RemovedMessageId is one less than
        // the answer's _id: 2 settles 1, 4 settles 3, 6 settles 5 and 8 settles 7. Dan already has
        // the member's ClanRole 4 in his acceptance, while Eve, who refuses, has 5.
        heard.Are(expected, ("@clan", clanId), ("@ann", $"{ann.UserId}"), ("@bob", $"{bob.UserId}"), ("@cid", $"{cid.UserId}"), ("@dan", $"{dan.UserId}"), ("@eve", $"{eve.UserId}"));
    }

    /// <summary>
    /// Looks at what those in the clan are told when someone enters, sends goods, is kicked or
    /// leaves.
    /// </summary>
    [Fact]
    public async Task Clan_members_pushes_of_gifts_kicks_and_leaving_travel_as_they_always_have()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var heard = new Heard();

        var clanId = await FoundedAsync(ann, "Wire Mates", type: 1);
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await heard.Hear(ann, "Clan/OnEnter");
        // Cid has to be in the clan to hear of the kick below.
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        var asked = (string)(await ann.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 3 }))!["_id"]!;
        await bob.DoAsync("Chat/SendProduct", new { MessageId = asked, ItemId = "rye", Count = 2 });
        // One delivery reaches Ann under two names: this push, with the gift's own Id, and
        // Chat/OnSendProduct, which the chat test checks and which names the request.
        await heard.Hear(ann, "Clan/OnSendProduct");
        await ann.DoAsync("Clan/Kick", new { TargetUserId = bob.UserId, Text = (string?)null });
        // The player who is kicked hears Clan/OnKicked, as the inbox test shows; a member who
        // stays hears this one.
        await heard.Hear(cid, "Clan/OnKick");
        await cid.DoAsync("Clan/Exit", null);
        await heard.Hear(ann, "Clan/OnExit");

        // A newcomer is their profile; a gift names its sender and its id in the escrow; a kick names who kicked and, within, who went, as the clan saw them.
        string[] expected =
        [
            """42["Clan/OnEnter",{"UserId":@bob,"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z"}]""",
            """42["Clan/OnSendProduct",{"UserId":@bob,"ItemId":"rye","Count":2,"Id":"1"}]""",
            """42["Clan/OnKick",{"UserId":@ann,"ClanId":"@clan","SubType":3,"Data":{"UserId":@bob,"Data":{"UserId":@bob,"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":4}}}]""",
            """42["Clan/OnExit",{"UserId":@cid}]""",
        ];
        // Bob's ClanRole within the kick is 4, the role he had before he went, so his details have
        // to be taken before he is removed.
        heard.Are(expected, ("@clan", clanId), ("@ann", $"{ann.UserId}"), ("@bob", $"{bob.UserId}"), ("@cid", $"{cid.UserId}"));
    }

    /// <summary>
    /// Changes a role in both ways, by command and through the head's leaving, with Cid as the
    /// member who hears of both.
    /// </summary>
    [Fact]
    public async Task Clan_role_changes_travel_as_they_always_have()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var heard = new Heard();

        var clanId = await FoundedAsync(ann, "Wire Ranks", type: 1);
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        // Bob is raised to role 2 while Cid stays as he entered, so the two differ when the head
        // leaves.
        await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = bob.UserId, Role = 2, Text = "Lead the riders" });
        await heard.Hear(cid, "Clan/OnChangeStatus");
        // Nobody is named as successor here: the server hands role 1 to Bob, and Cid hears of it
        // through the same event as before.
        await ann.DoAsync("Clan/Exit", null);
        await heard.Hear(cid, "Clan/OnChangeStatus");

        // A new role, given by the head or handed on when the head leaves, with the inbox's message addressed to the member.
        string[] expected =
        [
            """42["Clan/OnChangeStatus",{"UserId":@bob,"Role":2,"Message":{"_id":"3","ClanId":"@clan","Type":10,"Message":"Lead the riders","Data":{"Role":2,"TargetUserId":@bob,"UserId":@bob,"PlayerName":"Bob"},"CreatedAt":1800000000,"HasBeenRead":false,"From":@ann,"To":@bob,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":2}}}]""",
            """42["Clan/OnChangeStatus",{"UserId":@bob,"Role":1,"Message":{"_id":"5","ClanId":"@clan","Type":14,"Message":"","Data":{"NewHeadId":@bob,"UserId":@bob,"PlayerName":"Bob"},"CreatedAt":1800000000,"HasBeenRead":false,"From":@ann,"To":@bob,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":1}}}]""",
        ];
        // The two entries have taken the inbox ids 1 and 2, so the change of role is number 3. The
        // handing on is a message of another type, 14 against 10, with an empty text and with
        // NewHeadId where the first has Role and TargetUserId.
        heard.Are(expected, ("@clan", clanId), ("@ann", $"{ann.UserId}"), ("@bob", $"{bob.UserId}"), ("@cid", $"{cid.UserId}"));
    }

    /// <summary>
    /// Starts a server with the shipped content, for the tests that found clans; the friends tests
    /// do without it. The with expression copies the options and changes Content alone.
    /// </summary>
    private static Task<TestServer> ClanServerAsync() => TestServer.StartAsync(options => options with { Content = ClanTests.Shipped.Value });

    /// <summary>The id of the clan the player founds.</summary>
    private static async Task<string> FoundedAsync(SocialPlayer founder, string title, int type) =>
        (string)(await founder.DoAsync("Clan/Create", ClanTests.Founding(title, type)))!;

    /// <summary>The packets players hear, in the order the test listened for them.</summary>
    private sealed class Heard
    {
        /// <summary>
        /// Raw packets in the order of the Hear calls; Are compares them item by item with the
        /// expected texts.
        /// </summary>
        private readonly List<string> packets = [];

        /// <summary>
        /// The packet is awaited before it is added, so the list follows the order of the awaited
        /// calls and not the order in which the server sent to different players.
        /// </summary>
        public async Task Hear(SocialPlayer player, string eventName) => packets.Add(await player.HearPacketAsync(eventName));

        /// <summary>Every packet heard is the expected one, its "@name" marks filled with the ids the server gave.</summary>
        public void Are(string[] expected, params (string Mark, string Id)[] ids) =>
            Assert.Equal(expected.Select(packet => Filled(packet, ids)), packets);
    }

    /// <summary>The text with each "@name" mark replaced by the id it stands for, in the order given.</summary>
    private static string Filled(string text, params (string Mark, string Id)[] ids) =>
        ids.Aggregate(text, (filled, id) => filled.Replace(id.Mark, id.Id, StringComparison.Ordinal));

    // Who wrote a line, as the clan saw them when they wrote it.
    /// <summary>Ann's clan, with Bob in it and, where residents live, one of them, entered in the race while the race is announced.</summary>
    private static async Task<string> EnteredInTheRaceAsync(TestServer server, SocialPlayer ann, SocialPlayer bob, string title)
    {
        // Type 1 lets Bob enter on the next line without a request.
        var clanId = await FoundedAsync(ann, title, type: 1);
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        RaceTests.AdvanceTo(server, RaceState.Announce);

        // The residents' beats that the clock passed run on the commits while it moves on; whatever they left undone is done now.
        var residents = server.Get<ResidentsInClans>();
        // Awaited before Register, so a resident who is due to join is already a member when the
        // clan is entered. The work has no result of its own, and the lambda returns true only to
        // give RunAsync one.
        await server.Get<CommitQueue>().RunAsync(() =>
        {
            residents.Live();
            return true;
        });
        // Entry is open now that the race is announced; in the wait after a stage the same command
        // is refused with 23.
        await ann.DoAsync("ClanRace/Register", null);
        return clanId;
    }

    /// <summary>When the resident joined the clan and when the clan's inbox was told, by the clock as they read it.</summary>
    private static async Task<(string Joined, string Told)> ResidentJoinedAsync(TestServer server)
    {
        const int Resident = ResidentRoster.FirstUserId + 6;
        var (store, database) = (server.Get<ClanStore>(), server.Get<Database>());
        // Both times are read in one piece of work on the commit queue. The resident must have
        // joined already: the ! checks nothing at run time, so a null member would throw here.
        return await server.Get<CommitQueue>().RunAsync(() => (
            $"{store.Member(Resident)!.SyncAt}",
            $"{database.Number($"SELECT created_at FROM clan_inbox WHERE from_id = {Resident} AND type = {ClanStore.UserEntered}")}"));
    }

    /// <summary>
    /// Pattern for the sender's details in a chat line. The name and role 1 are fixed, so it fits
    /// only Ann as founder; the middle part passes over the other members without leaving the
    /// object.
    /// </summary>
    private static string Sender(SocialPlayer player) =>
        $$"""\{"UserId":{{player.UserId}},"PlayerName":"Ann","Avatar":"portrait_hen",[^{}]*"ClanRole":1\}""";

    // A chat line's members in the order they have always had; the ids and the time are the server's.
    private static string Line(string? reply, string envelope, int userId, string message, int type, string data, string? push = null)
    {
        // The message is taken as plain text and escaped here, while data must already be a
        // pattern.
        var line = $$"""\{"_id":"\d+","ClanId":"\d+","Type":{{type}},"SubType":0,"UserId":{{userId}},"Message":"{{Regex.Escape(message)}}","Data":{{data}},"CreatedAt":\d+,"HasBeenRead":false\}""";
        // One of reply and push must be given; reply is used if both are.
        var name = Regex.Escape(reply ?? push!);
        // An envelope of LINE alone gives a push, the event's name followed by the line, while a
        // reply's envelope wraps the line in ReqId, Error and Result.
        return $$"""^42\["{{name}}",{{envelope.Replace("LINE", line, StringComparison.Ordinal)}}\]$""";
    }
}
