namespace Caldrom.Engine.Units;

// The unit's views, and the cloud over them.
public sealed partial class UnitStateMachine
{
    private const string ViewObjectName = "View";

    private Node[]? _templateViews;
    private CloudUnitHelper? _cloudUnitHelper;
    private string? _cloudPrefabKey;
    private bool _cloudIsLoading;

    /// <summary>Holds the state's behaviours and the views that are shown. Null in the pool.</summary>
    public Node? ViewObject { get; private set; }

    /// <summary>The template's views in "ViewIndex" order, followed by any that was loaded by key.</summary>
    public List<Node> Views { get; } = [];

    public CloudUnitHelper CloudUnitHelper => _cloudUnitHelper ??= _diContainer.Create<CloudUnitHelper>(UnitController);

    /// <summary>The unit's one cloud, which replaces a cloud of another template. It is closed until it is enabled.</summary>
    public async Task<T?> GetCloudAsync<T>(string cloudPrefabKey, Action? onclick = null, Vector2? customPosition = null)
        where T : BaseCloudUnitComponent
    {
        var spawned = UnitController.WhileSpawned.Token;
        while (_cloudIsLoading)
            await Wait.NextFrame(spawned);

        if (CloudUnitHelper.CurrentCloud is not null && cloudPrefabKey != _cloudPrefabKey)
            ResetCloud();
        SetCloudActionOnClick(onclick);

        _cloudIsLoading = true;
        try
        {
            _cloudPrefabKey = cloudPrefabKey;
            await CloudUnitHelper.GetCloudAsync(cloudPrefabKey);
        }
        finally
        {
            _cloudIsLoading = false;
        }

        if (customPosition is { } position)
            UpdateCloudPosition(position);
        return CloudUnitHelper.CurrentCloud as T;
    }

    /// <summary>Adds a handler for the next cloud that is taken.</summary>
    public void SetCloudActionOnClick(Action? onClick)
    {
        CloudUnitHelper.OnClickEvent -= onClick;
        CloudUnitHelper.OnClickEvent += onClick;
    }

    public void UpdateCloudPosition(Vector2 customPosition) => _cloudUnitHelper?.CurrentCloud?.Node.Position = customPosition;

    public void HideCloudIfExist() => _cloudUnitHelper?.CurrentCloud?.Hide();

    public void ShowCloudIfExist() => _cloudUnitHelper?.CurrentCloud?.Show();

    public void SetFlipableCloud(bool isFlipableCloud) => CloudUnitHelper.SetFlipableCloud(isFlipableCloud);

    public void ResetCloud() => _cloudUnitHelper?.Reset();

    /// <summary>Makes taps on the node's collider reach the unit's behaviours.</summary>
    public void RouteClicksOf(Node view)
    {
        var target = view.GetOrAdd<OnClickUnitComponent>();
        var handler = GetBehaviourByInterface<IClickHandlerBehaviour>();
        target.Init(this, Node);
        target.SetOnClickCallback(handler is null ? null : handler.OnClickHandler);
        target.SetOnTouchCallback(handler is null ? null : handler.OnTouchDownHandler);
    }

    internal void FlipView()
    {
        Views.ForEach(ViewMirror.Flip);
        if (Node.Find(BaseCloudHelper.CloudPointName) is { } point)
            point.LocalPosition *= ViewMirror.Scale;
        if (Node.Get<SortingGroup>() is { } group)
            group.Footprint = new Vector2(group.Footprint.Y, group.Footprint.X);
    }

    private void CollectViews()
    {
        _templateViews ??= [.. Node.Children.Where(child => child.Name != BaseCloudHelper.CloudPointName)];
        foreach (var view in _templateViews)
        {
            view.Active = false;
            RouteClicksOf(view);
            Views.Add(view);
        }

        ViewObject = new Node(ViewObjectName, Node);
    }

    private void ReleaseViews()
    {
        // The template's own views must outlive the view object, whoever left one under it.
        foreach (var view in _templateViews ?? [])
            view.SetParent(Node);
        Views.Clear();
        ViewObject?.Destroy();
        ViewObject = null;

        Node.KillTweens();
        (Node.LocalPosition, Node.LocalScale) = (Vector2.Zero, Vector2.One);
    }
}
