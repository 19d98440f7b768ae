/*
 * Checks, against a running test server, the JSON text of the clan race's replies and pushes: the
 * cards, the clans of a room, the state of the race, entry and the stage's end. Most tests let
 * EnteredInTheRaceAsync found a clan and enter it while the race is announced, then move the
 * server's clock with RaceTests.AdvanceTo and speak as Ann or Bob. Ids and times chosen by the
 * server are either matched by patterns or read from an earlier reply and written into the
 * expected text. The steps therefore depend on their order: boards are dealt before a card is
 * taken, and a card is taken before it is completed.
 */
using System.Text.RegularExpressions;
using Caldrom.Quenhal.Server.Race;

namespace Caldrom.Quenhal.Tests.Server;

public sealed partial class WireTests
{
    /// <summary>
    /// Gives each line of play a card of its own: the first is taken and failed, the second
    /// reserved and released, the third swapped for a new one, and a newly dealt one is sped up,
    /// taken and completed. Every one of these replies is a whole board, so each assertion looks
    /// for one card's short form within it.
    /// </summary>
    [Fact]
    public async Task The_race_cards_and_rewards_travel_as_they_always_have()
    {
        await using var server = await RaceTests.StartAsync(residents: false);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        var clanId = await EnteredInTheRaceAsync(server, ann, bob, "Wire Rafters");
        RaceTests.AdvanceTo(server, RaceState.Active);

        // The race's sweep deals the boards on a beat of its own, which a clock that moves on at once may leave behind; a race
        // command does what is due before it answers, as the game's first look at the stage does.
        await ann.DoAsync("ClanRace/GetCurrentState", null);

        // A card is its row's numbers, then the table's task as the tables give it, without the leagues it is dealt in.
        var tasks = RaceTests.Rules.Tasks.Select(task =>
        {
            // The clone keeps the shared rules intact: removing Leagues from the table's own node
            // would change the rules for whatever reads them later.
            var shown = task.DeepClone().AsObject();
            shown.Remove("Leagues");
            return Caldrom.Quenhal.Server.Hosting.Json.Write(shown);
        }).ToHashSet();
        // Checks the frame of a reply from end to end and returns the board in a short form, one
        // id:reserved/taken entry for each card, separated by spaces. Card 12, reserved by user 5
        // and taken by nobody, becomes 12:5/null; an empty board gives an empty string.
        string Cards(string eventName, string reply)
        {
            var envelope = Regex.Match(reply, $$"""^42\["{{Regex.Escape(eventName)}}",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":\{"updatedCardsList":\[(.*)\]\}\}\]$""");
            Assert.True(envelope.Success, reply);
            // Groups 1, 2 and 4 are the card's id, who reserved it and who took it. The times must
            // be digits, or null for the last two, but their values are not compared.
            var card = new Regex("""\{"privateId":"(\d+)","addedAt":\d+,"reserved":(null|\d+),"reservedAt":(null|\d+),"taken":(null|\d+),"takenAt":(null|\d+),"PublicData":""");
            var rest = envelope.Groups[1].Value;
            var held = new List<string>();
            // Cards are cut from the front one at a time, because PublicData holds JSON of varying
            // shape whose end is found by comparing it with the known tasks. Each pass removes at
            // least a card's head, so the loop ends; text that is not a card fails an assertion
            // instead.
            while (rest.Length > 0)
            {
                var head = card.Match(rest);
                // The pattern has no ^, so the index is what shows that nothing unexpected stands
                // before the card.
                Assert.True(head.Success && head.Index == 0, rest);
                rest = rest[head.Length..];
                // The task must be followed by the brace that closes the card. MaxBy gives null
                // when no task of the tables fits, and the next assertion then fails.
                var publicData = tasks.Where(task => rest.StartsWith(task + "}", StringComparison.Ordinal)).MaxBy(task => task.Length);
                Assert.NotNull(publicData);
                // Skips the task and the card's closing brace, hence the + 1, then the comma
                // before the next card if there is one.
                rest = rest[(publicData.Length + 1)..].TrimStart(',');
                held.Add($"{head.Groups[1].Value}:{head.Groups[2].Value}/{head.Groups[4].Value}");
            }

            return string.Join(" ", held);
        }

        // A refusal keeps the usual members of a reply, with a null Result and some text as its
        // message; the code is pinned, the wording is not.
        string Refusal(string eventName, int code) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":{{code}},"ErrorMessage":".+","Result":null\}\]$""";

        // The cast to string holds only while privateId is JSON text; a number there would throw.
        var ids = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!["Stage"]!["Cards"]!.AsArray()
            .Select(card => (string)card!["privateId"]!).ToArray();
        // The first three cards go to separate commands below, so a shorter board would leave
        // ids[2] out of range.
        Assert.True(ids.Length >= 3);

        // With card 12 and Ann as user 5 this looks for 12:null/5, taken by her and reserved by
        // nobody.
        Assert.Contains($"{ids[0]}:null/{ann.UserId}", Cards("ClanRace/TakeTask", await ann.SpeakAsync("ClanRace/TakeTask", $$"""{"taskPrivateId":"{{ids[0]}}"}""")));
        // A reservation fills the other side of the slash: Bob's id comes first, and the card is
        // still not taken.
        Assert.Contains($"{ids[1]}:{bob.UserId}/null", Cards("ClanRace/ReserveTask", await bob.SpeakAsync("ClanRace/ReserveTask", $$"""{"taskPrivateId":"{{ids[1]}}"}""")));
        Assert.Contains($"{ids[1]}:null/null", Cards("ClanRace/CancelReserveTask", await bob.SpeakAsync("ClanRace/CancelReserveTask", $$"""{"taskPrivateId":"{{ids[1]}}"}""")));
        // A failed card leaves the board; it does not go back to being free under the same id.
        Assert.DoesNotContain($"{ids[0]}:", Cards("ClanRace/FailTask", await ann.SpeakAsync("ClanRace/FailTask", $$"""{"taskPrivateId":"{{ids[0]}}"}""")));
        var refreshed = Cards("ClanRace/RefreshTask", await ann.SpeakAsync("ClanRace/RefreshTask", $$"""{"taskPrivateId":"{{ids[2]}}"}"""));
        Assert.DoesNotContain($"{ids[2]}:", refreshed);
        // In the short form only a card's id is followed by a colon, since a user's id is followed
        // by a slash, a space or the end. Except drops the ids of the first board, which leaves
        // those dealt since; First throws if there are none.
        var dealt = Regex.Matches(refreshed, @"(\d+):").Select(match => match.Groups[1].Value).Except(ids).First();
        // Speeding a card up keeps it on the board under its id, neither reserved nor taken.
        Assert.Contains($"{dealt}:null/null", Cards("ClanRace/CardSpeedUp", await ann.SpeakAsync("ClanRace/CardSpeedUp", $$"""{"taskPrivateId":"{{dealt}}"}""")));
        // Ann takes the card first, so that the completion below is of a card she holds.
        await ann.SpeakAsync("ClanRace/TakeTask", $$"""{"taskPrivateId":"{{dealt}}"}""");
        Assert.DoesNotContain($"{dealt}:", Cards("ClanRace/CompleteTask", await ann.SpeakAsync("ClanRace/CompleteTask", $$"""{"taskPrivateId":"{{dealt}}"}""")));

        // A card's id is a number written as text; anything else is refused before any card is looked for.
        Assert.Matches(Refusal("ClanRace/TakeTask", 422), await ann.SpeakAsync("ClanRace/TakeTask", """{"taskPrivateId":7}"""));
        Assert.Matches(Refusal("ClanRace/CompleteTask", 422), await ann.SpeakAsync("ClanRace/CompleteTask", """{"taskPrivateId":"1 OR 1=1"}"""));
        // A missing body is refused with the same code as a malformed id.
        Assert.Matches(Refusal("ClanRace/ReserveTask", 422), await ann.SpeakAsync("ClanRace/ReserveTask", "null"));

        // The check for rewards goes with no body, or with the id of the rewards the game has stored.
        const string None = """^42\["ClanRace/CheckForRewards",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":null\}\]$""";
        // Having no rewards to give is not an error: both forms are answered with Error 0 and a
        // null Result.
        Assert.Matches(None, await ann.SpeakAsync("ClanRace/CheckForRewards", "null"));
        Assert.Matches(None, await ann.SpeakAsync("ClanRace/CheckForRewards", """{"taken":"12"}"""));
    }

