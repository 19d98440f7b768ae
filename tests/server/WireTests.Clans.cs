/*
 * Holds the server's clan replies to their exact text: what lookups and searches return, how gifts
 * are handed over and confirmed, and how a clan is founded or refused. A test sets the scene with
 * DoAsync, then sends a raw JSON body with SpeakAsync and compares the whole reply, so field
 * names, field order and nulls count as much as values. The lookup test compares for equality,
 * after Seen has filled the run's own ids and times into the expected text and Numbered has set
 * ReqId to 0. The other two match patterns, in which ids and request numbers may be any digits.
 * Steps build on the state that earlier steps left on the same server, so their order matters.
 */
using System.Text.RegularExpressions;
using Caldrom.Quenhal.Server.Race;

namespace Caldrom.Quenhal.Tests.Server;

public sealed partial class WireTests
{
    /// <summary>
    /// One scene serves every lookup here: a clan of two players and a resident, beside the
    /// resident clans 1 and 2. Nothing between the first and the last Clan/Info may change that
    /// scene, because the same expected text is used for them again at the end.
    /// </summary>
    [Fact]
    public async Task Clans_are_looked_up_and_found_as_they_always_have_been()
    {
        // The residents are needed for more than the lookup of clan 1: resident 90007 is the third
        // member of the players' clan, and the search is expected to return clans 1 and 2.
        await using var server = await RaceTests.StartAsync(residents: true);
        // The levels feed the expected AvrLevel. Two players at 20 and a resident at 22 make 62 /
        // 3 = 20.67, which is shown as 21, while clan 1 with 10, 8 and 7 makes 8.33 and is shown
        // as 8, so the average is rounded to the nearest whole number and not cut off.
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        // The title given here stands in the expected replies, and the search for "Wire" below
        // relies on it too.
        var clanId = await EnteredInTheRaceAsync(server, ann, bob, "Wire Lookers");
        // The resident has to be in the clan before the first reply is read, since it adds both
        // the third relation and message 2. Its two times are taken from the run, not written as
        // constants: joined becomes the relation's SyncAt and told the message's CreatedAt.
        var (joined, told) = await ResidentJoinedAsync(server);

        string Seen(string reply) =>
            Filled(reply, ("@clan", clanId), ("@ann", $"{ann.UserId}"), ("@bob", $"{bob.UserId}"), ("@joined", joined), ("@told", told));

        // The clan's members with their profiles and race statistics, the reader's own gifts, the clan's race data, a resident
        // clan's names in every language, and the inbox, each in the order the game has always read.
        var own = Seen("""42["Clan/Info",{"ReqId":0,"Error":0,"ErrorMessage":null,"Result":{"Clan":{"ClanId":"@clan","OwnerId":@ann,"Type":1,"CreatedAt":1800000000,"MinLevel":1,"AvrLevel":21,"PrefLang":"en","Shield":1,"Symbol":2,"Pattern":0,"Title":"Wire Lookers","Description":"We ride","Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"},"Relations":[{"ClanId":"@clan","Role":1,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z"},"Gifts":[],"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}},{"ClanId":"@clan","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":@bob,"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z"},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}},{"ClanId":"@clan","Role":4,"Helped":0,"SyncAt":@joined,"Profile":{"UserId":90007,"PlayerName":"Magpie Springs","Avatar":"portrait_mayor","IsGoldenFrame":false,"Level":22,"LastVisit":"2027-01-15T08:00:00Z"},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}}],"ClanRace":{"Gearscore":1000,"League":1,"RoomId":"1","VictoriesTotal":0,"VictoryStreak":0,"Stage":{"Points":0,"FinishedAt":null,"Active":false,"JoinedOngoingStageAt":null,"Cards":[]}}},"Messages":[{"_id":"3","ClanId":"@clan","Type":16,"Message":"","Data":null,"CreatedAt":1801756800,"HasBeenRead":false,"From":@ann,"To":null,"SenderInfo":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":1}},{"_id":"2","ClanId":"@clan","Type":12,"Message":"","Data":null,"CreatedAt":@told,"HasBeenRead":false,"From":90007,"To":null,"SenderInfo":{"UserId":90007,"PlayerName":"Magpie Springs","Avatar":"portrait_mayor","IsGoldenFrame":false,"Level":22,"LastVisit":"2027-01-15T08:00:00Z","ClanRole":4}},{"_id":"1","ClanId":"@clan","Type":12,"Message":"","Data":null,"CreatedAt":1800000000,"HasBeenRead":false,"From":@bob,"To":null,"SenderInfo":{"UserId":@bob,"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":4}}]}}]""");
        // Time 0 asks for the whole inbox, which comes with the highest message id first: 3, 2, 1.
        // Ann's own relation alone has a Gifts list, empty here; the other two members' relations
        // have no such field at all, so adding an empty one to them would break the comparison.
        Assert.Equal(own, Numbered(await ann.SpeakAsync("Clan/Info", """{"Time":0}""")));
        // Ann reads a clan she is not in: its Messages are empty, and its relations have neither
        // Gifts nor ClanRace. Titles and Descriptions come in eight languages, with the plain
        // Title and Description equal to the "en" entries.
        Assert.Equal(
            Seen("""42["Clan/Info",{"ReqId":0,"Error":0,"ErrorMessage":null,"Result":{"Clan":{"ClanId":"1","OwnerId":90001,"Type":1,"CreatedAt":1800000000,"MinLevel":1,"AvrLevel":8,"PrefLang":"en","Shield":1,"Symbol":0,"Pattern":1,"Title":"Dust Riders","Description":"Early risers who keep the trail busy. Everyone is welcome.","Color":{"PatternColor":"#E8A33D","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"},"Relations":[{"ClanId":"1","Role":1,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90001,"PlayerName":"Bramble Ford","Avatar":"portrait_singer","IsGoldenFrame":false,"Level":10,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"1","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90002,"PlayerName":"Cedar Gulch","Avatar":"portrait_ranger","IsGoldenFrame":false,"Level":8,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"1","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90003,"PlayerName":"Copper Ridge","Avatar":"portrait_vaquero","IsGoldenFrame":false,"Level":7,"LastVisit":"2027-01-15T08:00:00Z"}}],"Titles":{"en":"Dust Riders","de":"Präriereiter","fr":"Cavaliers du Sable","es":"Jinetes del Polvo","it":"Cavalieri Polverosi","pt":"Cavaleiros do Pó","ru":"Пыльные всадники","uk":"Курні вершники"},"Descriptions":{"en":"Early risers who keep the trail busy. Everyone is welcome.","de":"Frühaufsteher, die den Pfad belebt halten. Alle sind willkommen.","fr":"Des lève-tôt qui animent la piste. Tout le monde est le bienvenu.","es":"Madrugadores que mantienen vivo el camino. Todos son bienvenidos.","it":"Mattinieri che tengono vivo il sentiero. Tutti sono i benvenuti.","pt":"Madrugadores que mantêm a trilha movimentada. Todos são bem-vindos.","ru":"Ранние пташки: на тропе с рассвета. Рады всем.","uk":"Ранні пташки: на стежці від світанку. Раді всім."}},"Messages":[]}}]"""),
            Numbered(await ann.SpeakAsync("Clan/Info", """{"Time":0,"ClanId":"1"}""")));
        // Clans is one string of ids parted by commas. Of "x, " and the clan's id, the part that
        // is no id is passed over and the space before the other does no harm. The result is the
        // clan object itself, not a list, and has neither the inbox nor Ann's Gifts.
        Assert.Equal(
            Seen("""42["Clan/GetClans",{"ReqId":0,"Error":0,"ErrorMessage":null,"Result":{"ClanId":"@clan","OwnerId":@ann,"Type":1,"CreatedAt":1800000000,"MinLevel":1,"AvrLevel":21,"PrefLang":"en","Shield":1,"Symbol":2,"Pattern":0,"Title":"Wire Lookers","Description":"We ride","Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"},"Relations":[{"ClanId":"@clan","Role":1,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":@ann,"PlayerName":"Ann","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z"},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}},{"ClanId":"@clan","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":@bob,"PlayerName":"Bob","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":20,"LastVisit":"1970-01-01T00:00:00Z"},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}},{"ClanId":"@clan","Role":4,"Helped":0,"SyncAt":@joined,"Profile":{"UserId":90007,"PlayerName":"Magpie Springs","Avatar":"portrait_mayor","IsGoldenFrame":false,"Level":22,"LastVisit":"2027-01-15T08:00:00Z"},"ClanRace":{"CompletedTasks":0,"FailedTasks":0,"CompetitionPoints":0,"TaskAmount":7}}],"ClanRace":{"Gearscore":1000,"League":1,"RoomId":"1","VictoriesTotal":0,"VictoryStreak":0,"Stage":{"Points":0,"FinishedAt":null,"Active":false,"JoinedOngoingStageAt":null,"Cards":[]}}}}]"""),
            Numbered(await ann.SpeakAsync("Clan/GetClans", $$"""{"Clans":"x, {{clanId}}"}""")));
        // The clan "Wire Lookers" has the searched word in its title, the language "en" and a
        // lowest level of 1, yet the result is an empty list and no error. Ann is a member of it;
        // Bob's search below, also made by a member, leaves the same clan out.
        Assert.Equal(
            Seen("""42["Clan/Search",{"ReqId":0,"Error":0,"ErrorMessage":null,"Result":[]}]"""),
            Numbered(await ann.SpeakAsync("Clan/Search", """{"Query":{"Text":"Wire","Level":20,"Lang":"en"}}""")));
        // An empty text and a null language narrow nothing down: both resident clans are returned,
        // though their Type differs. Clan 2 stands before clan 1, and since the whole text is
        // compared, that order is part of what is tested.
        Assert.Equal(
            Seen("""42["Clan/Search",{"ReqId":0,"Error":0,"ErrorMessage":null,"Result":[{"ClanId":"2","OwnerId":90004,"Type":2,"CreatedAt":1800000000,"MinLevel":1,"AvrLevel":12,"PrefLang":"en","Shield":5,"Symbol":6,"Pattern":0,"Title":"Copper Creek","Description":"A quiet camp by the creek. Ask to join and tell us about your town.","Color":{"PatternColor":"#3FA7C9","ShieldColor":"#6B4A32","SymbolColor":"#FFFFFF"},"Relations":[{"ClanId":"2","Role":1,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90004,"PlayerName":"Dusty Hollow","Avatar":"portrait_outlaw","IsGoldenFrame":false,"Level":19,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"2","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90005,"PlayerName":"Juniper Flats","Avatar":"portrait_cow","IsGoldenFrame":false,"Level":5,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"2","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90006,"PlayerName":"Lone Pine","Avatar":"portrait_pioneer","IsGoldenFrame":false,"Level":12,"LastVisit":"2027-01-15T08:00:00Z"}}],"Titles":{"en":"Copper Creek","de":"Kupferbach","fr":"Ruisseau Cuivré","es":"Arroyo de Cobre","it":"Rio del Rame","pt":"Riacho do Cobre","ru":"Медный ручей","uk":"Мідний струмок"},"Descriptions":{"en":"A quiet camp by the creek. Ask to join and tell us about your town.","de":"Ein ruhiges Lager am Bach. Frag nach Aufnahme und erzähl uns von deiner Stadt.","fr":"Un camp tranquille au bord du ruisseau. Demandez à nous rejoindre et parlez-nous de votre ville.","es":"Un campamento tranquilo junto al arroyo. Pide unirte y cuéntanos de tu pueblo.","it":"Un campo tranquillo sul torrente. Chiedi di unirti e raccontaci della tua città.","pt":"Um acampamento tranquilo junto ao riacho. Peça para entrar e conte-nos da sua cidade.","ru":"Тихий лагерь у ручья. Подайте заявку и расскажите о своём городе.","uk":"Тихий табір біля струмка. Подайте заявку й розкажіть про своє місто."}},{"ClanId":"1","OwnerId":90001,"Type":1,"CreatedAt":1800000000,"MinLevel":1,"AvrLevel":8,"PrefLang":"en","Shield":1,"Symbol":0,"Pattern":1,"Title":"Dust Riders","Description":"Early risers who keep the trail busy. Everyone is welcome.","Color":{"PatternColor":"#E8A33D","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"},"Relations":[{"ClanId":"1","Role":1,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90001,"PlayerName":"Bramble Ford","Avatar":"portrait_singer","IsGoldenFrame":false,"Level":10,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"1","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90002,"PlayerName":"Cedar Gulch","Avatar":"portrait_ranger","IsGoldenFrame":false,"Level":8,"LastVisit":"2027-01-15T08:00:00Z"}},{"ClanId":"1","Role":4,"Helped":0,"SyncAt":1800000000,"Profile":{"UserId":90003,"PlayerName":"Copper Ridge","Avatar":"portrait_vaquero","IsGoldenFrame":false,"Level":7,"LastVisit":"2027-01-15T08:00:00Z"}}],"Titles":{"en":"Dust Riders","de":"Präriereiter","fr":"Cavaliers du Sable","es":"Jinetes del Polvo","it":"Cavalieri Polverosi","pt":"Cavaleiros do Pó","ru":"Пыльные всадники","uk":"Курні вершники"},"Descriptions":{"en":"Early risers who keep the trail busy. Everyone is welcome.","de":"Frühaufsteher, die den Pfad belebt halten. Alle sind willkommen.","fr":"Des lève-tôt qui animent la piste. Tout le monde est le bienvenu.","es":"Madrugadores que mantienen vivo el camino. Todos son bienvenidos.","it":"Mattinieri che tengono vivo il sentiero. Tutti sono i benvenuti.","pt":"Madrugadores que mantêm a trilha movimentada. Todos são bem-vindos.","ru":"Ранние пташки: на тропе с рассвета. Рады всем.","uk":"Ранні пташки: на стежці від світанку. Раді всім."}}]}]"""),
            Numbered(await bob.SpeakAsync("Clan/Search", """{"Query":{"Text":"","Level":20,"Lang":null}}""")));

        // Of the wrong shape, or naming nothing there is; the inbox is read from its start when the body says not from when.
        string Refusal(string eventName, int code) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":{{code}},"ErrorMessage":".+","Result":null\}\]$""";
        // Refusal's pattern wants some error message but leaves its wording free, so only the code
        // and the null result are held fast. Here Clans is a list where a string belongs.
        Assert.Matches(Refusal("Clan/GetClans", 422), await ann.SpeakAsync("Clan/GetClans", """{"Clans":[3]}"""));
        // The shape is right this time, but neither 999 nor x names a clan, so the code is 22 and
        // not 422. One known id among the parts would have been enough, as the lookup with "x"
        // above shows.
        Assert.Matches(Refusal("Clan/GetClans", 22), await ann.SpeakAsync("Clan/GetClans", """{"Clans":"999,x"}"""));
        // A Time that is no number is read as 0 and not refused. The match with the first reply
        // also shows that reading the inbox does not mark it: HasBeenRead is still false in all
        // three messages.
        Assert.Equal(own, Numbered(await ann.SpeakAsync("Clan/Info", """{"Time":"soon"}""")));
        Assert.Equal(own, Numbered(await ann.SpeakAsync("Clan/Info", "null")));
        // The body joins a text of 400 letters with a Level that is no number, and the two
        // together get one 422. The string has three dollar signs so that the JSON's own closing
        // }} can stand as plain text.
        Assert.Matches(Refusal("Clan/Search", 422), await ann.SpeakAsync("Clan/Search", $$$"""{"Query":{"Text":"{{{new string('w', 400)}}}","Level":"x"}}"""));
    }

