/*
 * Pins the JSON of the clan commands as exact text, so a renamed, reordered or newly omitted key
 * fails here. The rows of Bodies feed one theory that serializes each command, and a separate test
 * covers the event name that the gift commands share. It all works on the contract types alone,
 * with no game running.
 */
using Caldrom.Quenhal.Contracts.Clans;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The bodies the game writes for the clan's commands, key by key as the server reads them.</summary>
public sealed class ClanCommandBodyTests
{
    /// <summary>
    /// Whether a null is written depends on the member, not on a rule for the whole serializer:
    /// KickFromClan keeps its Text as null, while GetClanInfo drops its ClanId. A new optional
    /// member needs a row with it left out to settle which way it goes.
    /// </summary>
    public static TheoryData<object, string> Bodies => new()
    {
        // A note left out travels as null; the kick record's clan id never travels.
        { new KickFromClan(7, null), """{"TargetUserId":7,"Text":null}""" },
        { new SendClanBroadcast("Rodeo at noon", "b1"), """{"Text":"Rodeo at noon","RequestId":"b1"}""" },
        { new ChangeClanRole(7, 2, null), """{"TargetUserId":7,"Role":2,"Text":null}""" },
        { new AcceptJoinRequest("12", "Welcome"), """{"MessageId":"12","Text":"Welcome"}""" },
        { new RejectJoinRequest("12", null), """{"MessageId":"12","Text":null}""" },
        { new InviteToClan(7, "Come"), """{"TargetUserId":7,"Text":"Come"}""" },
        { new AcceptClanInvite("12", null), """{"MessageId":"12","Text":null}""" },
        { new RejectClanInvite("12", null), """{"MessageId":"12","Text":null}""" },

        // The player's own clan is asked for with no clan id at all, not a null one.
        { new GetClanInfo(0, null), """{"Time":0}""" },
        { new GetClanInfo(1800000000, "3"), """{"Time":1800000000,"ClanId":"3"}""" },
        { new GetClans("3,5"), """{"Clans":"3,5"}""" },
        { new SearchClans(new ClanQuery("Wire", 20, null)), """{"Query":{"Text":"Wire","Level":20,"Lang":null}}""" },
        {
            new CreateClan("Dust Riders", "We ride", 1, 3, null, 1, 2, 0, new() { ["PatternColor"] = "#FFFFFF", ["ShieldColor"] = "#C0392B", ["SymbolColor"] = "#F2D16B" }),
            """{"Title":"Dust Riders","Description":"We ride","Type":1,"MinLevel":3,"PrefLang":null,"Shield":1,"Symbol":2,"Pattern":0,"Color":{"PatternColor":"#FFFFFF","ShieldColor":"#C0392B","SymbolColor":"#F2D16B"}}"""
        },
        { new ConfirmClanGiftsTaken(["4", "9"]), """{"Taken":["4","9"]}""" },
        { new ConfirmClanDelivery(7, "rye", 2, null), """{"UserId":7,"ItemId":"rye","Count":2,"Id":null}""" },
    };

    [Fact]
    public void The_gifts_three_commands_share_one_name_and_the_collection_alone_has_no_body()
    {
        // Names are looked up by type, so no command has to be built, and the type
        // ClanGiftsCommand must give the same name as the three commands.
        Assert.All(
            new[] { typeof(CollectClanGifts), typeof(ConfirmClanGiftsTaken), typeof(ConfirmClanDelivery), typeof(ClanGiftsCommand) },
            type => Assert.Equal("Clan/TakeGifts", Caldrom.Quenhal.Contracts.Wire.EventName(type)));
        // Under one shared name only the body tells the commands apart: the confirmations send
        // Taken or UserId with the item, the collection sends nothing.
        Assert.True(Caldrom.Quenhal.Contracts.Wire.HasNoBody(typeof(CollectClanGifts)));
    }

    /// <summary>
    /// The body is serialized directly, without asking whether the type has one, so a command
    /// marked as bodiless does not belong among these rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_clan_command_travels_with_the_keys_the_server_reads(object command, string body) =>
        Assert.Equal(body, GameJson.Serialize(command));
}
