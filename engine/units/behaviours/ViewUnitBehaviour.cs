namespace Caldrom.Engine.Units;

/// <summary>Shows one of the template's views, or a design that is loaded by key.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend | LocationMode.Expedition)]
public class ViewUnitBehaviour : BaseUnitBehaviour<ViewSettingsScheme>, IViewUnitBehaviour
{
    public const string Key = "View";

    private const int NoIndex = -1;

    [Inject] private readonly IAssetService _assetService = null!;

    private int _view = NoIndex;

    public ViewUnitScheme Data { get; } = new();

    /// <summary>The key of the design that is shown; null for one of the template's own views.</summary>
    public string? ViewKey { get; private set; }

    public bool Inited { get; private set; }

    public Node? CurrentView { get; private set; }

    public IReadOnlyList<Renderer> Renderers => CurrentView?.GetAllInChildren<Renderer>() ?? [];

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        await SetupViewAsync();
    }

    public override void Release() => DisableView();

    public bool IsOverridedView() => _view == NoIndex;

    public virtual string? GetDefautViewKey() => string.IsNullOrEmpty(Settings.ViewKey) ? $"{UnitId}_default" : Settings.ViewKey;

    public string? GetCurrentViewKey() => string.IsNullOrEmpty(Data.ViewKey) ? GetDefautViewKey() : Data.ViewKey;

    public void Save() => Save(Data.Serialize());

    /// <summary>Changes the design. It is saved only if it could be shown.</summary>
    public async Task EnableView(string key)
    {
        if (!await EnableViewAsync(key))
            return;

        Data.ViewKey = key;
        Save();
    }

    public void EnableView(int view)
    {
        if (view == _view)
            return;

        if (UnitStateMachine.Views.ElementAtOrDefault(view) is not { } node)
        {
            Log.Error($"View {view} on unit {UnitController.Name} not found");
            return;
        }

        Show(node);
        _view = view;
    }

    public void DisableView()
    {
        if (CurrentView is not { } view)
            return;

        view.Active = false;
        view.SetParent(UnitStateMachine.Node);
        if (ViewKey is not null)
        {
            UnitStateMachine.Views.Remove(view);
            view.Destroy();
            _assetService.ReleaseAsset(UnitsPool.Folder + ViewKey, GetType());
        }

        (CurrentView, ViewKey, _view) = (null, null, NoIndex);
    }

    /// <summary>False, with a logged error and the former view still shown, when there is no such design.</summary>
    protected virtual async Task<bool> EnableViewAsync(string viewKey)
    {
        if (ViewKey == viewKey)
            return true;

        if (await _assetService.GetAssetAsync<NodeTemplate>(UnitsPool.Folder + viewKey, GetType()) is not { } template)
            return false;

        // A unit that went away while its design loaded lets the design go too.
        if (Lifetime.Token.IsCancellationRequested)
        {
            _assetService.ReleaseAsset(UnitsPool.Folder + viewKey, GetType());
            Lifetime.Token.ThrowIfCancellationRequested();
        }

        Show(InitView(template.Build()));
        ViewKey = viewKey;
        AnnounceDesign(UnitId, viewKey);
        return true;
    }

    protected void AnnounceDesign(string unitId, string viewKey) =>
        SignalBus.Fire(new GameEventSignal(BaseGameEvents.ViewChangeDesign).Add(EventParams.ID, unitId).Add(EventParams.State, viewKey));

    protected override Task ParseSaveAsync(Dictionary<string, object?> data)
    {
        Data.Deserialize(data);
        return SetupAsync();
    }

    protected override async Task SetupAsync()
    {
        await SetupViewAsync();
        Inited = true;
    }

    // A design whose asset is gone gives way to the next choice, so that the town still loads.
    private async Task SetupViewAsync()
    {
        foreach (var key in new[] { Data.ViewKey, Settings.ViewKey })
        {
            if (!string.IsNullOrEmpty(key) && await EnableViewAsync(key))
                return;
        }

        EnableView(Settings.ViewIndex);
    }

    private Node InitView(Node view)
    {
        view.Active = false;
        UnitStateMachine.RouteClicksOf(view);
        UnitStateMachine.Views.Add(view);
        if (UnitController.GetIsFlipedState())
            ViewMirror.Flip(view);
        return view;
    }

    private void Show(Node view)
    {
        DisableView();
        CurrentView = view;
        view.SetParent(UnitStateMachine.ViewObject);
        view.Active = true;
        if (!UnitPublicData.IsInvisible)
            return;

        foreach (var renderer in Renderers)
            renderer.Enabled = false;
    }
}
