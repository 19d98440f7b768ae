using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The steps that every clan test takes before it plays: the lodge's services up, and a clan of one's own.</summary>
internal static class ClanSteps
{
    /// <summary>Waits for the clan services that a lodge on the map switches on, as a player over sixteen.</summary>
    public static GameDriver Ready(GameDriver game)
    {
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the clan services, which the lodge switches on");
        game.CloseAllWindows();
        return game;
    }

    /// <summary>A neighbour of the head's, with the clan services up, who has entered the head's clan.</summary>
    public static GameDriver Clanmate(GameDriver head, Town town, GameSetup? setup = null)
    {
        var clanmate = Ready(head.StartNeighbour(town, setup));
        try
        {
            // The head's clan is read before the clanmate is reached for: reaching for a driver makes its game the current one, and
            // an entering asked while the head's is current would run in the head's frames and count its requests as the head's work.
            var clanId = head.Get<ClanModel>().Id!;
            var entered = clanmate.Record<EnterClanSignal>();
            clanmate.Get<ClanUserService>().Enter(clanId, (_, _) => { });
            clanmate.RunUntil(() => entered.Count == 1, what: "the clanmate to enter");
            return clanmate;
        }
        catch
        {
            clanmate.Dispose();
            throw;
        }
    }

    /// <summary>Creates a clan headed by the player; false when the server refuses it.</summary>
    public static bool Create(GameDriver game, string title, ClanTypeKeys type = ClanTypeKeys.Opened, int shield = 1, int symbol = 2)
    {
        bool? done = null;
        var creation = new ClanScheme { Title = title, Description = "We ride", Type = type, MinLevel = 1, PrefLang = "en", Shield = shield, Symbol = symbol };
        game.Get<ClanManagementService>().CreateClan(creation, (success, _, _) => done = success);
        game.RunUntil(() => done is not null);
        return done!.Value;
    }

    /// <summary>
    /// A line as the server writes one for a clanmate's shared pass, a second after the clan's last, fetched with the chat's history;
    /// gives its id.
    /// </summary>
    public static string ShareAReward(GameDriver game, int sharer)
    {
        var db = game.Server.Get<Database>();
        var clan = db.Number($"SELECT clan_id FROM clan_members WHERE user_id = {sharer}")!.Value;
        var at = db.Number($"SELECT max(created_at) FROM clan_chat WHERE clan_id = {clan}")!.Value + 1;
        db.Execute($"""
            INSERT INTO clan_chat (clan_id, type, sub_type, user_id, text, data, created_at)
            VALUES ({clan}, {ClanStore.ChatReward}, 0, {sharer}, '', {"""{"Type":0,"Members":[]}"""}, {at})
            """);
        var line = db.Number($"SELECT max(id) FROM clan_chat")!.Value.ToString(CultureInfo.InvariantCulture);
        Chat(game);
        return line;
    }

    /// <summary>Pulls the chat's history, as the chat window does when it opens.</summary>
    public static void Chat(GameDriver game)
    {
        game.RunUntil(() => game.Get<ClanGiftService>().IsReady, what: "the gifts to be followed");
        bool? fetched = null;
        game.Get<ClanChatService>().GetHistory().Then(lines => fetched = lines is not null);
        game.RunUntil(() => fetched is not null, what: "the chat's history");
        Assert.True(fetched);
    }

    /// <summary>As the chat's line shows it: the take button, until the player is among its takers.</summary>
    public static bool ToTake(GameDriver game, string line) =>
        game.Get<ChatMessagesModel>().FindMessage(line) is { } message && !ChatNumbers.ReadList(message.Data, "Members").Contains(game.UserId);
}