    // A reply with its request's number left out, which is the only thing in it that counts up.
    private static string Numbered(string reply) => Regex.Replace(reply, @"""ReqId"":\d+", "\"ReqId\":0");

    /// <summary>
    /// Follows two gifts through escrow: both are there at first, the second is taken out by its
    /// receipt, then the first by a list of ids. After each removal the gifts are asked for again,
    /// because the reply to a removal is an empty list whatever is left.
    /// </summary>
    [Fact]
    public async Task Clan_gifts_are_collected_and_confirmed_under_one_name_in_each_of_its_three_bodies()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        // In a clan of type 1 Bob's Clan/Enter makes him a member at once, with no request for Ann
        // to accept. Both must be in the clan before Ann asks for rye in its chat.
        var clanId = await FoundedAsync(ann, "Wire Givers", type: 1);
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        // The id of Ann's request is what Bob's two gifts refer to. She asks for 4 and he sends 1
        // and 2, so the request still has room for the second gift.
        var askId = (string)(await ann.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 4 }))!["_id"]!;
        await bob.DoAsync("Chat/SendProduct", new { MessageId = askId, ItemId = "rye", Count = 1 });
        // Sent apart and with another count, this stays a gift of its own and is not added to the
        // first, which lets the patterns below tell the two by Count.
        await bob.DoAsync("Chat/SendProduct", new { MessageId = askId, ItemId = "rye", Count = 2 });
        // The result is put into the pattern as it stands, so callers pass a pattern and not plain
        // JSON: an empty list has to be written \[\].
        string Reply(string result) => $$"""^42\["Clan/TakeGifts",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":{{result}}\}\]$""";
        string Gift(int count) => $$"""\{"UserId":{{bob.UserId}},"ItemId":"rye","Count":{{count}},"Id":"\d+"\}""";

        // With no body, or an empty one, the gifts in escrow are handed over; a delivery's receipt, or the word that gifts are stored,
        // takes them out and is answered with none.
        var escrow = await ann.SpeakAsync("Clan/TakeGifts", "null");
        // The gifts are expected in the order in which they were sent, and the lines below that
        // pick ids by position depend on it.
        Assert.Matches(Reply($@"\[{Gift(1)},{Gift(2)}\]"), escrow);
        // Asking a second time gives the same two gifts, so handing them over does not take them
        // out of escrow; a reply lost on its way costs the player nothing.
        Assert.Matches(Reply($@"\[{Gift(1)},{Gift(2)}\]"), await ann.SpeakAsync("Clan/TakeGifts", "{}"));
        // ids[0] belongs to the gift of 1 and ids[1] to the gift of 2. They are read from the raw
        // reply because the server gives them out.
        var ids = Regex.Matches(escrow, @"""Id"":""(\d+)""").Select(match => match.Groups[1].Value).ToArray();
        // The receipt repeats the gift's four fields, here those of the second gift. The empty
        // answer does not mean that escrow is empty, as the next line shows.
        Assert.Matches(Reply(@"\[\]"), await ann.SpeakAsync("Clan/TakeGifts", $$"""{"UserId":{{bob.UserId}},"ItemId":"rye","Count":2,"Id":"{{ids[1]}}"}"""));
        Assert.Matches(Reply($@"\[{Gift(1)}\]"), await ann.SpeakAsync("Clan/TakeGifts", "{}"));
        // One true id is enough for its gift to be taken out; "x" and the number 7 stand beside it
        // and are passed over without a refusal.
        Assert.Matches(Reply(@"\[\]"), await ann.SpeakAsync("Clan/TakeGifts", $$"""{"Taken":["{{ids[0]}}","x",7]}"""));
        Assert.Matches(Reply(@"\[\]"), await ann.SpeakAsync("Clan/TakeGifts", "null"));
        // A receipt with a null Id is still a valid body, and with nothing left in escrow it is
        // answered with an empty list and not an error.
        Assert.Matches(Reply(@"\[\]"), await ann.SpeakAsync("Clan/TakeGifts", $$"""{"UserId":{{bob.UserId}},"ItemId":"rye","Count":2,"Id":null}"""));

        string Refusal(int code) => $$"""^42\["Clan/TakeGifts",\{"ReqId":\d+,"Error":{{code}},"ErrorMessage":".+","Result":null\}\]$""";
        // The three refusals are about shape alone, as escrow is already empty: Taken must be a
        // list, UserId must be a number, and a receipt must name its ItemId.
        Assert.Matches(Refusal(422), await ann.SpeakAsync("Clan/TakeGifts", """{"Taken":"all"}"""));
        Assert.Matches(Refusal(422), await ann.SpeakAsync("Clan/TakeGifts", """{"UserId":"Bob","ItemId":"rye","Count":2}"""));
        Assert.Matches(Refusal(422), await ann.SpeakAsync("Clan/TakeGifts", """{"UserId":1,"Count":2}"""));
    }

    /// <summary>
    /// Ann takes the name "Wire Founders" first, so that Dan's bodies can carry a taken name beside
    /// another fault. Whether he gets 422 or 21 then tells which of the two was looked at first.
    /// </summary>
    [Fact]
    public async Task A_clan_is_founded_as_it_always_has_been_and_each_fault_is_told_in_the_same_order()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        // Dan must stay without a clan until his last request, or he would get 24 in place of the
        // code under test.
        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        // This is JSON to be sent, and within this method it hides the class's constant of the
        // same name, which is a pattern for replies.
        const string Emblem = "\"Shield\":1,\"Symbol\":2,\"Pattern\":0,\"Color\":{\"PatternColor\":\"#FFFFFF\",\"ShieldColor\":\"#C0392B\",\"SymbolColor\":\"#F2D16B\"}";
        string Refusal(int code) => $$"""^42\["Clan/Create",\{"ReqId":\d+,"Error":{{code}},"ErrorMessage":".+","Result":null\}\]$""";

        var founded = await ann.SpeakAsync("Clan/Create", $$"""{"Title":"  Wire   Founders ","Description":" We ride ","Type":1,"MinLevel":3,"PrefLang":"en",{{Emblem}}}""");
        Assert.Matches("""^42\["Clan/Create",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":"\d+"\}\]$""", founded);
        var clan = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!;
        // The title loses its outer spaces and each run of spaces inside becomes one, so "  Wire
        // Founders " is kept as "Wire Founders"; the description is trimmed as well.
        Assert.Equal(("Wire Founders", "We ride", 3), ((string)clan["Title"]!, (string)clan["Description"]!, (int)clan["MinLevel"]!));

        // A player in a clan hears that first, whatever the body holds.
        Assert.Matches(Refusal(24), await ann.SpeakAsync("Clan/Create", """{"Title":5}"""));

        // Then each value, in the order the body has always been read: the name, the description, the type, the lowest level, the
        // emblem and its colours; then whether the name is taken; the language last.
        Assert.Matches(Refusal(422), await dan.SpeakAsync("Clan/Create", """{"Type":"open"}"""));
        Assert.Matches(Refusal(422), await dan.SpeakAsync("Clan/Create", """{"Title":"W","Type":"open"}"""));
        // From here to the colour's fault the title is one that is already taken, yet the code is
        // 422 and not 21: a wrong value is told before the name is looked up.
        Assert.Matches(Refusal(422), await dan.SpeakAsync("Clan/Create", """{"Title":"Wire Founders","Description":7}"""));
        Assert.Matches(Refusal(422), await dan.SpeakAsync("Clan/Create", """{"Title":"Wire Founders","Type":9}"""));
        // A lowest level of 0 is refused, which makes 1, the value taken when none is given, the
        // least a clan can have.
        Assert.Matches(Refusal(422), await dan.SpeakAsync("Clan/Create", """{"Title":"Wire Founders","Type":1,"MinLevel":0}"""));
        Assert.Matches(Refusal(422), await dan.SpeakAsync("Clan/Create", """{"Title":"Wire Founders","Type":1,"Shield":99}"""));
        Assert.Matches(Refusal(422), await dan.SpeakAsync("Clan/Create", """{"Title":"Wire Founders","Type":1,"Color":{"ShieldColor":"red"}}"""));
        // Two faults at once: the name is taken, though written here in small letters, and the
        // language has a space in it. The code 21 shows that names are compared without regard to
        // case and before the language is read.
        Assert.Matches(Refusal(21), await dan.SpeakAsync("Clan/Create", """{"Title":"wire founders","Type":1,"PrefLang":"e n"}"""));
        // With a free name the same language is now reached and refused. Nothing is kept of the
        // attempt: Dan founds a clan under this very title next.
        Assert.Matches(Refusal(422), await dan.SpeakAsync("Clan/Create", """{"Title":"Wire Riders","Type":1,"PrefLang":"e n"}"""));

        // With all else left out, a clan takes the first picture, white colours and the lowest level 1.
        Assert.Matches("""^42\["Clan/Create",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":"\d+"\}\]$""", await dan.SpeakAsync("Clan/Create", """{"Title":"Wire Riders","Type":2}"""));
        var plain = (await dan.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!;
        // Copies just the fields that have a default into a new object, which leaves out the id,
        // the times and the members. DeepClone is needed because a JsonNode can have only one
        // parent, and adding one that still belongs to the reply would throw. PrefLang is read
        // with ?. since a JSON null comes back as a C# null.
        Assert.Equal(
            """{"MinLevel":1,"PrefLang":null,"Shield":0,"Symbol":0,"Pattern":0,"Description":"","Color":{"PatternColor":"#FFFFFF","ShieldColor":"#FFFFFF","SymbolColor":"#FFFFFF"}}""",
            new System.Text.Json.Nodes.JsonObject
            {
                ["MinLevel"] = plain["MinLevel"]!.DeepClone(), ["PrefLang"] = plain["PrefLang"]?.DeepClone(), ["Shield"] = plain["Shield"]!.DeepClone(),
                ["Symbol"] = plain["Symbol"]!.DeepClone(), ["Pattern"] = plain["Pattern"]!.DeepClone(), ["Description"] = plain["Description"]!.DeepClone(),
                ["Color"] = plain["Color"]!.DeepClone(),
            }.ToJsonString());
    }
}
