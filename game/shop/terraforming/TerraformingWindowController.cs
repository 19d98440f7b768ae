/*
 * Runs the window as a small state machine: choose ground or roads, choose a tile, then paint on
 * the map. Enter is the one place that sets _windowState, and it switches the panels, the brush,
 * the camera and the map's input to match. The worker taken at opening holds the painted changes;
 * the brush is started on it, and the buttons here apply or decline them. FireClose walks back
 * through the states and closes the window only from Main.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Repaints the ground and the roads of the home town. What is painted stays only if it is applied.</summary>
public sealed class TerraformingWindowController : BaseWindowController
{
    public const string PrefabName = "TerraformingWindow";

    public Node MainPanel = null!, TilePanel = null!, OperationPanel = null!, TileContainer = null!;
    public Button TerrainButton = null!, UrbanButton = null!, ApplyButton = null!;
    public List<Button> DestroyRoadButtons = [], SimpleViewButtons = [];
    public BindLocale OperationText = null!;
    public Image OperationIcon = null!;
    public Func<Node> TileButton = null!;
    public NodeTemplate ChangedCellMarker = null!;
    public TerraformingBrush Brush = null!;

    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly LocationsPublicModel _locations = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly IMainConfig _config = null!;

    /// <summary>
    /// Taken anew at each opening and null before the first, so nothing that uses it may run before
    /// BeforeOpenHook.
    /// </summary>
    private TerraformingWorker _service = null!;
    private WindowState _windowState;
    /// <summary>
    /// Follows the signals and not the click, so it stays right when something else hides or shows
    /// the units.
    /// </summary>
    private bool _unitsHiden;

    /// <summary>
    /// The order counts: IsOperating takes every state from OperateTerrain on as painting, so a new
    /// choosing state belongs before it and a new painting state after it.
    /// </summary>
    private enum WindowState
    {
        Main,
        SelectTerrain,
        SelectUrban,
        OperateTerrain,
        OperateUrban,
        OperateDestroy,
    }

    private bool IsOperating => _windowState >= WindowState.OperateTerrain;

    public override void Initialize()
    {
        TerrainButton.SetListener(OnTerrainButtonClick);
        UrbanButton.SetListener(OnUrbanButtonClick);
        DestroyRoadButtons.ForEach(button => button.SetListener(OnDestroyUrbanButtonClick));
        SimpleViewButtons.ForEach(button => button.SetListener(OnSimpleViewButtonClick));
        ApplyButton.SetListener(OnApplyButtonClick);
    }

    /// <summary>The close buttons and the back key go back one step, which declines what was painted.</summary>
    public override void FireClose()
    {
        // From OperateUrban it takes three calls to close: the first leads to SelectUrban, the
        // second to Main, and the third gets here.
        if (_windowState == WindowState.Main)
        {
            base.FireClose();
            return;
        }

        OnDeclineButtonClick();
    }

    /// <summary>Throws away what was painted and goes back one step.</summary>
    private void OnDeclineButtonClick()
    {
        _service.DeclineChanges();
        // OperateDestroy can be entered from SelectUrban or OperateUrban, and both ways lead back
        // to SelectUrban.
        Enter(_windowState switch
        {
            WindowState.OperateTerrain => WindowState.SelectTerrain,
            WindowState.OperateUrban or WindowState.OperateDestroy => WindowState.SelectUrban,
            _ => WindowState.Main,
        });
    }

    protected override void BeforeOpenHook()
    {
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.Terraforming));
        signalBus.Subscribe<ShowUnitsSignal>(OnUnitsShow).Until(WhileOpen);
        signalBus.Subscribe<HideUnitsSignal>(OnUnitsHide).Until(WhileOpen);
        _service = _locationManager.StartTerraforming();
        _service.SetPrefab(ChangedCellMarker);
        // The layout builds all three panels hidden, so without this call none would show.
        Enter(WindowState.Main);
    }

    protected override void BeforeCloseHook()
    {
        // If the window closes in the middle of painting, this stops the brush and frees the
        // camera before the terraforming is completed below.
        Enter(WindowState.Main);
        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.Terraforming));
        // Fired whether or not the units are hidden, so that a simple view left on does not
        // outlast the window.
        signalBus.Fire(new ShowUnitsSignal());
        _locationManager.CompleteTerraforming();
    }

    private List<TilesetItem> Tiles(params ChunkType[] types) => _locations.GetTeraformingSet(_config.GetMainLocationId(), types);

    // Every change of state passes here, so that however the window ends, the camera and the map's input are given back.
    private void Enter(WindowState state)
    {
        // Here IsOperating still speaks of the old state, and after the assignment below of the
        // new one. A step from OperateUrban to OperateDestroy therefore releases the brush and the
        // camera first and then takes the camera again.
        if (IsOperating)
        {
            Brush.Stop();
            signalBus.Fire(new ChangeCameraStateSignal().SetForcedNoneState());
        }

        _windowState = state;
        if (state == WindowState.Main)
            signalBus.Fire(new EnableGameInputStateSignal(InputGameState.MapOverview));
        else
            signalBus.Fire(new DisableGameInputStateSignal(InputGameState.MapOverview));

        if (IsOperating)
            signalBus.Fire(new ChangeCameraStateSignal().SetTrackBorderState(isForced: true));

        // While a road is being taken up the button is hidden, since that operation is already
        // chosen.
        DestroyRoadButtons.ForEach(button => button.Node.Active = state is WindowState.SelectUrban or WindowState.OperateUrban);
        Show(MainPanel, state == WindowState.Main);
        Show(TilePanel, state != WindowState.Main && !IsOperating);
        Show(OperationPanel, IsOperating);

        static void Show(Node panel, bool isShown)
        {
            // The animation plays only for a panel that was hidden, so this test must come before
            // Active is set. From OperateUrban to OperateDestroy the operation panel just stays.
            if (isShown && !panel.Active)
                panel.Require<BaseWindowAnimationComponent>().OpenAsync().Forget();

            panel.Active = isShown;
        }
    }

    private void OnTerrainButtonClick()
    {
        ReinitButtons(Tiles(ChunkType.Terrain, ChunkType.BaseTerrain, ChunkType.Water));
        Enter(WindowState.SelectTerrain);
    }

    private void OnUrbanButtonClick()
    {
        // The combined flags are an entry of their own beside the two single ones. The sort is
        // stable, so tiles of equal level keep the order of the set.
        ReinitButtons(Tiles(ChunkType.Road, ChunkType.Sidewalk, ChunkType.Road | ChunkType.Sidewalk).OrderBy(tile => tile.Level));
        Enter(WindowState.SelectUrban);
    }

    private void ReinitButtons(IEnumerable<TilesetItem> tiles)
    {
        // The copy lets the buttons be destroyed without changing the collection that is being
        // walked.
        TileContainer.Children.ToList().ForEach(button => button.Destroy());
        foreach (var tile in tiles)
        {
            var button = TileButton();
            TileContainer.With(button);
            // For a player of level 7, a tile of level 9 passes 9 and is locked, while a tile of
            // level 7 passes 0 and is free.
            button.Require<TerraformingTileButton>()
                .Initialize(tile.ID, _player.Level < tile.Level ? tile.Level : 0, () => SelectTile(tile));
        }
    }

    private void SelectTile(TilesetItem tile)
    {
        Enter(_windowState == WindowState.SelectTerrain ? WindowState.OperateTerrain : WindowState.OperateUrban);
        OperationText.Localize(lockitsManager.GetKeysMap().TerraformingPlaceTileOperationKey);
        OperationIcon.Sprite = Icons.Get(SpriteNameHelper.GetTerrainIconName(tile.ID));
        Brush.Start(_service, tile);
    }

    private void OnDestroyUrbanButtonClick()
    {
        // Enter must run before Brush.Start: coming from OperateUrban it stops the running brush,
        // and in the other order it would stop the new one.
        Enter(WindowState.OperateDestroy);
        OperationText.Localize(lockitsManager.GetKeysMap().TerraformingDestroyTileOperationKey);
        OperationIcon.Sprite = Icons.Get(TileIcons.DeleteRoad);
        // The null tile is what tells the brush to remove roads instead of painting.
        Brush.Start(_service, tile: null);
    }

    private void OnApplyButtonClick()
    {
        // Applying must come first, because FireClose goes through OnDeclineButtonClick, which
        // declines what is still pending. The player then lands back at the choice of tiles.
        _service.ApplyChanges();
        FireClose();
    }

    private void OnUnitsShow() => _unitsHiden = false;

    private void OnUnitsHide() => _unitsHiden = true;

    private void OnSimpleViewButtonClick()
    {
        if (_unitsHiden)
            signalBus.Fire(new ShowUnitsSignal());
        else
            signalBus.Fire(new HideUnitsSignal());
    }
}
