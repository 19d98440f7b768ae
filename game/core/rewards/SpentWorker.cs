/*
 * Shows icons for items the player spends, and takes those items from the stock when the signal
 * asks for it. OnSpent sends each icon either to the signal's target or to a shared canvas layer
 * that is made on first use, and both routes end in ShowAsync. Initialize must run before the
 * layer is needed, since the stored manager creates it.
 */
namespace Caldrom.Quenhal.Core;

/// <inheritdoc cref="ISpentWorker"/>
public sealed class SpentWorker(IAssetService assets, IStockModel stock, ISoundAdapter sounds) : ISpentWorker
{
    private const float Scatter = 60;

    private ItemsViewTransactionManager _manager = null!;
    private FlyResourceCanvas? _canvas;

    private Node Layer
    {
        get
        {
            // Holds when there is no canvas yet and also when the last one has been destroyed, so
            // a lost layer is replaced at the next use.
            if (_canvas is not { Exists: true })
            {
                // Spent icons do not report their end, so the layer is kept for good.
                _canvas = _manager.CreateParentToReward();
                _canvas.IncreaseCount(1);
            }

            return _canvas.Node;
        }
    }

    public Task Initialize(ItemsViewTransactionManager manager)
    {
        _manager = manager;
        return Task.CompletedTask;
    }

    public void OnSpent(SpentSignal signal)
    {
        var materials = signal.Materials.Where(item => item.Value > 0).ToList();

        if (signal.IsTakeFromStock)
            stock.TakeItems(materials, signal.MechanickTag);

        foreach (var (id, count) in materials)
        {
            if (signal.ResourceTargetComponent is { Exists: true } target)
                ShowAsync(target.GetPrefab(""), target.Node, id, count, signal.StartPosition).Forget();
            else
                DropSpentMaterial(id, count, signal.StartPosition + (materials.Count > 1 ? RandomOffset() : default)).Forget();
        }
    }

    /// <summary>Shows one spent item at a point on the screen.</summary>
    public async Task DropSpentMaterial(string itemId, int count, Vector2 start)
    {
        await ShowAsync(FlyResources.DefaultSpent, Layer, itemId, count, start);
        sounds.PlaySound(BaseSFX.BaseUI.BaseStock.GetSpentMaterialSound(itemId));
    }

    /// <summary>
    /// The distance is fixed and only the angle is random, so icons start on a circle around the
    /// point. At a layer scale of 0.5 the radius is 60 * 0.5 = 30.
    /// </summary>
    private Vector2 RandomOffset() => new Vector2(Scatter * Layer.WorldScale.X, 0).Rotated(Rng.Range(0f, 360f));

    private async Task ShowAsync(string key, Node parent, string itemId, int count, Vector2 start)
    {
        // The parent is checked after the load because it can be destroyed during the wait.
        if (await assets.GetAssetAsync<NodeTemplate>(key, GetType()) is not { } template || !parent.Exists)
            return;

        var node = template.Instantiate(parent);
        node.Name = "spentFlyItem";
        var icon = node.Require<ISpentActionComponent>();
        icon.Init(itemId, count);
        icon.Fly(start);
    }
}
