/*
 * Fills one card of the tile picker from a tile id, the level still missing and a click callback,
 * all in a single Initialize call.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class TerraformingTileButton : Component
{
    public Button Button = null!;
    public Image Icon = null!;
    public BindLocale Title = null!;
    public Node LevelBadge = null!;
    public Label LevelText = null!;

    /// <param name="level">The level that the player still has to reach, or 0.</param>
    public void Initialize(int tileId, int level, Action click)
    {
        Node.Name = $"Tile{tileId}";
        Icon.Sprite = Icons.Get(SpriteNameHelper.GetTerrainIconName(tileId));
        Title.Localize($"terraforming:tile:{tileId}");
        Button.SetListener(click);
        // The option GoodMode lifts the lock only; the badge below depends on the level alone and
        // still shows.
        Button.Interactable = level == 0 || SROptions.Current.GoodMode;
        LevelBadge.Active = level > 0;
        LevelText.SetNumber(level);
    }
}
