/*
 * Holds clan management to its wire form: join requests, invites, role changes, broadcasts and
 * kicks, with the order in which refusals are told. Ann founds the clan and leads it, Bob gets in
 * by request, Cid is rejected, invited twice and at last kicked, and Dan stays outside. Ids read
 * from one reply go into the next body, so the steps can't be reordered.
 */
using System.Text.RegularExpressions;
using Caldrom.Quenhal.Server.Clans;

namespace Caldrom.Quenhal.Tests.Server;

public sealed partial class WireTests
{
    /// <summary>
    /// A pattern, not JSON: the Data of messages about requests and invites. It names the clan's
    /// title, so it fits no clan but the one founded below.
    /// </summary>
    private const string Emblem = """\{"ClanTitle":"Wire Bosses","ClanId":"\d+","Shield":1,"Symbol":2,"Pattern":0,"Color":\{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"\}\}""";

    /// <summary>
    /// Three checks follow one another, as Clan/SendBroadcast shows: Dan with no clan gets 22, Bob
    /// with too low a role gets RoleForbids for a Text of 5, and Ann gets 422 for a blank one.
    /// </summary>
    [Fact]
    public async Task Clan_management_travels_as_it_always_has_and_refuses_in_the_same_order()
    {
        await using var server = await ClanServerAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        var clanId = await FoundedAsync(ann, "Wire Bosses", type: 2);
        // Text and data go in as patterns. The player's name is chosen by reference, with Bob for
        // anyone but Ann and Cid, so a message from Dan would need a branch of its own.
        string Message(string eventName, int type, string text, string data, SocialPlayer from, int role, int? to = null) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":0,"ErrorMessage":null,"Result":\{"_id":"\d+","ClanId":"{{clanId}}","Type":{{type}},"Message":"{{text}}","Data":{{data}},"CreatedAt":\d+,"HasBeenRead":false,"From":{{from.UserId}},"To":{{(to is null ? "null" : $"{to}")}},"SenderInfo":\{"UserId":{{from.UserId}},"PlayerName":"{{Regex.Escape(from == ann ? "Ann" : from == cid ? "Cid" : "Bob")}}","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":{{role}}\}\}\}\]$""";
        string Refusal(string eventName, int code) =>
            $$"""^42\["{{eventName}}",\{"ReqId":\d+,"Error":{{code}},"ErrorMessage":".+","Result":null\}\]$""";

        // A player in no clan hears that first, whatever the body holds.
        Assert.Matches(Refusal("Clan/Kick", 22), await dan.SpeakAsync("Clan/Kick", """{"TargetUserId":"Bob"}"""));
        Assert.Matches(Refusal("Clan/Invite", 22), await dan.SpeakAsync("Clan/Invite", "{}"));
        Assert.Matches(Refusal("Clan/ChangeStatus", 22), await dan.SpeakAsync("Clan/ChangeStatus", """{"Role":"Head"}"""));
        Assert.Matches(Refusal("Clan/SendBroadcast", 22), await dan.SpeakAsync("Clan/SendBroadcast", "{}"));
        Assert.Matches(Refusal("Clan/AcceptJoinRequest", 22), await dan.SpeakAsync("Clan/AcceptJoinRequest", "{}"));
        // Accepting an invite is for players without a clan, so Dan's body is read here, and a
        // MessageId that is no string gets 422.
        Assert.Matches(Refusal("Clan/AcceptInvite", 422), await dan.SpeakAsync("Clan/AcceptInvite", """{"MessageId":7}"""));

        var bobs = Regex.Match(await bob.SpeakAsync("Clan/RequestJoin", $$"""{"ClanId":"{{clanId}}"}"""), @"""_id"":""(\d+)""").Groups[1].Value;
        var cids = Regex.Match(await cid.SpeakAsync("Clan/RequestJoin", $$"""{"ClanId":"{{clanId}}"}"""), @"""_id"":""(\d+)""").Groups[1].Value;
        Assert.Matches(
            Message("Clan/AcceptJoinRequest", 2, "Welcome", Emblem, ann, 1, to: bob.UserId),
            await ann.SpeakAsync("Clan/AcceptJoinRequest", $$"""{"MessageId":"{{bobs}}","Text":" Welcome "}"""));
        Assert.Matches(
            Message("Clan/RejectRequest", 1, "", Emblem, ann, 1, to: cid.UserId),
            await ann.SpeakAsync("Clan/RejectRequest", $$"""{"MessageId":"{{cids}}","Text":null}"""));

        // A member whose role lacks the right hears that before the body is looked at.
        Assert.Matches(Refusal("Clan/SendBroadcast", ClanEndpoints.RoleForbids), await bob.SpeakAsync("Clan/SendBroadcast", """{"Text":5}"""));
        Assert.Matches(Refusal("Clan/RejectRequest", ClanEndpoints.RoleForbids), await bob.SpeakAsync("Clan/RejectRequest", "{}"));

        var invite = await ann.SpeakAsync("Clan/Invite", $$"""{"TargetUserId":{{cid.UserId}},"Text":"Come"}""");
        Assert.Matches(Message("Clan/Invite", 8, "Come", Emblem, ann, 1, to: cid.UserId), invite);
        var invited = Regex.Match(invite, @"""_id"":""(\d+)""").Groups[1].Value;
        // Cid answers from outside the clan and is shown with role 5; once he accepts the second
        // invite, his message shows role 4.
        Assert.Matches(Message("Clan/RejectInvite", 3, "", "null", cid, 5, to: ann.UserId),
            await cid.SpeakAsync("Clan/RejectInvite", $$"""{"MessageId":"{{invited}}","Text":null}"""));
        invited = Regex.Match(await ann.SpeakAsync("Clan/Invite", $$"""{"TargetUserId":{{cid.UserId}},"Text":null}"""), @"""_id"":""(\d+)""").Groups[1].Value;
        Assert.Matches(Message("Clan/AcceptInvite", 4, "Howdy", "null", cid, 4, to: ann.UserId),
            await cid.SpeakAsync("Clan/AcceptInvite", $$"""{"MessageId":"{{invited}}","Text":"Howdy"}"""));

        // ClanRole is 3 here, the role given to Bob, though the sender is Ann, whose broadcast
        // shows 1 again.
        Assert.Matches(
            Message("Clan/ChangeStatus", 10, "", $$"""\{"Role":3,"TargetUserId":{{bob.UserId}},"UserId":{{bob.UserId}},"PlayerName":"Bob"\}""", ann, 3, to: bob.UserId),
            await ann.SpeakAsync("Clan/ChangeStatus", $$"""{"TargetUserId":{{bob.UserId}},"Role":3,"Text":null}"""));
        Assert.Matches(Message("Clan/SendBroadcast", 11, "Rodeo at noon", "null", ann, 1),
            await ann.SpeakAsync("Clan/SendBroadcast", """{"Text":" Rodeo at noon "}"""));
        Assert.Matches(Refusal("Clan/SendBroadcast", 422), await ann.SpeakAsync("Clan/SendBroadcast", """{"Text":"  "}"""));
        // The text of 200 letters is refused only for Cid: for Dan, who is no member, 22 comes
        // first. The refused kick leaves Cid in the clan for the last step.
        Assert.Matches(Refusal("Clan/Kick", 22), await ann.SpeakAsync("Clan/Kick", $$"""{"TargetUserId":{{dan.UserId}},"Text":"{{new string('x', 200)}}"}"""));
        Assert.Matches(Refusal("Clan/Kick", 422), await ann.SpeakAsync("Clan/Kick", $$"""{"TargetUserId":{{cid.UserId}},"Text":"{{new string('x', 200)}}"}"""));
        var cidWent = $$"""\{"UserId":{{cid.UserId}},"PlayerName":"Cid","Avatar":"portrait_hen","IsGoldenFrame":false,"Level":12,"LastVisit":"1970-01-01T00:00:00Z","ClanRole":\d\}""";
        Assert.Matches(Message("Clan/Kick", 6, "Bye", cidWent, ann, 1, to: cid.UserId),
            await ann.SpeakAsync("Clan/Kick", $$"""{"TargetUserId":{{cid.UserId}},"Text":"Bye"}"""));
    }
}
