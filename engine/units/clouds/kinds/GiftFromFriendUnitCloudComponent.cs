namespace Caldrom.Engine.Units;

/// <summary>How many gifts from friends are waiting, and the event points that they bring.</summary>
public sealed class GiftFromFriendUnitCloudComponent : BaseCloudUnitComponent
{
    public Label GiftsLeftCount = null!;
    public Node EventInfoView = null!;
    public Image EventIcon = null!;
    public Label EventCount = null!;

    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;

    public void UpdateGiftsCount(int count) => GiftsLeftCount.Text = $"{count}";

    public void SetEventPoint(IReadOnlyList<KeyValuePair<string, int>> eventIcons)
    {
        EventInfoView.Active = eventIcons.Count > 0;
        if (eventIcons is [var (itemId, count), ..])
            (EventIcon.Sprite, EventCount.Text) = (_spriteAtlasManager.GetSprite(itemId, SpriteAtlasManager.Items), $"+{count}");
        FitCollider();
    }
}
