/*
 * Shows a count of gifts and, when there are any, the points of one event; the two are set
 * independently of each other.
 */
namespace Caldrom.Engine.Units;

/// <summary>How many gifts from friends are waiting, and the event points that they bring.</summary>
public sealed class GiftFromFriendUnitCloudComponent : BaseCloudUnitComponent
{
    public Label GiftsLeftCount = null!;
    public EventInfoPointsView EventInfoView = null!;

    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;

    public void UpdateGiftsCount(int count) => GiftsLeftCount.SetNumber(count);

    public void SetEventPoint(IReadOnlyList<KeyValuePair<string, int>> eventIcons)
    {
        EventInfoView.Node.Active = eventIcons.Count > 0;
        // Only the first pair is shown. With an empty list the view is hidden above and keeps its
        // old contents.
        if (eventIcons is [var (itemId, count), ..])
            EventInfoView.EnableEventIcon(_spriteAtlasManager.GetSprite(itemId, SpriteAtlasManager.Items), count, isActiveState: true);
        FitCollider();
    }
}
