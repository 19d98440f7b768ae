/*
 * Fills the label from the reward's value and picks the icon by the reward's key.
 */
namespace Caldrom.Engine.UI;

/// <summary>A reward's icon and amount.</summary>
public class BaseRewardItem : Component
{
    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;

    public Label AmountField { get; set; } = null!;

    public Image RewardIcon { get; set; } = null!;

    public virtual void Initialize(KeyValuePair<string, int> reward, bool useMultiplicationSign = false)
    {
        AmountField.Compose(() => useMultiplicationSign ? Shown.Times(reward.Value) : Shown.Number(reward.Value));
        string[] atlases = [SpriteAtlasManager.Items, SpriteAtlasManager.UiIcons];
        // A key found in neither atlas is looked up among the units with a suffix, so "archer"
        // becomes "archer_preview".
        RewardIcon.Sprite = _spriteAtlasManager.TryGetSprite(reward.Key, atlases, out var icon)
            ? icon
            : _spriteAtlasManager.GetSprite(reward.Key + "_preview", SpriteAtlasManager.Units);
    }
}
