/*
 * Draws an order as an avatar and one of three badges. Init and InitAsAds both go through Fill,
 * which stores the state and then redraws; the base class calls Redraw again when the cloud is
 * enabled and at each stock change, so the badge follows the stock.
 */
namespace Caldrom.Engine.Units;

/// <summary>The face of a citizen who wants something, with a badge for whether it can be given.</summary>
public sealed class CloudUnitOrderComponent(Sprite waitingBadge, Sprite readyBadge, Sprite advertBadge) : BaseStockCloudComponent
{
    public Image AvatarIcon = null!;
    public Image AdditionalIcon = null!;

    [Inject] private readonly SpriteAtlasManager _atlasManager = null!;

    private bool _isAds;

    public void Init(IReadOnlyCollection<KeyValuePair<string, int>>? required, string characterName) =>
        Fill(required, characterName, isAds: false);

    public void InitAsAds(string characterName) => Fill(null, characterName, isAds: true);

    /// <summary>
    /// An advert wins over the stock. Without a list of required items the badge is the waiting
    /// one, and the stock is not asked.
    /// </summary>
    protected override void Redraw() =>
        AdditionalIcon.Sprite = _isAds ? advertBadge : Required is not null && HasRequired ? readyBadge : waitingBadge;

    private void Fill(IReadOnlyCollection<KeyValuePair<string, int>>? required, string characterName, bool isAds)
    {
        (Required, _isAds) = (required, isAds);
        AvatarIcon.Sprite = _atlasManager.GetSprite($"order_{characterName}", SpriteAtlasManager.Items);
        Redraw();
    }
}
