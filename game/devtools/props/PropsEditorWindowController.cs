using System.Globalization;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// The props editor: a palette of scenery, start points and presets beside the map. A click on the map stamps the selected entry,
/// a drag moves a placed prop, Alt or Delete and a click deletes one, Shift and a click adds it to the selection; the sliders
/// set the selected prop's scale and drawing order. While it is open the map's own props give way to the workspace, which is
/// saved per location and exported into the props file that the game reads.
/// </summary>
public sealed class PropsEditorWindowController : BaseWindowController<PropsEditorWindowController.Params>
{
    public const string PrefabName = "PropsEditorWindow";
    public const string WorkspaceName = "ForestEdit";
    public const int PropsGroup = 0;
    public const int PresetsGroup = 1;
    public const int AnimalsGroup = 2;

    public PropsScrollListController PropsList = null!;
    public ScaleSliderComponent ScaleSlider = null!;
    public OrderSliderComponent OrderSlider = null!;
    public Button AddPreset = null!;
    public Button Save = null!;
    public Button Export = null!;
    public Button CloudsButton = null!;
    public BindLocale Status = null!;

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly LocationManager _locations = null!;
    [Inject] private readonly ITilemapGridService _grid = null!;
    [Inject] private readonly UnitsManager _units = null!;

    private readonly List<IManagableProps> _selected = [];
    private Node? _workspace;
    private string? _workspaceLocation;
    private CancellationTokenSource? _pendingCreation;
    private IInputHook? _unitsBlocked;
    private PropsFootprintOverlay? _footprints;
    private readonly List<Node> _clouds = [];
    private bool _cloudsHidden;

    public IReadOnlyList<IManagableProps> Selected => _selected;

    public Node? Workspace => _workspace;

    /// <summary>Whether the fog pieces of the workspace are hidden, so that what lies under them can be dressed.</summary>
    public bool CloudsHidden => _cloudsHidden;

    public IReadOnlyList<BaseScrollItemController> EntriesOf(int group) => PropsList.EntriesOf(group);

    public TextField Search => PropsList.Search;

    private static bool IsRemoveHeld => Input.IsHeld(Key.Alt) || Input.IsHeld(Key.Delete);

    private static bool IsMultiSelectHeld => Input.IsHeld(Key.Shift);

    public override void Initialize()
    {
        base.Initialize();
        ScaleSlider.Bind();
        OrderSlider.Bind();
        ScaleSlider.OnScaleChange = scale => _selected.FirstOrDefault()?.SetScale(scale);
        OrderSlider.OnScaleChange = order => _selected.FirstOrDefault()?.SetOrder((int)order);
        PropsList.Init(ShowProps);
        AddPreset.SetListener(AddCombinedProps);
        Save.SetListener(SaveForest);
        Export.SetListener(ExportForest);
        CloudsButton.SetListener(Clouds);
    }

