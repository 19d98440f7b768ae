/*
 * Keeps one entry per sprite id, each with a count and the icon node drawn for it. Add either
 * raises a count or enables the cloud and creates an icon; Remove lowers the count and destroys
 * the icon once nothing is left of it. Subclasses supply CreateIcon and PlaceIcons, and the second
 * runs after each change in the set of icons that leaves at least one.
 */
namespace Caldrom.Engine.Units;

/// <summary>A row of item icons, each counted. It opens with its first icon and closes with its last.</summary>
public abstract class BaseCloudUnitSpriteComponent : BaseCloudUnitComponent
{
    [Inject] private readonly SpriteAtlasManager _atlasManager = null!;

    private readonly List<CloudSpriteItem> _items = [];

    /// <summary>The number of different icons.</summary>
    public int ContentCount => _items.Count;

    /// <param name="startedFromTutorial">An icon that is already shown is not counted again.</param>
    public void Add(string spriteId, bool startedFromTutorial = false, string atlasKey = SpriteAtlasManager.Items)
    {
        // Adding the same id three times gives one icon with a count of 3, which then takes three
        // plain removals to go.
        if (Find(spriteId) is { } known)
        {
            known.Count += startedFromTutorial ? 0 : 1;
            return;
        }

        Enable();
        _items.Add(new CloudSpriteItem(spriteId, CreateIcon(_atlasManager.GetSprite(spriteId, atlasKey))));
        PlaceIcons();
    }

    public void Remove(string spriteId, bool isForcibly = false)
    {
        // The count drops even when the call returns here: from 2 it goes to 1 and the icon stays,
        // and the next call takes it to 0 and goes on. A forced removal goes on whatever is left.
        if (Find(spriteId) is not { } item || (--item.Count > 0 && !isForcibly))
            return;

        _items.Remove(item);
        item.Icon.Destroy();
        if (_items.Count > 0)
            PlaceIcons();
        else
            Disable(null);
    }

    public void RemoveAll(string spriteId) => Remove(spriteId, isForcibly: true);

    /// <summary>
    /// Works on a copy of the list, because each removal takes an item out of _items.
    /// </summary>
    public void RemoveAllAndClear() => _items.ToList().ForEach(item => RemoveAll(item.Id));

    public override void Release()
    {
        RemoveAllAndClear();
        base.Release();
    }

    protected abstract Node CreateIcon(Sprite? sprite);

    protected abstract void PlaceIcons();

    private CloudSpriteItem? Find(string spriteId) => _items.Find(item => item.Id == spriteId);

    private sealed record CloudSpriteItem(string Id, Node Icon)
    {
        public int Count { get; set; } = 1;
    }
}
