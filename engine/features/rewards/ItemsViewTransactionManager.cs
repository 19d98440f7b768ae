using R3;

namespace Caldrom.Engine.Features;

/// <summary>Hands every reward to the first worker that accepts it, and every spending to the spent worker.</summary>
public sealed class ItemsViewTransactionManager(
    SignalBus signalBus, Lazy<List<IRewardWorker>> workers, Lazy<ISpentWorker> spentWorker, IAssetService assets, SceneRoots roots)
    : BaseAsyncBootable(signalBus)
{
    private readonly Scope _lifetime = new();
    private readonly ReactiveProperty<int> _flyRewardCount = new();
    private List<IRewardWorker> _workers = [];
    private FlyResourceCanvas? _canvas;

    public override IReadOnlyList<Type> Dependencies => [typeof(IWindowManager)];

    public ISpentWorker? SpentWorker { get; set; }

    /// <summary>The reward icons that are in the air.</summary>
    public int FlyRewardCount { get => _flyRewardCount.Value; set => _flyRewardCount.Value = value; }

    public override async Task InitializeAsync()
    {
        var config = await assets.GetAssetAsync<ItemsViewManagerConfig>(ItemsViewManagerConfig.AssetKey, GetType(), isSilence: true);
        _workers = [.. workers.Value.OrderByDescending(worker => worker.Priority)];

        foreach (var worker in _workers)
            await worker.Initialize(config);

        SpentWorker = spentWorker.Value;
        await SpentWorker.Initialize(this);

        signalBus.Subscribe<RewardSignal>(OnReward).Until(_lifetime);
        signalBus.Subscribe<SpentSignal>(signal => SpentWorker?.OnSpent(signal)).Until(_lifetime);
    }

    /// <summary>The layer for flying icons, above the windows. It is made on first use.</summary>
    public FlyResourceCanvas CreateParentToReward() => _canvas is { Exists: true }
        ? _canvas
        : _canvas = EffectLayers.Create("ParentToReward", roots).Add<FlyResourceCanvas>();

    public void TryDeleteParentToReward()
    {
        if (_canvas is not { Count: 0 })
            return;

        _canvas.Node.Destroy();
        _canvas = null;
    }

    public Node CreateTargetPoint(Node parent) => new Node("TargetPoint", parent).Sized(0);

    /// <summary>The observer hears the present count at once, and then every change.</summary>
    public IDisposable FlyRewardCountsSubscribe(Action<int> observer) => _flyRewardCount.Subscribe(observer);

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnReward(RewardSignal signal) => _workers.Find(worker => worker.CanExecute(signal))?.Execute(signal);
}