    /// <summary>
    /// Compares the whole list of a room's clans as exact text, once in the push that Bob hears and
    /// once in the reply to his own command. With residents on, the room holds two clans of theirs,
    /// and one more resident is a member of the players' clan.
    /// </summary>
    [Fact]
    public async Task The_clans_of_a_room_travel_as_they_always_have_the_residents_in_a_shape_of_their_own()
    {
        await using var server = await RaceTests.StartAsync(residents: true);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        var clanId = await EnteredInTheRaceAsync(server, ann, bob, "Wire Neighbours");
        // The clan is already entered by the helper, so this second Register serves to read the id
        // of its room.
        var roomId = (string)(await ann.DoAsync("ClanRace/Register", null))!["RoomId"]!;
        // The resident joins while the clock is moving on, so this time is read from the server,
        // whereas the other members' joining times are the fixed 1800000000.
        var (joined, _) = await ResidentJoinedAsync(server);
        // Puts this run's ids in place of the marks, so the long text below can stay a constant.
        string Seen(string reply) =>
            Filled(reply, ("@clan", clanId), ("@room", roomId), ("@ann", $"{ann.UserId}"), ("@bob", $"{bob.UserId}"), ("@joined", joined));

        // The residents carry no wins and no late joining, and always race; each clan's race data comes after all the rest.
        var clans = Seen("""[{"ClanId":"@clan","OwnerId":@ann,"Type":1,"CreatedAt":1800000000,"MinLevel":1,"AvrLevel":21,"PrefLang":"en","Shield":1,"Symbol":2,"Pattern":0,"Title":"Wire Neighbours","Description":"We ride","Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"},"Relations":[{"ClanId":"@clan","Role":1,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z"},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}},{"ClanId":"@clan","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":@bob,"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z"},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}},{"ClanId":"@clan","Role":4,"Helped":0,"SyncAt":@joined,"Profile":{"UserId":90007,"PlayerName":"Magpie Springs","Avatar":"portrait_mayor","IsGoldenFrame":false,"Level":22,"LastVisit":"2027-01-15T08:00:00Z"},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}}],"ClanRace":{"Gearscore":1000,"League":1,"RoomId":"@room","VictoriesTotal":0,"VictoryStreak":0,"Stage":{"Points":0,"FinishedAt":null,"Active":false,"JoinedOngoingStageAt":null,"Cards":[]}}},{"ClanId":"1","OwnerId":90001,"Type":1,"CreatedAt":1800000000,"MinLevel":1,"AvrLevel":8,"PrefLang":"en","Shield":1,"Symbol":0,"Pattern":1,"Title":"Dust Riders","Description":"Early risers who keep the trail busy. Everyone is welcome.","Color":{"PatternColor":"#E8A33D","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"},"Relations":[{"ClanId":"1","Role":1,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90001,"PlayerName":"Bramble Ford","Avatar":"portrait_singer","IsGoldenFrame":false,"Level":10,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"1","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90002,"PlayerName":"Cedar Gulch","Avatar":"portrait_ranger","IsGoldenFrame":false,"Level":8,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"1","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90003,"PlayerName":"Copper Ridge","Avatar":"portrait_vaquero","IsGoldenFrame":false,"Level":7,"LastVisit":"2027-01-15T08:00:00Z"}}],"Titles":{"en":"Dust Riders","de":"Präriereiter","fr":"Cavaliers du Sable","es":"Jinetes del Polvo","it":"Cavalieri Polverosi","pt":"Cavaleiros do Pó","ru":"Пыльные всадники","uk":"Курні вершники"},"Descriptions":{"en":"Early risers who keep the trail busy. Everyone is welcome.","de":"Frühaufsteher, die den Pfad belebt halten. Alle sind willkommen.","fr":"Des lève-tôt qui animent la piste. Tout le monde est le bienvenu.","es":"Madrugadores que mantienen vivo el camino. Todos son bienvenidos.","it":"Mattinieri che tengono vivo il sentiero. Tutti sono i benvenuti.","pt":"Madrugadores que mantêm a trilha movimentada. Todos são bem-vindos.","ru":"Ранние пташки: на тропе с рассвета. Рады всем.","uk":"Ранні пташки: на стежці від світанку. Раді всім."},"ClanRace":{"Gearscore":0,"League":1,"RoomId":"@room","Stage":{"Points":0,"FinishedAt":null,"Active":true,"Cards":[]}}},{"ClanId":"2","OwnerId":90004,"Type":2,"CreatedAt":1800000000,"MinLevel":1,"AvrLevel":12,"PrefLang":"en","Shield":5,"Symbol":6,"Pattern":0,"Title":"Copper Creek","Description":"A quiet camp by the creek. Ask to join and tell us about your town.","Color":{"PatternColor":"#3FA7C9","ShieldColor":"#6B4A32","SymbolColor":"#FFFFFF"},"Relations":[{"ClanId":"2","Role":1,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90004,"PlayerName":"Dusty Hollow","Avatar":"portrait_outlaw","IsGoldenFrame":false,"Level":19,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"2","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90005,"PlayerName":"Juniper Flats","Avatar":"portrait_cow","IsGoldenFrame":false,"Level":5,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"2","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90006,"PlayerName":"Lone Pine","Avatar":"portrait_pioneer","IsGoldenFrame":false,"Level":12,"LastVisit":"2027-01-15T08:00:00Z"}}],"Titles":{"en":"Copper Creek","de":"Kupferbach","fr":"Ruisseau Cuivré","es":"Arroyo de Cobre","it":"Rio del Rame","pt":"Riacho do Cobre","ru":"Медный ручей","uk":"Мідний струмок"},"Descriptions":{"en":"A quiet camp by the creek. Ask to join and tell us about your town.","de":"Ein ruhiges Lager am Bach. Frag nach Aufnahme und erzähl uns von deiner Stadt.","fr":"Un camp tranquille au bord du ruisseau. Demandez à nous rejoindre et parlez-nous de votre ville.","es":"Un campamento tranquilo junto al arroyo. Pide unirte y cuéntanos de tu pueblo.","it":"Un campo tranquillo sul torrente. Chiedi di unirti e raccontaci della tua città.","pt":"Um acampamento tranquilo junto ao riacho. Peça para entrar e conte-nos da sua cidade.","ru":"Тихий лагерь у ручья. Подайте заявку и расскажите о своём городе.","uk":"Тихий табір біля струмка. Подайте заявку й розкажіть про своє місто."},"ClanRace":{"Gearscore":0,"League":1,"RoomId":"@room","Stage":{"Points":0,"FinishedAt":null,"Active":true,"Cards":[]}}}]""");
        // The push and the reply must hold the same text, so both are compared with the one clans
        // string.
        Assert.Equal($$"""42["ClanRace/OnRoomUpdate",{"updatedClansInRoom":{{clans}}}]""", await bob.HearPacketAsync("ClanRace/OnRoomUpdate"));
        // Equality leaves no room for a pattern, so the expected ReqId is 0 and the reply goes
        // through Numbered before it is compared.
        Assert.Equal(
            $$"""42["ClanRace/GetClansInRoom",{"ReqId":0,"Error":0,"ErrorMessage":null,"Result":{{clans}}}]""",
            Numbered(await bob.SpeakAsync("ClanRace/GetClansInRoom", $$"""{"roomId":"{{roomId}}"}""")));

        // Only the clan's own room is shown, and its id is text.
        string Refusal(int code) => $$"""^42\["ClanRace/GetClansInRoom",\{"ReqId":\d+,"Error":{{code}},"ErrorMessage":".+","Result":null\}\]$""";
        // A well-formed id of a room that is not the clan's gets 22, while 422 answers a body of
        // the wrong shape: a number for the id, or no body.
        Assert.Matches(Refusal(22), await bob.SpeakAsync("ClanRace/GetClansInRoom", """{"roomId":"999"}"""));
        Assert.Matches(Refusal(422), await bob.SpeakAsync("ClanRace/GetClansInRoom", """{"roomId":1}"""));
        Assert.Matches(Refusal(422), await bob.SpeakAsync("ClanRace/GetClansInRoom", "null"));
    }

