/*
 * Checks that the town's name is the same wherever it shows: on the player, on the sign in town,
 * on the trail map and in the profile on the server. One test follows the generated name, the
 * other a rename, both across a restart. The small readers at the end fetch the name from each
 * place, and the server's copy is waited for because it arrives by a later sync.
 */
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class TownNameTests
{
    private const string Sign = "city_name_base";

    [Fact]
    public void A_new_town_has_its_own_generated_name_everywhere_until_the_player_names_it()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var name = game.Player.PlayerName!;

        Assert.DoesNotContain("Deziririzuze", name);
        // One capital and at least two small letters, so a generated name has no spaces, digits or
        // signs.
        Assert.Matches("^[A-Z][a-z]+[a-z]+$", name);
        Assert.False(game.Player.IsTownNamed);
        game.Restart();

        Assert.Equal(name, game.Player.PlayerName);
        Assert.Equal(name, Lettering(game));
        // The sign keeps its cloud open as long as the player has not named the town.
        Assert.True(game.Unit(Sign).StateMachine.CloudUnitHelper.CurrentCloud is { IsOpen: true });
        game.RunUntil(() => ServerName(game) == name);
        game.Picture("artifacts/pictures/town_sign_generated_name.png");

        game.OpenMarket();
        Assert.Equal(name, TrailName(game));
        game.Picture("artifacts/pictures/trail_map_generated_name.png");
    }

    [Fact]
    public void A_town_renamed_in_the_profile_is_named_so_at_once_and_after_a_restart()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var renamed = 0;
        // Subscribed before the first rename, so that every change of name is counted.
        game.Get<SignalBus>().Subscribe<GameEventSignal>(signal => renamed += signal.Eventname == QuenhalGameEvents.cityname_changed ? 1 : 0);
        game.OpenMarket();
        Assert.Equal(game.Player.PlayerName, TrailName(game));

        // The map follows a rename made while it is shown.
        game.Player.PlayerName = "Dusty Gulch";
        Assert.Equal("Dusty Gulch", TrailName(game));
        game.Fire(new CloseWindowSignal("MarketWindow", IsPlayCloseAnimation: false));
        game.RunUntil(() => game.OpenWindows.Count == 0);

        game.OpenProfile();
        game.Fill("NameInput", "Coyote Creek");
        game.PressKey(Key.Enter);
        // Two changes are counted: the one set directly while the map was open, and the one typed
        // into the profile.
        Assert.Equal(("Coyote Creek", true, 2), (game.Player.PlayerName, game.Player.IsTownNamed, renamed));
        Assert.Equal("Coyote Creek", Lettering(game));
        game.Restart();

        Assert.Equal(("Coyote Creek", true), (game.Player.PlayerName, game.Player.IsTownNamed));
        Assert.Equal("Coyote Creek", Lettering(game));
        Assert.False(game.Unit(Sign).StateMachine.CloudUnitHelper.CurrentCloud is { IsOpen: true });
        game.RunUntil(() => ServerName(game) == "Coyote Creek");
        game.OpenMarket();
        Assert.Equal("Coyote Creek", TrailName(game));
        game.Picture("artifacts/pictures/trail_map_renamed.png");
    }

    private static string Lettering(GameDriver game) =>
        game.Unit(Sign).GetBehaviourByInterface<ViewUnitBehaviour>()!.CurrentView!.GetInChildren<WorldLabel>()!.Text;

    /// <summary>
    /// Needs the market's trail map to be open, since the name is read from the label of its first
    /// route point.
    /// </summary>
    private static string TrailName(GameDriver game) =>
        game.Get<ExtraLocationsManager>().GetCurrent<BrastowLocationController>()!
            .GetRoutePoint(BrastowLocationController.FirstPointId).NameField.TextMesh.Text;

    /// <summary>
    /// Gives null while the server has no profile or no name for the player, so it can be polled
    /// until the name arrives.
    /// </summary>
    private static string? ServerName(GameDriver game) =>
        game.Server.Get<Profiles>().Of(game.UserId)?["PlayerName"]?.GetValue<string>();
}
