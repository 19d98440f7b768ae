using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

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
            var entered = clanmate.Record<EnterClanSignal>();
            clanmate.Get<ClanUserService>().Enter(head.Get<ClanModel>().Id!, (_, _) => { });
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
}