    /// <summary>
    /// Follows a clan of one member from the announcement through the active stage into the wait
    /// after it, checking at each point what the state command and Register answer. The clan is
    /// only founded beforehand, because the entry itself is under test.
    /// </summary>
    [Fact]
    public async Task The_race_state_entry_and_clanmates_travel_as_they_always_have()
    {
        await using var server = await RaceTests.StartAsync(residents: false);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        var clanId = await FoundedAsync(ann, "Wire Rafters", type: 1);
        // The result is a pattern and not plain text, so callers escape the braces and brackets of
        // the JSON they pass.
        string Reply(string eventName, string result) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":{{result}}\}\]$""";

        var announce = RaceTests.AdvanceTo(server, RaceState.Announce);
        // Entry stays open for a share of the active stage, counted from its start, which is the
        // announcement's NextStateTime. With a LateEntry of 0.25 and an Active of 1000 it would
        // close 250 after the start; the cast drops any fraction.
        var entryEnd = announce.NextStateTime + (long)(RaceTests.Rules.LateEntry * RaceTests.Rules.Active);
        Assert.Matches(
            Reply("ClanRace/GetCurrentState", $$"""\{"State":"Announce","nextStateTimestamp":{{announce.NextStateTime}},"cycleCount":1,"cycleLimit":{{RaceTests.Rules.Stages}},"registrationEndTimestamp":{{entryEnd}}\}"""),
            await ann.SpeakAsync("ClanRace/GetCurrentState", "null"));

        // A clan's race data names its stage only while it is in one; a clan in a stage that is not yet on holds no cards.
        const string Entered = """\{"Gearscore":\d+,"League":1,"RoomId":"\d+","VictoriesTotal":0,"VictoryStreak":0,"Stage":\{"Points":0,"FinishedAt":null,"Active":false,"JoinedOngoingStageAt":null,"Cards":\[\]\}\}""";
        Assert.Matches(Reply("ClanRace/Register", Entered), await ann.SpeakAsync("ClanRace/Register", "null"));
        // Entering twice is not refused: the second Register answers in the same shape as the
        // first.
        Assert.Matches(Reply("ClanRace/Register", Entered), await ann.SpeakAsync("ClanRace/Register", "null"));

        // Ann founded the clan, hence role 1. Her race figures are zeros because nobody has played
        // yet; the number of tasks and the last visit are left open.
        var mate = $$"""\{"ClanId":"{{clanId}}","Role":1,"ClanRace":\{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":\d+\},"Profile":\{"UserId":{{ann.UserId}},"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"[^"]+"\}\}""";
        // The brackets close directly around one entry, so a second clanmate in the list would
        // fail the match.
        Assert.Matches(Reply("ClanRace/GetClanmatesStats", $"\\[{mate}\\]"), await ann.SpeakAsync("ClanRace/GetClanmatesStats", "null"));

        var active = RaceTests.AdvanceTo(server, RaceState.Active);
        // The end of registration is the same value as during the announcement: it is a fixed
        // moment, so only the state and the time of its next change move on.
        Assert.Matches(
            Reply("ClanRace/GetCurrentState", $$"""\{"State":"Active","nextStateTimestamp":{{active.NextStateTime}},"cycleCount":1,"cycleLimit":{{RaceTests.Rules.Stages}},"registrationEndTimestamp":{{entryEnd}}\}"""),
            await ann.SpeakAsync("ClanRace/GetCurrentState", "null"));
        // Once the stage is on, Register still answers a clan that is already in, now with Active
        // true and at least one card. JoinedOngoingStageAt stays null, as the clan entered before
        // the start.
        var playing = await ann.SpeakAsync("ClanRace/Register", "null");
        Assert.Matches(
            Reply("ClanRace/Register", """\{"Gearscore":\d+,"League":1,"RoomId":"\d+","VictoriesTotal":0,"VictoryStreak":0,"Stage":\{"Points":0,"FinishedAt":null,"Active":true,"JoinedOngoingStageAt":null,"Cards":\[\{"privateId":"\d+",.*\}\]\}\}"""),
            playing);

        RaceTests.AdvanceTo(server, RaceState.Wait);
        // No entry is open during the wait, so its end is null here.
        Assert.Matches(Reply("ClanRace/GetCurrentState", """\{"State":"Wait","nextStateTimestamp":\d+,"cycleCount":1,"cycleLimit":\d+,"registrationEndTimestamp":null\}"""),
            await ann.SpeakAsync("ClanRace/GetCurrentState", "null"));
        // For the same reason Register is refused now, with 23, even to a clan that took part in
        // the stage.
        Assert.Matches(
            """^42\["ClanRace/Register",\{"ReqId":\d+,"Error":23,"ErrorMessage":".+","Result":null\}\]$""",
            await ann.SpeakAsync("ClanRace/Register", "null"));
    }

