/*
 * Checks the panel that switches parts of the scene off and on for performance testing, and two
 * components that show or destroy objects depending on whether the game is a development one. The
 * panel's controller holds a list of item models and a list of buttons in the same order; tapping
 * a button flips its model, which switches the scene object and recolours the button. The switcher
 * tests build small node trees by hand and inject or step them.
 */
using Caldrom.Engine.DevTools.PerformTesting;
using Caldrom.Platform.Text;
using Caldrom.Platform.UI;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PerfTestPanelTests
{
    /// <summary>
    /// Button faces are compared with these exact colours: opaque black for off, opaque green for
    /// on.
    /// </summary>
    private static readonly Color Off = new(0, 0, 0, 1);
    private static readonly Color On = new(0, 1, 0, 1);

    private static GameDriver Start(bool isDeveloper) =>
        GameDriver.Start(Towns.Starter, new() { App = options => options with { IsDeveloper = isDeveloper } });

    /// <summary>
    /// Reads the first Image found under the button's node, which is the one that shows the state.
    /// </summary>
    private static Color FaceOf(SimpleViewButtonText button) => button.GetButton().Node.GetInChildren<Image>()!.Color;

    [Fact]
    public void The_developer_panel_shows_a_switch_for_each_part_of_the_scene_that_turns_it_off_and_on()
    {
        using var game = Start(isDeveloper: true);
        var panel = game.Get<PerfTestPanel>();
        var hud = game.Get<SceneRoots>().Hud;
        Assert.False(game.IsShown("PerfTestPanel/Items"));

        game.PressKey(Key.F12);
        game.WaitForWindow(DebugPanelWindowController.PrefabName);
        game.Tap(game.ScrollTo("DebugPanelWindow/Options", "PerfTestPanel"));
        // The debug panel is closed again so that it does not lie over the buttons tapped below.
        game.PressKey(Key.F12);
        game.Run(1);

        Assert.True(panel.IsShown);
        var buttons = panel.Controller.currentButtonsList;
        var names = buttons.Select(button => button.Node.GetInChildren<Label>()!.Text).ToList();
        var map = game.Get<LocationManager>().CurrentTilemap!.Node;
        // The order is the world's children, the map's children, the units as one item and the HUD
        // last; the taps below rely on it to find their buttons by position.
        Assert.Equal([.. game.Get<SceneRoots>().World.Children.Concat(map.Children).Select(node => node.Name), PerfTestPanel.UnitsItem, "HUD"], names);
        Assert.Equal([.. panel.Controller.currentPerfTestingItemModels.Select(item => item.GetState() ? On : Off)], buttons.Select(FaceOf));

        // The units are collected once, before any tap, so the same nodes are checked both after
        // switching off and after switching on.
        var units = game.Scene.Children.Where(node => node.Get<UnitController>() != null).ToList();
        Assert.NotEmpty(units);
        game.Tap(buttons[names.IndexOf(PerfTestPanel.UnitsItem)]);
        Assert.All(units, unit => Assert.False(unit.Active));
        game.Tap(buttons[names.IndexOf(PerfTestPanel.UnitsItem)]);
        Assert.All(units, unit => Assert.True(unit.Active));
        Assert.Matches(@"^\d+ frames a second$", panel.Root!.FindNamed("Fps")!.Require<Label>().Text);

        var hudButton = buttons[^1];
        game.Tap(hudButton);
        Assert.False(hud.IsActiveInScene);
        Assert.Equal(Off, FaceOf(hudButton));
        game.Tap(hudButton);
        Assert.True(hud.IsActiveInScene);
        Assert.Equal(On, FaceOf(hudButton));

        // Showing it again makes the buttons anew, and the old ones no longer switch anything.
        panel.SetShown(false);
        Assert.False(game.IsShown("PerfTestPanel/Items"));
        panel.SetShown(true);
        // Nodes already destroyed may still be among the children, so only existing ones count;
        // otherwise the old buttons could be counted with the new.
        Assert.Equal(names.Count, panel.Root.FindNamed("Items")!.Children.Count(node => node.Exists && node.Get<SimpleViewButtonText>() != null));
        // The old button can no longer be tapped on the screen, so it is clicked directly. Were it
        // still connected, this click would turn the HUD off.
        hudButton.GetButton().Click();
        Assert.True(hud.IsActiveInScene);
    }

    [Fact]
    public void An_item_without_an_object_still_switches_its_state_its_listeners_and_its_button()
    {
        using var game = Start(isDeveloper: true);
        var panel = game.Get<PerfTestPanel>();
        panel.SetShown(true);
        var heard = new List<bool>();
        // The model has no scene object, starts switched off and reports each state to the list.
        var item = new PerfTestingItemModel { currentName = "Clouds", isTurnState = false, OnChangeStateRaise = heard.Add };
        panel.Controller.currentPerfTestingItemModels = [item];
        // The buttons are built from the list of models, so the list has to be replaced before
        // this call.
        panel.Controller.InitAndSpawnButtons();
        game.Step();

        var button = Assert.Single(panel.Controller.currentButtonsList);
        Assert.Equal((false, Off), (item.GetState(), FaceOf(button)));
        game.Tap(button);
        Assert.Equal((true, On, true), (item.GetState(), FaceOf(button), button.isTurnStateLast));
        // The false was raised while the button was set up, with the model's starting state; the
        // true comes from the tap.
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void A_players_game_has_no_performance_panel()
    {
        using var game = Start(isDeveloper: false);

        Assert.False(game.Container.Has<PerfTestPanel>());
        Assert.Null(game.Scene.FindNamed("PerfTestPanel"));
    }

    /// <summary>
    /// With no state known, the third case changes neither object: the hidden one stays hidden and
    /// the other is kept.
    /// </summary>
    [Theory]
    [InlineData(ProdDevState.Develop, true, true)]
    [InlineData(ProdDevState.Product, false, false)]
    [InlineData(null, false, true)]
    public void The_state_switcher_shows_development_objects_and_destroys_them_in_the_product(ProdDevState? state, bool shown, bool kept)
    {
        using var game = Start(isDeveloper: false);
        var container = new Container();
        // For null nothing is bound, so the component has to cope with a container that lacks
        // IProductDevInfo.
        if (state is { } known)
            container.Bind<IProductDevInfo>(_ => new FixedState(known));
        var root = new Node("Scene");
        var shownObject = new Node("DevOnly", root) { Active = false };
        var deleted = new Node("Deleted", root);
        root.Add(new ProdDevStateSwitcheDeleterMonobeh { objectSwitch = shownObject, objectToDelete = deleted });

        // Injection alone makes the component act: the objects are checked right after it, without
        // a step of the game.
        container.Inject(root);

        Assert.Equal((shown, kept), (shownObject.Active, deleted.Exists));
    }

    [Fact]
    public void The_destroy_switcher_destroys_on_start_and_switches_on_only_when_asked()
    {
        using var game = Start(isDeveloper: false);
        var root = new Node("Scene", game.Scene);
        var devObject = new Node("DevOnly", root) { Active = false };
        var productless = new Node("NotInProduct", root);
        var switcher = root.Add(new ProductDevelopDestroySwitcher { objSwitchONDevelop = devObject, objToDeleteInProduct = productless });

        // The first step starts the component, which destroys one object but leaves the other
        // switched off until InitInDev is called.
        game.Step();
        Assert.Equal((false, false), (devObject.Active, productless.Exists));

        switcher.InitInDev();
        Assert.True(devObject.Active);
    }

    /// <summary>
    /// Answers both questions from one given state, so IsDev and GetProdDevState cannot disagree.
    /// </summary>
    private sealed class FixedState(ProdDevState state) : IProductDevInfo
    {
        public bool IsDev() => state == ProdDevState.Develop;

        public ProdDevState GetProdDevState() => state;
    }
}
