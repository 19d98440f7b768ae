/*
 * Keeps finished goods in a fixed array whose index is the place in Shelfs, with null for an empty
 * place. Show fills it from the left, Push adds at the front, and Remove leaves a gap that the
 * next Push may close. A pressed item reports through the callback given to Show, which must
 * therefore run before Push.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A workshop's shelf of finished goods. A new one comes in from the left and pushes the others along.</summary>
public sealed class CraftShelfView : Component
{
    private const float SlideSeconds = 0.5f;
    private const float EntryDistance = 100;

    public Func<Node> ItemTemplate = null!;
    public List<Node> Shelfs = [];

    private readonly CraftWithStorageWindowStorageItem?[] _craftedItems =
        new CraftWithStorageWindowStorageItem?[CraftWithStorageUnitScheme.StorageCapacity];

    private Action<CraftWithStorageWindowStorageItem> _collect = null!;

    public IEnumerable<CraftWithStorageWindowStorageItem> Goods => _craftedItems.OfType<CraftWithStorageWindowStorageItem>();

    public void Show(IEnumerable<string> ids, Action<CraftWithStorageWindowStorageItem> collect)
    {
        _collect = collect;
        foreach (var (place, id) in ids.Index())
            _craftedItems[place] = Create(id, Shelfs[place].LocalPosition);
    }

    /// <summary>
    /// Needs an empty place, as Array.Copy throws on the -1 of a full shelf. Only goods before the
    /// first gap move: from A, gap, B comes new, A, B, and B stays where it was.
    /// </summary>
    public void Push(string id)
    {
        var free = Array.IndexOf(_craftedItems, null);
        Array.Copy(_craftedItems, 0, _craftedItems, 1, free);
        _craftedItems[0] = Create(id, Shelfs[0].LocalPosition - new Vector2(EntryDistance, 0));
        for (var place = 0; place <= free; place++)
            _craftedItems[place]?.Node.TweenLocalPosition(Shelfs[place].LocalPosition, SlideSeconds);
    }

    /// <summary>
    /// The item must be on this shelf, or the index is -1 and the write throws.
    /// </summary>
    public void Remove(CraftWithStorageWindowStorageItem item)
    {
        _craftedItems[Array.IndexOf(_craftedItems, item)] = null;
        item.Node.Destroy();
    }

    public void Clear() => Goods.ToList().ForEach(Remove);

    private CraftWithStorageWindowStorageItem Create(string id, Vector2 position)
    {
        var node = ItemTemplate();
        node.SetParent(Node);
        node.LocalPosition = position;
        var item = node.Require<CraftWithStorageWindowStorageItem>();
        item.Init(id, _collect);
        return item;
    }
}
