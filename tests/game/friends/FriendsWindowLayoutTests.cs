/*
 * Opens the friends window in a started town, walks through four of its tabs and checks that the
 * invite button's centre is level with the buttons on the first active friend row.
 */
using Caldrom.Quenhal.Friends;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class FriendsWindowLayoutTests
{
    [Fact]
    public void The_invite_cards_button_stands_on_the_line_of_the_friends_buttons_in_every_tab_that_shows_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6));
        var window = FriendsWindowController.PrefabName;
        // ToList runs the samples only for what they do to the game's container. Their list is
        // dropped, and the window opens without any sample's params.
        _ = WindowLayout.All.Single(layout => layout.Name == window).Samples(game.Container).ToList();
        game.OpenWindow(window);
        game.WaitForWindow(window);

        FriendsWindowController.FriendsTabType[] tabs =
        [
            FriendsWindowController.FriendsTabType.Friends, FriendsWindowController.FriendsTabType.NeedHelp,
            FriendsWindowController.FriendsTabType.Notifications, FriendsWindowController.FriendsTabType.ResentHelps,
        ];
        foreach (var tab in tabs)
        {
            game.SelectFriendsTab(tab);
            var friend = game.Window<FriendsWindowController>().Rows.First(row => row.Node.Active);
            // A row without an active help button is measured by the node that holds its visit
            // button instead.
            var line = friend.RequestHelpButton is { Node.Active: true } help ? help.Node : friend.VisitButton.Node.Parent!;
            var invite = game.Find($"{window}/Invite/InviteButton");
            Assert.True(invite.IsActiveInScene, $"{tab}");
            var (wanted, shown) = (line.Rect.WorldRect.Center.Y, invite.Rect.WorldRect.Center.Y);
            Assert.True(MathF.Abs(wanted - shown) < 1, $"{tab}: the friends' buttons stand at {wanted}, the invite card's at {shown}");
        }
    }
}
