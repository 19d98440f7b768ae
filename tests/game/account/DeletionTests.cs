/*
 * Plays the deletion of an account from the options to the end, against a running test server, and
 * checks both sides: the game's data folder and what the server holds for the player. One test
 * follows a deletion that succeeds, the other one that fails, is retried, and succeeds later. Ids
 * are taken before the deletion, since the checks afterwards look up or compare the old player.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Caldrom.Quenhal.Server.Hosting;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DeletionTests
{
    [Fact]
    public void Deleting_asks_first_and_removes_this_player_and_nobody_else()
    {
        using var game = GameDriver.Start(Towns.Rich);
        using var neighbour = game.StartNeighbour(Towns.Starter.WithLevel(7));
        // The neighbour's level, 7, is the control: it must still be there once this player's is
        // gone.
        var (userId, neighbourId, folder) = (game.UserId, neighbour.UserId, game.App.DataFolder);
        game.Player.PlayerName = "Forget Me Gulch";
        game.WaitForNetwork();
        game.OpenOptions();
        game.TapThrough("DeleteAccountButton", "KeepButton", "DeleteAccountButton");
        Assert.NotNull(game.Saved("player"));

        // Escape, a tap elsewhere and two minutes of play must neither bring the game back nor
        // write a file into the emptied folder.
        game.TapThrough("DeleteButton");
        game.PressKey(Key.Escape);
        game.Tap(new Vector2(20, 20));
        game.Skip(TimeSpan.FromMinutes(2));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        game.Tap("ExitButton");
        Assert.Equal(ExitRequest.Quit, game.App.ExitRequest);
        game.Quit();

        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.Null(game.Server.Read(userId, "player")?["Level"]);
        Assert.Equal(7, (int)game.Server.Read(neighbourId, "player")!["Level"]!);

        game.Server.Stop();
        // Latin-1 turns every byte into one character, so the name can be searched for in binary
        // files too.
        foreach (var file in Directory.GetFiles(game.Server.Options.DataFolder))
            Assert.DoesNotContain("Forget Me Gulch", File.ReadAllText(file, Encoding.Latin1));
    }

    [Fact]
    public void A_refusal_wipes_nothing_and_asks_again_and_after_a_deletion_a_new_player_starts()
    {
        using var game = GameDriver.Start(Towns.Rich, new() { WaitsForTown = false });
        game.WaitForTown();
        var userId = game.UserId;
        game.ExpectErrors("could not be deleted");
        // With its route taken out by reflection, the DELETE request fails. The field's name and
        // the key must match Router's own exactly.
        var routes = (IDictionary)typeof(Router).GetField("_routes", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(game.Server.Get<Router>())!;
        routes.Remove(("DELETE", "/syncer/delete"));

        game.OpenOptions();
        game.TapThrough("DeleteAccountButton", "DeleteButton", "Fail/YesButton", "DeleteButton", "Fail/NoButton");
        game.WaitForWindow("OptionsWindow");
        game.Quit();
        game.Server.Stop();
        game.Server.Resume();
        game.Launch();
        game.WaitForTown();
        // Same id and level 30: two failed attempts, a quit and a server restart have cost the
        // player nothing.
        Assert.Equal((userId, 30), (game.UserId, game.Player.Level));

        game.OpenOptions();
        game.TapThrough("DeleteAccountButton", "DeleteButton", "ExitButton");
        game.Restart();
        game.Window<UserAgreementWindowController>().AgeDropdown.Value = 30;
        game.TapThrough("ContinueButton", "PrivacyPolicyToggle", "ContinueButton");
        game.WaitForTown();
        Assert.Equal(1, game.Player.Level);
        Assert.NotEqual(userId, game.UserId);
    }
}
