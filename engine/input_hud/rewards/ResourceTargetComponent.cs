namespace Caldrom.Engine.InputHud;

/// <summary>A place that reward icons fly to for as long as it is enabled, such as the coin counter.</summary>
public class ResourceTargetComponent : Component
{
    private const string CollectablesPrefix = "coll";

    [Inject] private readonly IFlyRewardWorker _flyWorker = null!;

    [NotCloned] private Tween? _punch;

    /// <summary>The group that the HUD keeps in sight while icons fly here; the nearest one above, unless set.</summary>
    public FadeHudGroup? FadeHudGroup { get => field ?? Node.GetInParents<FadeHudGroup>(); set; }

    /// <summary>Off for a target that is only ever named directly.</summary>
    public bool IsNeedToRegisterTarget { get; set; } = true;

    public List<string> AcceptedItemsIds { get; set; } = [];

    public List<string> ExcludedItemsIds { get; set; } = [];

    /// <summary>Either list of kinds, when it has entries, decides alone.</summary>
    public List<EntityType> AcceptedItemsTypes { get; set; } = [];

    /// <inheritdoc cref="AcceptedItemsTypes"/>
    public List<EntityType> ExcludedItemsTypes { get; set; } = [];

    /// <summary>Collectables, whose ids begin with "coll", are taken only by a target that has both of these switches off.</summary>
    public bool IsCostilTryIgnoreCollections { get; set; } = true;

    /// <inheritdoc cref="IsCostilTryIgnoreCollections"/>
    public bool IsCostilTryIgnoreTickets { get; set; } = true;

    /// <summary>The asset key of the icons that fly here, or of those that are spent here.</summary>
    public string DefaultActionPrefab { get; set; } = FlyResources.DefaultReward;

    /// <summary>Asset keys by item id, in place of the default.</summary>
    public Dictionary<string, string> CustomActionPrefabs { get; set; } = [];

    /// <summary>The part that jumps when an icon lands.</summary>
    public Node? PunchRect { get; set; }

    public Vector2 ArrivedScalePunch { get; set; } = new(0.11f);

    public float ArrivedScalePunchDuration { get; set; } = 0.2f;

    public bool IsUniversal => AcceptedItemsIds.Count == 0 && ExcludedItemsIds.Count == 0;

    /// <summary>Judges by the id lists alone.</summary>
    public bool IsCanReceive(string itemId) =>
        AcceptedItemsIds.Count > 0 ? AcceptedItemsIds.Contains(itemId) : !ExcludedItemsIds.Contains(itemId);

    public bool IsCanReceive(string itemId, EntityType type)
    {
        if (itemId.Length > CollectablesPrefix.Length && itemId.StartsWith(CollectablesPrefix, StringComparison.Ordinal))
            return !IsCostilTryIgnoreCollections && !IsCostilTryIgnoreTickets;

        if (AcceptedItemsTypes.Count > 0)
            return AcceptedItemsTypes.Contains(type);

        return ExcludedItemsTypes.Count > 0 ? !ExcludedItemsTypes.Contains(type) : IsCanReceive(itemId);
    }

    /// <summary>The asset key of the item's icon.</summary>
    public string GetPrefab(string itemId) => CustomActionPrefabs.GetValueOrDefault(itemId, DefaultActionPrefab);

    public virtual void OnRewardArrive()
    {
        if (PunchRect is not { Exists: true })
            return;

        _punch?.Kill();
        PunchRect.LocalScale = Vector2.One;
        _punch = PunchRect.PunchScale(ArrivedScalePunch, ArrivedScalePunchDuration).WithEase(Ease.OutSine);
    }

    protected override void OnEnable()
    {
        if (IsNeedToRegisterTarget)
            _flyWorker.RegisterTarget(this, IsUniversal);
    }

    protected override void OnDisable() => _flyWorker.RemoveTarget(this);
}
