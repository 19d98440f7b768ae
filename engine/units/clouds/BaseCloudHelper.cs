namespace Caldrom.Engine.Units;

/// <summary>Keeps at most one cloud over a target, at the target's anchor. The container makes it.</summary>
public abstract class BaseCloudHelper(Node target)
{
    public const string CloudPointName = "CloudPoint";

    [Inject] private readonly UnitComponentsPool _componentsPool = null!;

    private string? _cloudPrefabKey;

    /// <summary>The handlers for the next cloud that is taken.</summary>
    public event Action? OnClickEvent;

    public BaseCloudUnitComponent? CurrentCloud { get; private set; }

    /// <summary>The target's own anchor, or one made at <see cref="CalculateCloudPosition"/>.</summary>
    public CloudPointHelper CloudPoint => field is { Exists: true } ? field : field = ConstructCloudPoint();

    protected Node Target => target;

    /// <summary>The current cloud if it is of that template; otherwise a new one, which is closed until it is enabled.</summary>
    public async Task<BaseCloudUnitComponent?> GetCloudAsync(string cloudPrefabKey)
    {
        if (CurrentCloud is not null && cloudPrefabKey == _cloudPrefabKey)
            return CurrentCloud;

        ReleaseCloud();
        _cloudPrefabKey = cloudPrefabKey;
        if (await _componentsPool.GetFreeUnit<BaseCloudUnitComponent>(cloudPrefabKey) is not { } cloud)
            return null;

        cloud.SetActivateObj(false);
        cloud.ChangeOnClickEvent(OnClickEvent);
        Place(cloud, CloudPoint.Node.Position);
        return CurrentCloud = cloud;
    }

    public void ReleaseCloud()
    {
        _componentsPool.Return(CurrentCloud);
        CurrentCloud = null;
    }

    /// <summary>Releases the cloud and forgets the click handlers.</summary>
    public void Reset()
    {
        ReleaseCloud();
        OnClickEvent = null;
    }

    protected abstract Vector2 CalculateCloudPosition();

    protected virtual void Place(BaseCloudUnitComponent cloud, Vector2 position) =>
        cloud.Init(target, position, target, isSetLayerFromParent: true);

    private CloudPointHelper ConstructCloudPoint() => target.GetInChildren<CloudPointHelper>(includeInactive: false)
        ?? new Node(CloudPointName, target) { Position = CalculateCloudPosition() }.Add<CloudPointHelper>();
}
