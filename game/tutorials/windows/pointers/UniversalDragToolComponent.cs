/*
 * Pairs an item icon with a finger image; Intialize looks the id up in the item and UI icon
 * atlases, and on failure logs an error and leaves the icon's sprite as it was.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The hand with something in it.</summary>
public sealed class UniversalDragToolComponent(Image icon, Image finger) : Component
{
    [Inject] private readonly SpriteAtlasManager _atlasManager = null!;

    public List<Image> Images => [icon, finger];

    public void Intialize(string? itemId)
    {
        if (_atlasManager.TryGetSprite(itemId, [SpriteAtlasManager.Items, SpriteAtlasManager.UiIcons], out var sprite))
            icon.Sprite = sprite;
        else
            Log.Error($"UniversalDragToolComponent: Icon with name {itemId} not found!");
    }
}
