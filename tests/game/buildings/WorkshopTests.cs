/*
 * Plays through the workshops, mostly the field kitchen, from dropping a recipe to collecting the
 * goods, and ends with the foundry. Recipes go into queue slots, finished goods wait on a shelf
 * until they are collected, and a full shelf holds up the queue. The checks read the behaviour's
 * Data for what is stored and the window for what is shown. Data is fetched anew through Workshop,
 * also after a restart.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class WorkshopTests
{
    private const string Window = "CraftWithStorageWindow";
    private const string Kitchen = "field_kitchen";
    private const string Porridge = "rye_porridge";

    /// <summary>
    /// Round amounts make each change easy to check: a crate costs 5, so 100 bucks become 95.
    /// </summary>
    private static Town Pantry => Towns.Starter.WithItems(("rye", 40), (Porridge, 0), ("bucks", 100));

    [Fact]
    public void The_queue_runs_on_while_the_game_is_closed_and_counts_on_collection()
    {
        using var game = GameDriver.Start(Pantry);
        var recipe = RecipeOf(game);
        game.Craft(Porridge, times: 3);
        // The ingredients of all three crafts are taken when they are queued, not when each
        // begins.
        Assert.Equal(40 - 3 * recipe.Recipe![0].Value, game.Stock.Count("rye"));
        var start = Workshop(game).Data.StartTime;

        // Stops one second into the third craft. With a recipe of 10 seconds, a start at 100 and
        // the clock at 103, the game stays closed for 100 + 20 + 1 - 103 = 18 seconds.
        game.Restart(after: TimeSpan.FromSeconds(start + 2 * recipe.Time + 1 - game.Now));

        Assert.Equal([Porridge, Porridge], Workshop(game).Data.StoredItems);
        // The third craft counts from the moment the second ended, not from the reopening, so no
        // time is lost.
        Assert.Equal(start + 2 * recipe.Time, Workshop(game).Data.StartTime);
        // Recorded from here on, after the crafts have ended, so the two events come with the
        // collection.
        var events = game.Record<GameEventSignal>();
        game.TapCloud(game.Unit(Kitchen));
        var goods = game.Window<CraftWithStorageWindowController>().Shelf.Goods.ToList();
        game.Press(goods[0]);
        game.MovePointer(goods[1].Node.Position, frames: 6);
        game.Release();
        game.WaitForRewards();

        Assert.Equal(2, game.Stock.Count(Porridge));
        Assert.Equal(2, events.Count(signal => signal.Eventname == "craft_complete"));
    }

    [Fact]
    public void A_press_on_the_first_good_that_slides_to_the_last_in_one_frame_collects_all_it_crossed()
    {
        using var game = GameDriver.Start(Pantry);
        var recipe = RecipeOf(game);
        game.Craft(Porridge, times: 3);
        game.Skip(TimeSpan.FromSeconds(3 * recipe.Time + 1));
        game.TapCloud(game.Unit(Kitchen));
        var goods = game.Window<CraftWithStorageWindowController>().Shelf.Goods.ToList();
        Assert.Equal(3, goods.Count);

        game.Press(goods[0]);
        // The pointer jumps from the first good to the third, so the one between them must be
        // found from the path.
        game.MovePointer(goods[2].Node.Position);
        game.Release();
        game.WaitForRewards();

        Assert.Equal(3, game.Stock.Count(Porridge));
    }

    [Fact]
    public void Escape_does_not_close_the_workshop_under_a_question_that_is_still_opening()
    {
        using var game = GameDriver.Start(Pantry);
        game.OpenWorkshop(Kitchen);
        game.Tap($"{Window}/BuySlotButton");
        // Pressed with no frame run by the test in between, when the question has been asked for
        // but may not be fully open. The key must close neither window.
        game.PressKey(Key.Escape);
        game.Run(1);

        Assert.Equal([Window, "UniversalInformationWindow"], game.OpenWindows);
    }

    [Fact]
    public void A_quick_player_fills_the_belt_buys_a_crate_and_speeds_up()
    {
        using var game = GameDriver.Start(Pantry);
        var texts = game.Record<ShotFlyTextSignal>();
        var window = game.OpenWorkshop(Kitchen);
        // The kitchen starts with three slots, so the fourth drop is refused with a single
        // message.
        for (var drop = 0; drop < 4; drop++)
            game.DropRecipe(Porridge);
        Assert.Equal("no_shelfs", Assert.Single(texts).Key);

        game.Tap($"{Window}/BuySlotButton");
        game.Tap("UniversalInformationWindow/ActionButton");
        // Waits for both the new slot and a reachable button, as the closing question may still
        // cover the window.
        game.RunUntil(() => Workshop(game).Data.Slots.Count == 4 && game.CanReach($"{Window}/SpeedUpButton"));
        Assert.Equal(95, game.Stock.Count("bucks"));

        // Read before the tap, because the countdown moves on to another craft afterwards.
        var price = window.Countdown.Price;
        game.Tap($"{Window}/SpeedUpButton");
        // The button must vanish at once, so that a quick second tap cannot pay twice.
        Assert.False(game.IsShown($"{Window}/SpeedUpButton"));
        game.DropRecipe(Porridge);
        // The recipe was dropped while the window may still have been moving, so its slots are
        // compared only after it has settled.
        game.RunUntil(() => !window.IsAnimating);

        Assert.Equal(95 - price, game.Stock.Count("bucks"));
        Assert.Single(window.Shelf.Goods);
        Assert.Equal(["WaitCraft", "WaitCraft", "Free", "Closed"], window.Queue.Slots.Select(slot => $"{slot.SlotState}"));

        game.Restart();
        Assert.Equal(4, Workshop(game).Data.Slots.Count);
    }

    [Fact]
    public void A_crate_is_bought_even_if_the_window_closes_right_after_the_confirmation()
    {
        using var game = GameDriver.Start(Pantry);
        game.OpenWorkshop(Kitchen);
        game.Tap($"{Window}/BuySlotButton");
        game.Tap("UniversalInformationWindow/ActionButton");

        // Closes the workshop directly after the confirmation, while the purchase may still be
        // under way. Slot and payment must both go through, never one without the other.
        game.Fire(new CloseWindowSignal(Window));
        game.Run(2);

        Assert.Equal((4, 95), (Workshop(game).Data.Slots.Count, game.Stock.Count("bucks")));
    }

    [Fact]
    public void A_full_shelf_stops_the_queue_and_a_full_barn_refuses_without_loss()
    {
        using var game = GameDriver.Start(Pantry);
        // Two rounds of three make six porridges for a shelf that holds five. The sixth stays as
        // the current craft and does not start.
        for (var round = 0; round < 2; round++)
        {
            game.Craft(Porridge, times: 3);
            game.Restart(after: TimeSpan.FromHours(1));
        }

        Assert.True(Workshop(game) is { AtWork: false, Data: { IsStorageFull: true, CurrentCraft: Porridge } });
        game.FillWarehouse();
        var texts = game.Record<ShotFlyTextSignal>();
        var window = game.OpenWorkshop(Kitchen);
        game.Press(window.Shelf.Goods.First());
        // Dragging a good off the shelf is the attempt to collect it; with the barn full it must
        // stay, so five are still there.
        game.MovePointer(window.Title.Node.Position);
        game.Release();
        Assert.Equal("warehouse_full", Assert.Single(texts).Key);
        Assert.Equal(5, window.Shelf.Goods.Count());

        game.SetCount("rye", 0);
        game.Tap(window.Shelf.Goods.First());
        // Moving over a good without pressing must not collect it, so only the tapped one leaves
        // the shelf.
        game.Hover(window.Shelf.Goods.Last());

        Assert.Equal(4, window.Shelf.Goods.Count());
        // The freed place lets the sixth craft begin with its full time: the hour it spent waiting
        // does not count.
        Assert.InRange(Workshop(game).Data.Timer!.TimeLeft, RecipeOf(game).Time - 1, RecipeOf(game).Time);
        game.RunUntil(() => game.IsShown($"{Window}/SpeedUpButton"));
    }

    [Fact]
    public void Missing_ingredients_are_bought_once_and_the_craft_then_starts()
    {
        using var game = GameDriver.Start(Pantry);
        game.SetCount("rye", 0);
        game.OpenWorkshop(Kitchen);

        game.DropRecipe(Porridge);
        game.WaitForWindow("BuyItemDialog");
        // The craft must not start while the question is open.
        Assert.False(Workshop(game).AtWork);
        game.Tap("BuyItemDialog/MainButton");
        game.RunUntil(() => Workshop(game).AtWork, limitSeconds: 5);

        // Just the missing amount was bought, and the craft has used it up.
        Assert.Equal(0, game.Stock.TotalCount("rye"));
        Assert.Single(Workshop(game).Data.Slots, slot => !slot.IsFree);
    }

    [Fact]
    public void The_list_ends_with_the_first_locked_recipe_which_cannot_be_dragged()
    {
        // The corn is there, so the level is the only thing that keeps the second recipe from
        // being made.
        using var game = GameDriver.Start(Pantry.WithLevel(1).WithItems(("corn", 20)));
        var window = game.OpenWorkshop(Kitchen);

        game.DropRecipe("corn_porridge");

        Assert.Equal(2, window.Node.GetAllInChildren<RecipeItemView>().Count);
        Assert.True(window.Info.NotAvailableBackground.Active);
        Assert.False(Workshop(game).AtWork);
    }

    [Fact]
    public void A_second_opening_shows_its_recipes_again_as_the_player_now_stands()
    {
        using var game = GameDriver.Start(Pantry.WithLevel(1).WithItems(("corn", 20)));
        var shown = game.OpenWorkshop(Kitchen).Node.GetAllInChildren<RecipeItemView>();
        game.CloseByButton(Window);

        game.Player.Level = 99;
        var window = game.OpenWorkshop(Kitchen);
        var views = window.Node.GetAllInChildren<RecipeItemView>();
        // The expected list comes from the item provider, ordered by level, and is compared with
        // the names of the nodes that hold the views.
        var recipes = game.Get<IItemProvider>().RecipesOf(Kitchen).OrderBy(recipe => recipe.Level).Select(recipe => recipe.Id);
        Assert.Equal(recipes, views.Select(view => view.Node.GetInParents<HoverComponent>()!.Node.Parent!.Name));
        // The two views of the first opening must be used again at the head of the longer list.
        Assert.Equal(shown, views.Take(2));
        Assert.All(views, view => Assert.False(view.Star.Active));

        // This recipe was locked at the first opening, so dragging it shows that the reused view
        // works as well as looks right.
        game.DropRecipe("corn_porridge");
        Assert.Equal(["WaitCraft", "Free"], window.Queue.Slots.Take(2).Select(slot => $"{slot.SlotState}"));
    }

    [Fact]
    public void The_last_recipe_of_a_long_list_can_be_scrolled_to_and_made()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("tailor"));
        var items = game.Get<IItemProvider>();
        var last = items.GetItemsByPower("tailor")[^1];
        // Adds exactly the recipe's ingredients, so the drop is not stopped by the offer to buy
        // them.
        game.Stock.AddItems(items.GetItemSheme(last).Config.Recipe!, "test");

        game.Craft(last);

        Assert.Equal(last, game.Unit("tailor").GetBehaviourByInterface<CraftWithStorageUnitBehaviour>()!.Data.CurrentCraft);
    }

    [Fact]
    public void The_foundry_smelts_one_bar_at_a_time_also_while_the_game_is_closed()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("foundry").WithItems(("iron_ore", 12), ("coal", 12)));
        var texts = game.Record<ShotFlyTextSignal>();
        game.Smelt("iron");
        // Read after the first bar has taken its ore, so that the refused second one can be seen
        // to take none. There is enough left for it, as the bar smelted further down shows.
        var ore = game.Stock.Count("iron_ore");
        game.Smelt("iron");
        Assert.Equal("already_smealting", Assert.Single(texts).Key);
        Assert.Equal(ore, game.Stock.Count("iron_ore"));

        game.Restart(after: TimeSpan.FromHours(2));
        game.Run(2);
        game.Collect("foundry");
        // Two hours away still give a single bar, since nothing was queued behind it.
        Assert.Equal(1, game.Stock.Count("iron"));

        game.TapUnit("foundry");
        game.WaitForWindow("FoundryWindow");
        game.DropRecipe("iron");
        game.Tap("FoundryWindow/SpeedUpButton");
        game.Run(1.5f);
        game.Tap("FoundryWindow/StorageItem");
        // The restart comes straight after the tap on the storage, so the second bar must already
        // be saved by then.
        game.Restart();
        Assert.Equal(2, game.Stock.Count("iron"));
        Assert.True(game.Stock.Count("bucks") < 10_000);
    }

    /// <summary>
    /// Looks the unit up on each call, which lets a test use it before and after a restart without
    /// holding on to an old behaviour.
    /// </summary>
    private static CraftWithStorageUnitBehaviour Workshop(GameDriver game) =>
        game.Unit(Kitchen).GetBehaviourByInterface<CraftWithStorageUnitBehaviour>()!;

    private static ItemBalanceConfig RecipeOf(GameDriver game) => game.Get<IItemProvider>().GetItemSheme(Porridge).Config;
}
