/*
 * Runs a game in units editor mode and checks its shop, the picking of units, the preset window,
 * the right-click information and the window manager. Clicks on units go into the
 * SelectionManager, and the preset window writes its values to whatever is picked there. One test
 * starts a developer's game without the editor mode, to show that the game's own click handling
 * and window manager stay in place. The last test shows that the selection belongs to the game
 * that is entered, not to the process.
 */
using Caldrom.Platform.World;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class UnitsEditorTests
{
    private const string Shop = EditorShopWindowController.PrefabName;
    private const string Preset = PresetUnitWindowController.PrefabName;

    [Fact]
    public void The_editor_shop_places_any_unit_for_nothing_and_finds_one_only_by_its_exact_id()
    {
        using var game = StartEditor();
        var coins = game.Stock.Count("coins");
        var shop = OpenShop(game);

        var decor = shop.TabButtons.First(tab => Caption(tab) == "Decor");
        game.Tap(decor);
        Assert.Equal("Decor", shop.TabContentTitle.Text);
        var ids = game.Get<ShopUnitService>().GetUnitsByType("Decor").ConvertAll(unit => unit.Key);
        // The entries stand in the order of the service's list, which is why the last id is
        // expected at index Count - 1 further down.
        Assert.Equal(ids, shop.Entries.Select(entry => entry.Id));

        // The last of the tab is out of sight until the search brings it in; a search in other letter case brings nothing.
        var last = ids[^1];
        shop.SearchField.Text = last.ToUpperInvariant();
        game.Tap($"{Shop}/SearchButton");
        game.Run(0.5f);
        // The lookup tells upper from lower case and answers -1 when no id matches exactly.
        Assert.Equal(-1, shop.ScrollIndexOfUnit(last.ToUpperInvariant()));
        Assert.False(game.IsShown($"{Shop}/Units/{last}"));

        shop.SearchField.Text = last;
        Assert.Equal(ids.Count - 1, shop.ScrollIndexOfUnit(last));
        game.Tap($"{Shop}/SearchButton");
        game.Run(0.5f);
        game.Tap($"{Shop}/Units/{last}");
        // A tap in the shop only puts the unit in the hand. It stands on the map once the choice
        // is confirmed.
        game.RunUntil(() => game.Units.HoveredUnit is not null, what: "the chosen unit in the hand");
        game.ManageUnit("Choice");
        Assert.DoesNotContain(Shop, game.OpenWindows);

        Assert.Single(game.Units.GetAllUnits(last));
        Assert.Equal(coins, game.Stock.Count("coins"));
    }

    [Fact]
    public void A_click_picks_a_unit_and_opens_its_preset_and_what_is_saved_there_is_given_to_every_picked_unit()
    {
        using var game = StartEditor();
        var ids = game.Get<ShopUnitService>().GetUnitsByType(UnitType.Decor).Take(2).Select(unit => unit.Key).ToList();
        var (first, second) = (game.AddUnit(ids[0]), game.AddUnit(ids[1]));
        game.Run(0.5f);

        game.TapUnit(first);
        game.WaitForWindow(Preset);
        var picked = Assert.Single(SelectionManager.Instance.SelectedUnits);
        // The picked object and the added unit are different wrappers, so they are compared by the
        // node they share.
        Assert.Same(first.Node, picked.Node);
        Assert.NotNull(picked.MainSprite!.Node.Get<OutlineEffect>());

        // Closing lets the pick go, outline and all.
        game.CloseWindow(Preset);
        Assert.Empty(SelectionManager.Instance.SelectedUnits);
        Assert.Null(picked.MainSprite.Node.Get<OutlineEffect>());

        // Shift and a click only picks, or lets go; a click on a picked unit opens its preset for all the picked.
        game.App.InputQueue.Press(Key.Shift);
        // First is picked once. Second is picked, let go and picked again, so three clicks leave
        // it picked and the selection holds two.
        foreach (var unit in new[] { first, second, second, second })
        {
            game.TapUnit(unit);
            game.Run(0.2f);
        }

        // Shift must be up before the next click, or that click would let the second unit go and
        // open no window.
        game.App.InputQueue.Release(Key.Shift);
        Assert.DoesNotContain(Preset, game.OpenWindows);
        Assert.Equal(2, SelectionManager.Instance.SelectedUnits.Count);
        game.TapUnit(second);
        game.WaitForWindow(Preset);
        Assert.Equal(2, SelectionManager.Instance.SelectedUnits.Count);

        var window = game.Window<PresetUnitWindowController>();
        window.StateField.Text = "0";
        game.Tap($"{Preset}/Ghost");
        game.Tap($"{Preset}/SaveButton");
        game.Run(0.5f);

        // Both units take the ghost flag and the state, although the window was opened by a click
        // on the second one alone.
        Assert.Equal((true, true, 0, 0), (first.UnitScheme.Ghost, second.UnitScheme.Ghost, first.UnitScheme.State, second.UnitScheme.State));
        Assert.Empty(SelectionManager.Instance.SelectedUnits);
    }

    [Fact]
    public void A_right_click_on_a_unit_shows_its_name_and_the_energy_that_clearing_it_takes_until_the_next_click()
    {
        using var game = StartEditor();
        var resources = game.Get<PublicModelProvider>().Get<MapResourcePublicModel>();
        var footprints = UnitTemplates.ReadFootprints();
        // A unit without a scheme or with an empty config counts as 0 energy and is passed over,
        // and so is one without a footprint. First throws when none is left.
        var (id, energy) = game.Get<ShopUnitService>().GetUnitsByType("MapResource")
            .Select(unit => (unit.Key, Energy: resources.GetMapResourcePublicScheme(unit.Key)?.Config.FirstOrDefault()?.RequireEnergy ?? 0))
            .First(unit => unit.Energy > 0 && footprints.ContainsKey(unit.Key));
        var resource = game.AddUnit(id);
        game.Run(0.5f);

        // The right button acts where the pointer is, so the pointer is moved onto the unit first.
        game.MovePointer(game.PointOn(resource));
        game.PressKey(Key.MouseRight);
        game.Step();
        var info = Assert.IsType<UnitsEditorMapResInfoForRightClick>(game.Get<UnitsEditorRightClick>().Shown);
        Assert.Equal((game.Get<LockitsManager>().Translate(resource.UnitPublicData.Title), $"{energy}"), (info.NameText.Text, info.CountText.Text));
        Assert.DoesNotContain(Preset, game.OpenWindows);

        game.PressKey(Key.MouseLeft);
        game.Step();
        Assert.Null(game.Get<UnitsEditorRightClick>().Shown);
    }

    [Fact]
    public void A_window_released_by_the_editors_manager_keeps_its_template_held()
    {
        using var game = StartEditor();
        OpenShop(game);
        game.CloseWindow(Shop);
        var windows = game.Get<WindowManager>();
        Assert.IsType<EditorWindowManagerModel>(windows.Model);

        windows.Model.ReleaseWindowInstance(Shop);

        Assert.DoesNotContain(Shop, windows.Model.WindowInstances.Keys);
        // The release succeeds only while the template is still held for the editor's model, so
        // true here means that dropping the window instance did not let the template go.
        Assert.True(game.Get<IAssetService>().TryReleaseAsset(WindowManagerModel.GetPrefabName(Shop), typeof(EditorWindowManagerModel)));
    }

    [Fact]
    public void A_developers_own_town_keeps_the_games_clicks_and_window_manager()
    {
        using var game = GameDriver.Start(Towns.Starter, new() { App = options => options with { IsDeveloper = true } });

        // IsDeveloper alone must not bring in the editor: its input behaviour, its window manager
        // and its debug tools are all absent.
        Assert.Null(game.Get<UnitBehaviourRegister>().FindEntry(EditorInputBehaviour.Key));
        Assert.IsType<ClickHandlerUnitBehaviour>(game.Units.GetAllUnitsOnMap()[0].StateMachine.GetBehaviour(ClickHandlerUnitBehaviour.Key));
        Assert.IsNotType<EditorWindowManager>(game.Get<WindowManager>());
        Assert.DoesNotContain(DebugOptions.Current.Containers, container => container is UnitsEditorTools);
    }

    // The tests run several games in one process, each on a thread of its own.
    [Fact]
    public void Each_game_of_the_process_picks_its_own_units()
    {
        using var ann = new TestApp();
        using var bob = new TestApp();

        Assert.NotSame(SelectionOf(ann), SelectionOf(bob));
        Assert.Same(SelectionOf(ann), SelectionOf(ann));
    }

    /// <summary>
    /// SelectionManager.Instance depends on which game is entered, so it is read while the entry is
    /// held. Disposing the entry leaves the game again.
    /// </summary>
    private static SelectionManager SelectionOf(TestApp game)
    {
        using var entry = game.App.Enter();
        return SelectionManager.Instance;
    }

    /// <summary>
    /// The editor mode needs IsUnitsEditor on top of IsDeveloper.
    /// </summary>
    private static GameDriver StartEditor() =>
        GameDriver.Start(Towns.Starter, new() { App = options => options with { IsDeveloper = true, IsUnitsEditor = true } });

    private static EditorShopWindowController OpenShop(GameDriver game)
    {
        game.Get<UnitsEditorTools>().OpenEditorShop();
        game.WaitForWindow(Shop);
        return game.Window<EditorShopWindowController>();
    }

    /// <summary>
    /// Throws when the tab has no Caption node or the node has no label.
    /// </summary>
    private static string Caption(Button tab) => tab.Node.FindNamed("Caption")!.Require<Label>().Text;
}
