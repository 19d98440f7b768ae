/*
 * Shows pairs as a row of pooled views. SetupItems hides every view, then reuses or creates one
 * for each pair and rebuilds the layout; ShowItem grows the pool and SetupItem fills a view as a
 * unit or a material. Booster styling is a separate step, to be applied after each filling because
 * filling switches the booster arrow off.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>A list of item views, filled from (item id, count) pairs. Its views are kept from one filling to the next.</summary>
public abstract class MaterialsListSetupBehaviour<T> : Component where T : MaterialItemBehaviour
{
    private const string HiddenCollectableIcon = "museum_tooltip_icon";
    private const float BumpDistance = 4;
    private const float BumpSeconds = 0.15f;

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly IItemProvider _itemProvider = null!;

    /// <summary>
    /// Grows but never shrinks: after 5 pairs and then 3, the last two views stay here, inactive.
    /// </summary>
    private readonly List<T> _items = [];
    private Tween? _bump;

    /// <summary>Builds a node with a <typeparamref name="T"/> on it.</summary>
    public required Func<Node> ItemTemplate { get; init; }

    public required Node ItemsParent { get; init; }

    /// <summary>In the order of the pairs. Those beyond the last filling are hidden.</summary>
    public IReadOnlyList<T> Items => _items;

    /// <summary>
    /// Null counts as no pairs and hides all views. ItemsParent is switched on with the first view
    /// shown and is not switched off here.
    /// </summary>
    public virtual void SetupItems(IEnumerable<KeyValuePair<string, int>>? pairs, bool showAvailableCount, bool hideCollectables)
    {
        _items.ForEach(item => item.Node.Active = false);
        foreach (var (index, (id, count)) in (pairs ?? []).Index())
            SetupItem(ShowItem(index), id, count, showAvailableCount, hideCollectables);

        Layout.RebuildNow(ItemsParent);
    }

    /// <summary>Styles the coins as boosted.</summary>
    public void TrailPassBoosterTextSetup(bool hasTrailPassBooster)
    {
        // Goes by the id that a view holds, hidden views included, and ignores its case.
        foreach (var item in _items.Where(item => item.MaterialId.Equals(CurrencyName.Soft, StringComparison.OrdinalIgnoreCase)))
            item.SetupBooster(hasTrailPassBooster);
    }

    /// <summary>
    /// Moves 4 to the right and back, 0.15 seconds each way. A bump cut short would leave the
    /// parent off its place, so it is first put back at zero, which must be its position at rest.
    /// </summary>
    public void PlayBumpAnimation()
    {
        _bump?.Kill();
        ItemsParent.Rect.AnchoredPosition = Vector2.Zero;
        _bump = ItemsParent.Rect.TweenAnchoredX(BumpDistance, BumpSeconds).WithEase(Ease.InOutSine).WithLoops(2, LoopMode.Yoyo);
    }

    private T ShowItem(int index)
    {
        ItemsParent.Active = true;
        // Indices arrive from 0 without gaps, so a missing view is always the next one to add.
        if (index == _items.Count)
        {
            _items.Add(ItemTemplate().Require<T>());
            _items[index].Node.SetParent(ItemsParent);
        }

        _items[index].Node.Active = true;
        return _items[index];
    }

    private void SetupItem(T item, string id, int count, bool showAvailableCount, bool hideCollectables)
    {
        // A reused view may still carry the arrow from its last filling.
        item.BoosterArrow?.Active = false;
        // An id that is not a material is shown as a unit, with a plain count whatever
        // showAvailableCount says.
        if (!_itemProvider.IsMaterial(id))
        {
            item.SetupUnit(id);
            item.SetupCount(count);
            return;
        }

        // A hidden collectable changes only its icon id; its count, and the stock compared with
        // it, still belong to the real item.
        item.SetupMaterial(hideCollectables && _itemProvider.GetItemSheme(id).Type == ItemType.Collectables ? HiddenCollectableIcon : id);
        if (showAvailableCount)
            item.SetupCount(count, _stock.TotalCount(id), showCheckmark: true);
        else
            item.SetupCount(count);
    }
}
