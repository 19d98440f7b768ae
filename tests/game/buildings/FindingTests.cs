/*
 * Checks where the search for an item or a unit leads the player: to a field, a workshop, the
 * shop, a resource on an expedition, or nowhere. IFindUnitService gives a command, or null when it
 * has no candidate; the tests launch it, directly or through Signals.Lead, and look at the window,
 * the camera or the recorded signals. Recording has to begin before the launch, since it is how a
 * test learns that the search has arrived.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class FindingTests
{
    [Fact]
    public void The_search_button_of_a_missing_ingredient_leads_from_one_workshop_into_the_next()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("tailor", "textile"));
        var highlights = game.Record<HighlightFoundProductItemSignal>();
        game.OpenWorkshop("tailor");
        // The ingredients are missing, so the drop brings up the dialog whose search button is
        // tapped next.
        game.DropRecipe("shirt");

        game.Tap("BuyItemDialog/SearchButton");
        game.RunUntil(() => highlights.Count > 0, limitSeconds: 5);

        var window = game.Window<CraftWithStorageWindowController>();
        // The open window must have changed to the other workshop and explain the ingredient, not
        // the shirt.
        Assert.Equal(("textile", "cloth"), (window.Behaviour.UnitId, window.Info.ShownId));
    }

    [Fact]
    public void A_seed_that_is_searched_for_is_the_one_that_the_tray_explains()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var highlights = game.Record<HighlightFoundProductItemSignal>();

        game.Signals.Lead(game.Get<IFindUnitService>().GetFindUnitForCraft("corn"));
        game.RunUntil(() => highlights.Count > 0, limitSeconds: 5);

        var title = game.Window<PlantWindowController>().Info.Title;
        Assert.Equal(game.Get<IItemProvider>().GetItemSheme("corn").Title, title.Key);
    }

    [Theory]
    [InlineData("corn", "IGroverWindows/PlantWindow")]
    [InlineData("chicken_feed", "CraftWithStorageWindow")]
    [InlineData("bread", "ShopWindow")]
    public void An_item_leads_to_its_maker_or_to_the_shop(string itemId, string window)
    {
        using var game = GameDriver.Start(Towns.Rich);

        // The three cases take different ways: corn to the seed tray, chicken feed to a workshop
        // and bread to the shop.
        game.Signals.Lead(game.Get<IFindUnitService>().GetFindUnitForCraft(itemId));

        game.WaitForWindow(window);
    }

    [Fact]
    public void The_tip_that_a_unit_is_nowhere_reaches_only_the_player_who_looked()
    {
        using var first = GameDriver.Start(Towns.Starter);
        using var second = GameDriver.Start(Towns.Starter);
        // Two games run side by side, so a signal passed through state they share would be heard
        // in the second as well.
        var (heard, overheard) = (first.Record<ShotFlyTextSignal>(), second.Record<ShotFlyTextSignal>());

        first.Await(first.Get<IFindUnitService>().GetFindFirstUnitByIdCommand("castle").LaunchAsync());

        Assert.Equal("find:nowhere", Assert.Single(heard).Key);
        Assert.Empty(overheard);
    }

    [Fact]
    public void Every_search_ends_and_one_without_a_candidate_gives_no_command()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var finder = game.Get<IFindUnitService>();
        // In the home town energy has no source to lead to, unlike on an expedition.
        Assert.Null(finder.GetFindUnitForCraft("energy"));
        Assert.Null(finder.FindFirstUnitInShopByType("Lighthouses", 1));

        // One item stands for each pair of type and power, which keeps the run short while
        // covering every pair.
        foreach (var item in game.Get<IItemProvider>().GetItems().Values.DistinctBy(item => (item.Type, item.Config.Power)))
        {
            // A null command counts as finished at once. The limit turns a search that never ends
            // into a failure, and as no window is closed between rounds, a search may start under
            // what the last one opened.
            game.Await(finder.GetFindUnitForCraft(item.Id)?.LaunchAsync() ?? Task.CompletedTask, limitSeconds: 5);
            game.Run(0.5f);
        }
    }

    [Fact]
    public void On_an_expedition_energy_leads_to_a_resource_that_gives_it()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo("Expedition03map");
        var givers = game.Get<UnitService>().GetInstants("exp_goods").ConvertAll(unit => unit.CalculateUnitVisualCenter());
        // Measures from the camera's present place to the nearest giver, so the same function
        // serves before and after. It throws if the map has no giver at all.
        float Distance() => givers.Min(giver => Vector2.Distance(giver, Camera.Main!.Node.Position));
        var before = Distance();

        game.Await(game.Get<IFindUnitService>().GetFindUnitForCraft("energy")!.LaunchAsync(), limitSeconds: 10);
        game.WaitForCamera();

        // The camera keeps to the explored ground, so it comes as near as that allows.
        Assert.True(Distance() < before - 1, $"The camera stayed {Distance()} from the nearest giver of energy, {before} before.");
    }

    [Fact]
    public void A_product_is_pointed_out_only_in_a_window_that_opened_and_the_wait_for_one_gives_up()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var highlights = game.Record<HighlightFoundProductItemSignal>();
        var start = Time.Now;

        game.Await(new HighlightFoundProductItemCommand<BasePlantWindowController>(game.Signals, game.Get<IWindowManager>(), "rye").LaunchAsync(), limitSeconds: 5);

        // Nothing opens the window here, so the command must wait about three seconds, then end
        // without an error and without a highlight.
        Assert.InRange(Time.Now - start, 2.5f, 4);
        Assert.Empty(highlights);
    }
}
