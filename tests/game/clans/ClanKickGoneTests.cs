using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>A head's kick of a clanmate who has already left is answered, and the head's clan is then the server's.</summary>
public sealed class ClanKickGoneTests
{
    // The head asks, from the list she still has, for a clanmate who has left the clan and closed the game to go, before or after
    // she hears that he left: the server refuses it, and the pull that follows gives her its members.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kick_of_a_clanmate_who_has_left_is_answered_and_the_members_are_the_servers(bool heardTheExit)
    {
        var town = Towns.Starter.WithLevel(14).WithUnits("clans");
        using var ann = Ready(GameDriver.Start(town));
        Assert.True(ClanSteps.Create(ann, "Dry Gulch"));
        using var bob = ClanSteps.Clanmate(ann, town);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);

        (bool Done, string? Refusal)? left = null;
        bob.Get<ClanUserService>().ExitClan((done, refusal) => left = (done, refusal));
        bob.RunUntil(() => left is not null);
        Assert.True(left!.Value.Done);
        if (heardTheExit)
            ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 1);

        var bobsId = bob.UserId;
        bob.Quit();
        bool? kicked = null;
        ann.Get<ClanManagementService>().KickPlayer(bobsId, null, (success, _) => kicked = success);
        ann.RunUntil(() => kicked is not null, what: "the kick to be answered");
        Assert.False(kicked);
        ann.RunUntil(() => ann.Get<ClanModel>().Members.Count == 1, what: "the head's members to be the server's");
        Assert.False(ann.Get<ClanModel>().IsPlayerMember(bobsId));
    }

    // From the lodge's list: the head opens the member's card, the member leaves, and the head asks them to go from the card she
    // still shows, before or after the list hears of it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kick_from_the_lodges_list_of_a_clanmate_who_has_left_is_answered(bool heardTheExit)
    {
        const string Window = BaseClansWindowController.PrefabName;
        var town = Towns.Starter.WithLevel(14).WithUnits("clans");
        using var ann = Ready(GameDriver.Start(town));
        Assert.True(ClanSteps.Create(ann, "Dry Gulch"));
        using var bob = ClanSteps.Clanmate(ann, town);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        ann.TapUnit("clans");
        ann.WaitForWindow(Window);
        ann.RunUntil(() => !ann.IsShown($"{Window}/Blocker"), what: "the lodge to take in the clan it pulled");
        ann.WaitForNetwork();
        ann.Tap($"{Window}/ClanTab");
        ann.Tap($"{Window}/ClanInfoView/Member_{bob.UserId}");
        ann.Run(1);

        (bool Done, string? Refusal)? left = null;
        bob.Get<ClanUserService>().ExitClan((done, refusal) => left = (done, refusal));
        bob.RunUntil(() => left is not null);
        if (heardTheExit)
            ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 1);

        ann.Tap($"{EditClanMemberPopup.HintCloudId}/RemoveButton");
        ann.WaitForWindow(ExcludePlayerPopupController.PrefabName);
        ann.Tap($"{ExcludePlayerPopupController.PrefabName}/ConfirmButton");
        ann.WaitForNetwork();
        ann.RunUntil(() => ann.Get<ClanModel>().Members.Count == 1, what: "the head's members to be the server's");
        ann.RunUntil(() => !ann.IsShown($"{Window}/ClanInfoView/Member_{bob.UserId}"), what: "the list without Bob");
    }

    private static GameDriver Ready(GameDriver game)
    {
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);

        // A lodge on the map switches the clan services on by itself; without one, the lodge's signal does.
        if (!game.Get<ClanSyncService>().IsReady)
        {
            var ready = game.Record<ClanModelReadySignal>();
            game.Fire(new ClanUnitReadySignal(new ClansSettingsScheme { Price = 1000, MaxMembers = 30, ReEditingClanNameCost = 20 }));
            game.RunUntil(() => ready.Count > 0);
        }

        game.CloseAllWindows();
        return game;
    }
}