    protected override void BeforeOpenHook()
    {
        Status.Localize(null);
        Status.TextMesh.Text = "";
        PropsList.Tabs.SelectTab(PropsGroup, forced: true);
        ScaleSlider.SetScale(1);
        OrderSlider.SetOrder(0);
        DeselectAll();
        if (_workspace is not null && _workspaceLocation == _locations.CurrentLocation)
        {
            _workspace.Active = true;
        }
        else
        {
            _workspace?.Destroy();
            CreateWorkspace();
        }

        signalBus.Subscribe<ClickForestPropsSignal>(signal => OnForestPropsSelected(signal.propsItem)).Until(WhileOpen);
        signalBus.Subscribe<ClickSignal>(OnMapClick).Until(WhileOpen);
        signalBus.Fire(new HidePropsSignal());

        // The town's buildings and land keep their windows to themselves while the map is being dressed, as in the town editor.
        signalBus.Fire(new AddInputHookSignal(_unitsBlocked = new BlockAllUnitsHook(_units)));
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.Terraforming));
        _footprints ??= new PropsFootprintOverlay(() => _workspace);
        FrameRenderer.Current.Add(_footprints);
    }

    protected override void AfterCloseHook()
    {
        StopPendingCreation();
        ClearCloudsList();
        if (_footprints is not null)
            FrameRenderer.Current.Remove(_footprints);

        if (_unitsBlocked is not null)
            signalBus.Fire(new RemoveInputHookSignal(_unitsBlocked));

        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.Terraforming));
        _workspace?.Active = false;
        signalBus.Fire(new ShowPropsSignal());
        base.AfterCloseHook();
    }

    public void ShowBaseProps() => Show(PropsGroup);

    public void ShowCustomProps() => Show(PresetsGroup);

    public void ShowAnimalsProps() => Show(AnimalsGroup);

    /// <summary>Tints the group's tab and shows its entries only. The animals have no entries here: they walk where the export lets them.</summary>
    public void ShowProps(int group)
    {
        PropsList.ShowProps(group);
        DeselectAll();
    }

    public void OnForestPropsSelected(IManagableProps? item)
    {
        if (IsRemoveHeld && item is BaseEditorPropsController placed)
        {
            DeselectAll();
            placed.Node.Destroy();
        }
        else if (item is not null && (!_selected.Contains(item) || !IsMultiSelectHeld && _selected.Count != 1))
        {
            if (IsMultiSelectHeld && _selected.Count > 0 && item is not BaseScrollItemController)
            {
                if (item is EditorPropsController single)
                {
                    _selected.Add(single);
                    single.Select();
                }
            }
            else
            {
                DeselectAll();
                _selected.Add(item);
                ScaleSlider.SetScale(item.GetScale());
                OrderSlider.SetOrder(item.GetOrder());
                item.Select();
            }
        }

        UpdateControls();
        StopPendingCreation();
    }

    public void DeselectAll()
    {
        foreach (var item in _selected.ToList())
            item.Deselect();

        _selected.Clear();
        UpdateControls();
    }

    /// <summary>Makes a preset of the selected props, as one file, and selects its new palette entry.</summary>
    public void AddCombinedProps()
    {
        if (_selected.Count < 2 || _selected.OfType<EditorPropsController>().ToList() is not { Count: > 1 } props)
            return;

        var name = PropsPresetSaveUtil.CreatePreset(props);
        ShowProps(PresetsGroup);
        PropsList.Tabs.SelectTab(PresetsGroup);
        var entry = PropsList.AddPresetEntry(name);
        entry.Node.Active = true;
        OnForestPropsSelected(entry);
        PropsList.ScrollToNewest();
    }

    /// <summary>Hides the workspace's fog pieces at the first press and shows them again at the second.</summary>
    public void Clouds()
    {
        foreach (var piece in _workspace?.Children.Where(IsCloud).ToList() ?? [])
        {
            piece.Active = _cloudsHidden;
            if (!_clouds.Contains(piece))
                _clouds.Add(piece);
        }

        _cloudsHidden = !_cloudsHidden;
    }

    /// <summary>Shows again whatever fog was hidden, before the workspace is closed, saved or exported.</summary>
    public void ClearCloudsList()
    {
        if (_cloudsHidden)
        {
            foreach (var piece in _clouds.Where(piece => piece.Exists))
                piece.Active = true;
        }

        _cloudsHidden = false;
        _clouds.Clear();
    }

    public void SaveForest()
    {
        ClearCloudsList();
        ForestPrefabsUtil.SaveForestEdit(_workspace!, _locations.CurrentLocation);
        ShowStatus("props_editor:saved");
    }

    /// <summary>Writes the props file that the game reads; an empty workspace would wipe the start points, so it is refused.</summary>
    public void ExportForest()
    {
        ClearCloudsList();
        var exported = ForestPrefabsUtil.ExportForest(_workspace!, _grid, _locations.CurrentLocation);
        ShowStatus(exported ? "props_editor:exported" : "props_editor:export_empty");
    }

    private static bool IsCloud(Node prop) => prop.Name.StartsWith(PropsDataSerializer.ForestCloudNameMask, StringComparison.Ordinal);

    private void Show(int group)
    {
        PropsList.Tabs.SelectTab(group);
        ShowProps(group);
    }

    private void ShowStatus(string key) => Status.Localize(key, _locations.CurrentLocation);

    private void UpdateControls()
    {
        var single = _selected is [EditorPropsController];
        ScaleSlider.SetInteractable(single);
        OrderSlider.SetInteractable(single);
        AddPreset.Interactable = _selected.Count > 1 && _selected.All(item => item is EditorPropsController);
    }

    private void OnMapClick(ClickSignal signal)
    {
        if (_selected.Count != 1)
            return;

        StopPendingCreation();
        var pending = _pendingCreation = new CancellationTokenSource();
        CreateAfterAFrame(signal.Position, pending.Token).Forget();
    }

    // A click on a prop selects it in the same frame, which cancels the stamp.
    private async Task CreateAfterAFrame(Vector2 screen, CancellationToken token)
    {
        await Wait.NextFrame(token);
        if (token.IsCancellationRequested || IsRemoveHeld || _selected is not [var template] || _workspace is null)
            return;

        var world = Camera.Main?.ScreenToWorld(screen) ?? Vector2.Zero;
        var prop = ForestPrefabsUtil.Place(_container, _workspace, template, world);
        prop.SetScale(ScaleSlider.Scale);
        prop.SetOrder(OrderSlider.Order);
        prop.Select();
    }

    private void StopPendingCreation()
    {
        _pendingCreation?.Cancel();
        _pendingCreation = null;
    }

    private void CreateWorkspace()
    {
        var location = _locations.CurrentLocation;
        var map = _locations.CurrentTilemap?.Node ?? throw new InvalidOperationException("The props editor needs a map.");
        _workspace = ForestPrefabsUtil.GetForestEditPrefabForLocation(_container, map, location) ?? new Node(WorkspaceName, map);
        _workspaceLocation = location;
    }

    public sealed class Params : BaseWindowParams
    {
        public Params()
        {
            WindowBehaviourType = typeof(PopUpWindowBehaviour);
            MissClickBehaviour = WindowMissClickEffect.None;
        }
    }
}
