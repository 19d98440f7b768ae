/*
 * Renames the town and changes the looks of its sign and warehouse through their windows. A
 * purchase is kept at once, but a name or a chosen look counts only after SaveButton, so tests
 * restart the game to see what was really stored. Lettering reads the text drawn on the map, which
 * is checked beside the player's data.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class DesignTests
{
    private const string Sign = "city_name_base";

    [Fact]
    public void The_town_gets_a_tidied_name_and_a_bought_sign_and_keeps_both()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var coins = game.Stock.Count("coins");

        game.TapCloud(game.Unit(Sign));
        game.Tap("CityNameWindow/InputButton");
        // The spaces at both ends, the doubled space and the exclamation mark are all to be
        // dropped, which leaves "Coyote Creek".
        game.Type("  Coyote  Creek! ");
        Buy(game, "CityNameWindow/city_name_ranch");
        game.Tap("CityNameWindow/SaveButton");
        // Saving closes the window some time after the tap, so the sign is read only once no
        // window is open.
        game.RunUntil(() => game.OpenWindows.Count == 0);
        Assert.Equal("Coyote Creek", Lettering(game));
        game.Restart();

        Assert.Equal(("Coyote Creek", "Coyote Creek"), (game.Player.PlayerName, Lettering(game)));
        Assert.Equal("city_name_ranch", game.Unit(Sign).GetBehaviourByInterface<ViewUnitBehaviour>()!.ViewKey);
        Assert.Equal(coins - 250, game.Stock.Count("coins"));
        // The pattern is false both for no cloud and for a closed one. Before naming, the sign was
        // opened by its cloud; now a tap on the sign itself must do.
        Assert.False(game.Unit(Sign).StateMachine.CloudUnitHelper.CurrentCloud is { IsOpen: true });
        game.TapUnit(Sign);
        game.WaitForWindow("CityNameWindow");
    }

    [Fact]
    public void A_rude_word_in_the_name_is_masked()
    {
        using var game = GameDriver.Start(Towns.Rich);
        // Taking the word from the server's own list keeps the test in step with that list.
        var word = game.Server.Get<Quenhal.Server.Content.GameContent>().BannedWords.First();

        game.TapUnit(Sign);
        game.Tap("CityNameWindow/InputButton");
        game.Type($"{word} Gulch");
        game.Tap("CityNameWindow/SaveButton");
        game.RunUntil(() => game.OpenWindows.Count == 0);

        // One asterisk stands for each character of the word, and the rest of the name is
        // untouched.
        Assert.Equal($"{new string('*', word.Length)} Gulch", Lettering(game));
    }

    [Fact]
    public void An_empty_name_changes_nothing_and_a_sign_cannot_be_had_without_its_price()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("coins", 10)));
        var name = game.Player.PlayerName;

        game.TapUnit(Sign);
        // Ten coins are less than the sign's price of 250, so the confirmed purchase ends in the
        // window about missing money.
        Buy(game, "CityNameWindow/city_name_ranch");
        game.Tap("NotEnoughMoneyWindow/DismissButton");
        game.Tap("CityNameWindow/InputButton");
        // The name must be gone after this single key press, so that an empty name is what gets
        // saved.
        game.PressKey(Key.Backspace);
        game.Tap("CityNameWindow/SaveButton");
        game.RunUntil(() => game.OpenWindows.Count == 0);

        Assert.Equal((name, 10), (game.Player.PlayerName, game.Stock.Count("coins")));
        Assert.False(game.Get<StockUnitsModel>().ExistsId("city_name_ranch"));
    }

    [Fact]
    public void A_young_player_can_only_draw_a_name()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.Get<IAgeGateService>().IsPlayerOver16 = false;
        var before = game.Player.PlayerName;

        game.TapUnit(Sign);
        game.Tap("CityNameWindow/RandomNameButton");
        // Read before anything is typed, so the last check can tell the drawn name from the typed
        // one.
        var drawn = game.Window<CityNameWindowController>().InputField.Text;
        game.Tap("CityNameWindow/NameInput");
        game.Type("Me");
        game.Tap("CityNameWindow/SaveButton");
        game.RunUntil(() => game.OpenWindows.Count == 0);

        Assert.NotEqual(before, drawn);
        Assert.Equal(drawn, game.Player.PlayerName);
    }

    [Fact]
    public void A_bought_design_stays_owned_but_is_worn_only_once_it_is_saved()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.OpenWarehouse();
        game.Tap("StockWindow/DesignButton");
        Buy(game, "ChangeDesignWindow/warehouse_prairie");
        // The restart leaves the window without saving: the purchase is kept, but the old look
        // must still be worn.
        game.Restart();
        Assert.Equal("warehouse_default", Design());

        // The bought look comes first because the default is already worn, and choosing that would
        // prove nothing. Going back to the default then shows that the choice can be undone.
        // SelectButton, not BuyButton, is there for a look already owned.
        foreach (var design in new[] { "warehouse_prairie", "warehouse_default" })
        {
            game.OpenWarehouse();
            game.Tap("StockWindow/DesignButton");
            game.Tap($"ChangeDesignWindow/{design}/SelectButton");
            game.Run(0.5f);
            game.Tap("ChangeDesignWindow/SaveButton");
            game.Restart();
            Assert.Equal(design, Design());
        }

        string? Design() => game.Unit("warehouse").GetBehaviourByInterface<ChangeDesignBehaviour>()!.GetCurrentView();
    }

    /// <summary>
    /// Takes the text from the view now standing on the map, so a name stored but not drawn would
    /// be noticed.
    /// </summary>
    private static string Lettering(GameDriver game) =>
        game.Unit(Sign).GetBehaviourByInterface<ViewUnitBehaviour>()!.CurrentView!.GetInChildren<WorldLabel>()!.Text;

    /// <summary>
    /// Buys by the card's path, which includes its window, and confirms in the dialog. The second
    /// that follows lets the purchase take effect before the next tap.
    /// </summary>
    private static void Buy(GameDriver game, string card)
    {
        game.Tap($"{card}/BuyButton");
        game.Tap("UniversalInformationWindow/ActionButton");
        game.Run(1);
    }
}