    /// <summary>
    /// Listens for what the other player's moves and the clock bring about. The expected board
    /// pushes are built from the raw text of replies, so a board that differs by one character
    /// between reply and push is caught.
    /// </summary>
    [Fact]
    public async Task The_race_pushes_travel_as_they_always_have()
    {
        await using var server = await RaceTests.StartAsync(residents: false);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        var clanId = await EnteredInTheRaceAsync(server, ann, bob, "Wire Paddlers");
        var roomId = (string)(await ann.DoAsync("ClanRace/Register", null))!["RoomId"]!;
        // It was Ann who entered the clan, and Bob learns of the room through this push; the id
        // must be the one her Register returns.
        Assert.Equal($$"""42["ClanRace/OnRoomChange",{"roomId":"{{roomId}}"}]""", await bob.HearPacketAsync("ClanRace/OnRoomChange"));

        // A clanmate's move on the board sends the others the whole board, as the mover's own reply holds it.
        RaceTests.AdvanceTo(server, RaceState.Active);
        // The boards must be dealt before Clan/Info is read, and this command makes the server do
        // it.
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var info = await ann.SpeakAsync("Clan/Info", """{"Time":0}""");
        // Takes the board as raw text, since parsing it and writing it again could alter it. The
        // three braces close the stage, the race data and the clan, and Messages comes next, which
        // stops the greedy match at the right bracket. Without a match the group is empty and the
        // comparison below fails.
        var dealt = Regex.Match(info, @"""Cards"":(\[.*\])\}\}\},""Messages""").Groups[1].Value;
        Assert.Equal($$"""42["ClanRace/OnDataUpdate",{"cards":{{dealt}}}]""", await bob.HearPacketAsync("ClanRace/OnDataUpdate"));
        // The first card of the fresh board, which nobody has taken yet.
        var card = Regex.Match(dealt, @"""privateId"":""(\d+)""").Groups[1].Value;
        // Cuts the raw board out of a command's reply; a refusal has no such list and gives an
        // empty string.
        string Board(string reply) => Regex.Match(reply, @"""Result"":\{""updatedCardsList"":(\[.*\])\}\}\]$").Groups[1].Value;
        var taken = Board(await ann.SpeakAsync("ClanRace/TakeTask", $$"""{"taskPrivateId":"{{card}}"}"""));
        Assert.Equal($$"""42["ClanRace/OnDataUpdate",{"cards":{{taken}}}]""", await bob.HearPacketAsync("ClanRace/OnDataUpdate"));
        var done = Board(await ann.SpeakAsync("ClanRace/CompleteTask", $$"""{"taskPrivateId":"{{card}}"}"""));
        Assert.Equal($$"""42["ClanRace/OnDataUpdate",{"cards":{{done}}}]""", await bob.HearPacketAsync("ClanRace/OnDataUpdate"));

        // The stage's end: the clan's race data in its next room, each member's statistics and profile, and the clan's place.
        RaceTests.AdvanceTo(server, RaceState.Wait);
        // As with the dealing, this command brings about the stage's end that the clock has made
        // due.
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var end = await ann.HearPacketAsync("ClanRace/OnStageEnd");
        // The next room is the server's choice, so its id is read from the packet, then checked
        // against the old room and against the room change pushed below.
        var next = Regex.Match(end, @"""RoomId"":""(\d+)""").Groups[1].Value;
        Assert.NotEqual(roomId, next);
        // Three dollar signs make an interpolation three braces wide, so the JSON's own double
        // braces stay literal. The race figures are zeros even for Ann, who completed a card in
        // the stage that has just ended.
        string Mate(SocialPlayer player, string name, int role) =>
            $$$"""{"ClanId":"{{{clanId}}}","Role":{{{role}}},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7},"Profile":{"UserId":{{{player.UserId}}},"PlayerName":"{{{name}}}","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z"}}""";
        var mates = Mate(ann, "Ann", 1) + "," + Mate(bob, "Bob", 4);
        // The win shows as place 1, one victory in total and a streak of one. Gearscore is 1011,
        // against 1000 for the newly entered clan in the room test. The stage shown already
        // belongs to the next room, so it has no points and no cards.
        Assert.Equal(
            $$$"""42["ClanRace/OnStageEnd",{"updatedInClan":{"Gearscore":1011,"League":1,"RoomId":"{{{next}}}","VictoriesTotal":1,"VictoryStreak":1,"Stage":{"Points":0,"FinishedAt":null,"Active":false,"JoinedOngoingStageAt":null,"Cards":[]}},"updatedRelations":[{{{mates}}}],"clanFinishPlace":1}]""",
            end);
        Assert.Equal("""42["ClanRace/OnRewardAvailable",true]""", await ann.HearPacketAsync("ClanRace/OnRewardAvailable"));
        Assert.Equal($$"""42["ClanRace/OnRoomChange",{"roomId":"{{next}}"}]""", await ann.HearPacketAsync("ClanRace/OnRoomChange"));
    }
}
