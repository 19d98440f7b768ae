namespace Caldrom.Engine.UI;

// The sack of feed, and dragging it over the animals.
public abstract partial class BaseFeedingWindowController
{
    // In screen pixels, well under an animal's width.
    private const float SweepSpacing = 4;

    public HoverComponent HoverComponent = null!;

    /// <summary>Where the feed rests.</summary>
    public RectTransform FeedItemRect = null!;
    public Image FeedItemIcon = null!;
    public Label CounterFeedText = null!;

    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;

    private bool _purchaseInProgress;

    /// <summary>The feed, and the points that one of it is worth.</summary>
    protected KeyValuePair<string, int> Recipe { get; private set; }

    protected abstract IInfoController FeedInfo { get; }

    protected abstract bool IsFeedAvailable { get; }

    protected abstract KeyValuePair<string, int> GetRecipe();

    /// <summary>When the feed is missing it offers to buy one for that slot.</summary>
    protected abstract bool HasItemOnStock(IFeedingWindowSlot slot);

    protected abstract void AddFeed(IFeedingWindowSlot slot);

    protected virtual void InitFeedItem()
    {
        Recipe = GetRecipe();
        FeedItemIcon.Sprite = _spriteAtlasManager.GetSprite(Recipe.Key, SpriteAtlasManager.Items);
        HoverComponent.Init(FeedItemRect, SlotsContainer.Rect);
        HoverComponent.OnTouchDownHandler = OnFeedTouched;
        HoverComponent.OnDragBeginHandler = OnFeedItemBeginDrag;
        HoverComponent.OnDragHandler = OnFeedItemDrag;
        OnStockChanged();
    }

    protected virtual void OnFeedItemBeginDrag()
    {
    }

    protected virtual void OnStockChanged()
    {
        var count = stock.TotalCount(Recipe.Key);
        CounterFeedText.SetTimes(count);
        FeedItemIcon.Greyscale = HoverComponent.DragDisabled = !IsFeedAvailable;
        FeedInfo.SetupView(FeedBehaviour.MaterialId);
    }

    private void ReleaseFeedItem()
    {
        HighlightFeed(false);
        HoverComponent.OnDragHandler = null;
        HoverComponent.ResetToStartPosition();
    }

    private void OnFeedTouched()
    {
        _purchaseInProgress = false;
        HighlightFeed(false);
    }

    private void HighlightFeed(bool isOn) => FeedItemIcon.Node.GetInChildren<JumpingHighlightBehaviour>()?.Highlight(isOn);

    // Every hungry animal on the way of the step, in the order passed, so that a quick swipe feeds all that it crossed.
    private void OnFeedItemDrag(HoverComponent hover, Vector2 screenPosition)
    {
        foreach (var point in hover.StepWay(screenPosition, SweepSpacing))
        {
            var hungry = Slots.Find(slot => slot.SlotState == FeedingSlotStates.Free && slot.Node.Rect.WorldRect.Contains(point));
            if (_purchaseInProgress)
                return;
            if (hungry is null)
                continue;

            if (HasItemOnStock(hungry))
                AddFeed(hungry);
            else
                _purchaseInProgress = true;
        }
    }
}
