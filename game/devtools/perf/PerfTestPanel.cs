using System.Globalization;
using Caldrom.Engine.DevTools.PerformTesting;
using CategoryAttribute = System.ComponentModel.CategoryAttribute;

namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// The performance-test panel: a frame-rate read-out over one switch per part of the scene (each piece of the map, the HUD), so that
/// a tester can see what each part costs. The developer panel shows and hides it; each showing lists the parts of the map then loaded.
/// </summary>
public sealed class PerfTestPanel(Container container, SceneRoots roots, LocationManager locations, Kit kit) : IInitializable, ITickable
{
    /// <summary>Over the windows, under the developer panel that opens it.</summary>
    public const int SortOrder = SceneRoots.UrgentOrder + 50;

    private const float FpsPeriod = 0.5f;
    private const float ButtonWidth = 200;
    private const float ButtonHeight = 50;

    public const string UnitsItem = "Units";

    private BindLocale _fps = null!;
    private (int Frames, float Seconds) _counted;

    public Node? Root { get; private set; }

    public PerfTestItemsController Controller { get; private set; } = null!;

    public bool IsShown => Controller.GetState();

    public void Initialize()
    {
        // The title and the frame rate lead the first row of three; the switches follow.
        var items = new Node("Items").AsGrid(new Vector2(ButtonWidth, ButtonHeight), 6, columns: 3).On(PanelLook.Card)
            .With(
                kit.Text("Title", "devtools:perf_title", TextLook.Heading.Sized(28)),
                kit.Text("Fps", "devtools:perf_fps", out _fps, TextLook.Number.Sized(26)))
            .FitContent().Anchored(Alignment.MiddleLeft, 20, 0);
        items.Active = false;
        Controller = new PerfTestItemsController
        {
            isReinitInStart = false,
            objOfSpawn = items,
            sampleButtonPrefab = new NodeTemplate("PerfTestButton",
                () => kit.Button("PerfTestButton", null, ButtonLook.Blue, out _).Sized(ButtonWidth, ButtonHeight)),
        };
        var root = Canvas.Create("PerfTestPanel", SortOrder).Node;
        root.Active = false;
        // Only a developer's game keeps the panel: the switcher shows it there and destroys it anywhere else.
        root.Having(new ProdDevStateSwitcheDeleterMonobeh { objectSwitch = root, objectToDelete = root })
            .Having(Controller)
            .With(items);
        container.Inject(root);
        Root = root.Exists ? root : null;
    }

    /// <summary>Shows the panel with a switch for each part of the scene as it is now, or hides it.</summary>
    public void SetShown(bool shown)
    {
        if (Root == null || shown == IsShown)
            return;

        if (shown)
        {
            Controller.currentPerfTestingItemModels = Items();
            Controller.InitAndSpawnButtons();
            _counted = default;
            _fps.Localize("devtools:perf_fps", "…");
        }

        Controller.SetTurnState(shown);
    }

    public void Tick()
    {
        if (Root == null || !IsShown)
            return;

        _counted = (_counted.Frames + 1, _counted.Seconds + Time.UnscaledDelta);
        if (_counted.Seconds < FpsPeriod)
            return;

        _fps.Localize("devtools:perf_fps", MathF.Round(_counted.Frames / _counted.Seconds).ToString(CultureInfo.InvariantCulture));
        _counted = default;
    }

    /// <summary>The world's own parts, each layer of the loaded map, all its units at once, and the HUD.</summary>
    private List<PerfTestingItemModel> Items()
    {
        var map = locations.CurrentTilemap?.Node;
        var parts = roots.World.Children.Concat(map?.Children ?? []).Where(node => node.Exists);
        return
        [
            .. parts.Select(node => new PerfTestingItemModel { currentName = node.Name, turningGameObj = node }),
            new() { currentName = UnitsItem, isTurnState = true, OnChangeStateRaise = SetUnitsShown },
            new() { currentName = "HUD", turningGameObj = roots.Hud },
        ];
    }

    private void SetUnitsShown(bool shown)
    {
        foreach (var unit in App.Current.Scene.Children.Where(node => node.Get<UnitController>() != null))
            unit.Active = shown;
    }
}

/// <summary>The developer panel's switch of the performance-test panel.</summary>
public sealed class PerfTestTools(PerfTestPanel panel)
{
    [Category("Performance")]
    public bool PerfTestPanel
    {
        get => panel.IsShown;
        set => panel.SetShown(value);
    }
}
