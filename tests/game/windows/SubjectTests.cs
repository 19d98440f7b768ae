/*
 * Opens windows with a known subject and compares the icons, names and texts they show with the
 * data they were given. Most tests pass a parameter object with the window's name, then look up
 * nodes by name beneath the opened window. The last one changes the location mode instead and
 * checks which parts of a button are switched on.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>Windows that ask for, sell or praise something show what it is.</summary>
public sealed class SubjectTests
{
    [Fact]
    public void Finishing_a_building_shows_the_building_beside_cards_in_a_well_no_wider_than_they_are()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // The same sprite instance goes in and is looked for afterwards, so an equal-looking copy
        // would not pass.
        var preview = Icons.Get(UnitPreviews.KeyOf("well"));
        game.OpenWindow(CompleteBuildingWindowController.PrefabName, new CompleteBuildingWindowController.Params
        {
            TitleKey = "ut:ttl:well",
            Subject = preview,
            RequiredMaterials = [new("bricks", 3), new("nails", 2)],
        });

        var window = game.Find(CompleteBuildingWindowController.PrefabName);
        Assert.Same(preview, window.FindNamed("Halo")!.Find("Icon")!.Require<Image>().Sprite);
        Assert.True(window.FindNamed("Halo")!.IsActiveInScene);
        var well = window.FindNamed("Items")!;
        // Joins the rectangles of the visible cards into one. Cards spanning 0 to 100 and 110 to
        // 210 give a width of 210.
        var cards = well.Children.Where(card => card.Active).Select(card => card.Rect.WorldRect).Aggregate((a, b) => a.Union(b));
        // The well may be at most 25 units wider than the cards, so 210 allows 210 to 235; a
        // negative difference would mean a well narrower than its cards.
        Assert.InRange(well.Rect.WorldRect.Width - cards.Width, 0, 2 * 12 + 1);
    }

    [Fact]
    public void A_quest_closes_with_the_items_it_asked_for_before_what_it_pays()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var quest = game.Get<QuestsPublicModel>().LoadedContent[1001];
        // Pins down what this quest asks for and in which order, as the icons below are expected
        // in the same order.
        Assert.Equal(["rye", "corn"], QuestManager.PresentedBy(quest));

        game.OpenWindow(ItemDemonstrateDialogWindowController.PrefabName,
            new ItemDemonstrateDialogWindowController.Params(quest.dialog, quest.Reward, QuestManager.MechanicKey, true, null)
            {
                Presented = QuestManager.PresentedBy(quest),
            });
        game.Run(1);

        var window = game.Find(ItemDemonstrateDialogWindowController.PrefabName);
        // All three slots are looked up but only active ones compared, so the third must be off
        // for a quest with two items.
        Assert.Equal(
            [Icons.Get("rye"), Icons.Get("corn")],
            Enumerable.Range(0, 3).Select(i => window.FindNamed($"Presented{i}")!).Where(halo => halo.Active)
                .Select(halo => halo.Find("Icon")!.Require<Image>().Sprite));
    }

    [Fact]
    public void A_shop_offer_is_named_and_a_traveller_says_who_speaks()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWindow(BuyShopItemWindowController.PrefabName, new BuyShopItemWindowController.Params
        {
            CurrencyName = CurrencyName.Soft,
            Price = 5,
            Offer = new("hammer", 3),
            ProductIcon = Icons.Get("hammer"),
        });
        // The parameters carry only the item's key, so the readable name has to be found by the
        // window itself.
        Assert.Equal("Hammer", game.Find($"{BuyShopItemWindowController.PrefabName}").FindNamed("ProductName")!.Require<Label>().Text);
        // The shop window is closed and given a second to go before the traveller's window opens.
        game.Fire(new CloseAllWindowsSignal());
        game.Run(1);

        // The speaker is not passed as text; the window has to derive the name from this placed
        // unit.
        var point = SampleUnits.Place<PointOfInterestingBehaviour>(game.Container, "prospector_camp");
        game.OpenWindow(BasePointOfInterestingWindowController.PrefabName,
            new BasePointOfInterestingWindowController.Params { BasePointOfInterestingBehaviour = point });
        Assert.Equal(
            "Prospector Gus",
            game.Find(BasePointOfInterestingWindowController.PrefabName).FindNamed("Speaker")!.GetInChildren<Label>()!.Text);
    }

    /// <summary>
    /// The cells share the hint of their type: a press on a cell fills and shows it, and a press on
    /// the window's inner click area hides it again.
    /// </summary>
    [Fact]
    public void A_pressed_next_level_cell_shows_its_whole_hint_until_a_press_elsewhere()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWindow(LevelInfoWindowController.PrefabName, new LevelInfoWindowController.Params { CurrentLevel = 4 });
        var window = game.Get<IWindowManager>().GetOpenedWindow(LevelInfoWindowController.PrefabName)!;
        var hints = ((LevelInfoWindowController)window).Hints;
        var cell = hints.CellElements.First(cell => cell.HintType == HintType.IconTextHint);

        game.Tap(cell.Button);
        game.Run(1);
        var hint = hints.Hints[HintType.IconTextHint];
        Assert.True(hint.Node.Active);
        // The cell holds a text key, so the expected title is its translation.
        Assert.Equal(game.Get<LockitsManager>().Translate(cell.Params.TitleText), hint.Node.FindNamed("Title")!.Require<Label>().Text);

        game.Tap(window.Node.FindNamed("InsideClickHandler")!.Require<Button>());
        game.Run(1);
        Assert.False(hint.Node.Active);
    }

    /// <summary>
    /// The mode is set before the window opens, so the window finds it in place when it is built.
    /// </summary>
    [Theory]
    [InlineData(LocationMode.Home, true)]
    [InlineData(LocationMode.Friend, false)]
    public void The_design_button_is_there_only_in_the_players_own_town(LocationMode mode, bool shown)
    {
        using var game = GameDriver.Start(Towns.Starter);
        ((LocationStateManager)game.Get<ILocationStateManager>()).Mode = mode;
        game.OpenWindow("StockWindow");

        var button = game.Find("StockWindow").FindNamed("DesignButton")!;
        // The button's node exists in both modes; hiding it means disabling its images.
        Assert.All(button.GetAllInChildren<Image>(), image => Assert.Equal(shown, image.Enabled));
        // The hit area must follow the images, or an unseen button could still take presses.
        Assert.Equal(shown, button.Require<HitArea>().Enabled);
    }
}

