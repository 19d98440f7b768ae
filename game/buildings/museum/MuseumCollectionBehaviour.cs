/*
 * Draws one collection in the museum's list: its title, stars, item slots and rewards. ProvideData
 * runs the whole pass, and the order matters: ShowItem raises _isInteractable for an item that can
 * be opened, then ShowRewards and Key read it. A tap on such an item clears its alert, records it
 * as seen and opens the detail window. The collect button only calls back through Params, so
 * taking items and paying stays with the window.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>One collection's row in the museum.</summary>
public sealed class MuseumCollectionBehaviour : BaseLoopScrollItem, IUITutorialTarget
{
    private const float FadedAlpha = 0.3f;
    private const float LockedAlpha = 0.55f;

    public BindLocale TitleText = null!, LevelAvailableText = null!;
    public List<SimpleItemViewComponent> Items = [];
    public List<AlertsGroupIndicator> AlertsOfItems = [];
    public List<Node> Stars = [];
    public Node DiscreteStarsContainer = null!, MultipleStarsContainer = null!, Rewards = null!, Lock = null!;
    public Label StagesCountText = null!;
    public IconCountField DecorReward = null!, BucksReward = null!;
    public Button CollectButton = null!;
    public CanvasGroup Showcase = null!;

    [Inject] private readonly MuseumCollectionService _service = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly SignalBus _bus = null!;

    private bool _isInteractable;

    public string Key => _isInteractable ? "InteractableCollection" : Name;

    public RectTransform Rect => Showcase.Node.Rect;

    public bool IsSquare => true;

    public override void ProvideData(object data)
    {
        var row = (Params)data;
        TitleText.Localize(row.Item.Title);
        SetStarsCountText(row.CollectedCount);
        // Cleared before the slots are drawn, because ShowItem only ever raises it; otherwise a
        // row given other data would keep the old answer.
        _isInteractable = false;
        foreach (var (index, view) in Items.Index())
        {
            // Slots past the end of the collection are hidden: with four slots and three items,
            // index 3 goes inactive and ShowItem is not called for it.
            view.Node.Active = index < row.Item.Items.Count;
            if (view.Node.Active)
                ShowItem(index, row.Item.Items[index], wasCompleted: row.CollectedCount > 0);
        }

        Showcase.Alpha = row.IsOpened ? 1 : LockedAlpha;
        Lock.Active = !row.IsOpened;
        LevelAvailableText.SetParams($"{row.Item.Config.Level}");
        ShowRewards(row);
    }

    /// <summary>
    /// Up to Stars.Count completions light single stars; beyond that one star with a number
    /// replaces them. With three stars, a count of 2 lights two, 3 lights all, and 4 switches to
    /// the number.
    /// </summary>
    private void SetStarsCountText(int count)
    {
        MultipleStarsContainer.Active = count > Stars.Count;
        DiscreteStarsContainer.Active = count <= Stars.Count;
        StagesCountText.SetTimes(count);
        foreach (var (index, star) in Stars.Index())
            star.Active = index < count;
    }

    private void ShowItem(int index, string id, bool wasCompleted)
    {
        var tag = $"{id}_alert";
        var held = _stock.Count(id);
        if (_service.IsNeedShowAlert(id))
            _bus.Fire(new RegisterAlertSignal(tag) { DeleteAfterRead = false });

        var view = new ViewData(Icons.Get(id), [_items.GetTitle(id), _items.GetDescription(id), $"{held}"]);
        // Completing a set takes its items from the stock, so an earlier completion keeps them
        // open to reading even when none is held. Such an item is faded but can still be tapped.
        if (wasCompleted || held > 0)
        {
            // The window gets a fresh ViewData without OnCommunicate, so the view shown there does
            // not carry the callback that opens it.
            view.OnCommunicate = () => ShowDetails(id, tag, new ViewData(view.Sprite, view.Texts));
            _isInteractable = true;
        }

        Items[index].SetViewData(view);
        Items[index].SetColor(Color.White.WithAlpha(held > 0 ? 1 : FadedAlpha));
        AlertsOfItems[index].Setup([tag]);
        AlertsOfItems[index].Refresh();
    }

    private void ShowDetails(string id, string alertTag, ViewData view)
    {
        // The alert was registered with DeleteAfterRead off, so it is removed here; recording the
        // item as seen keeps the next draw from registering it again.
        _bus.Fire(new DeleteAlertSignal(alertTag) { DeleteAll = true });
        _service.RecordShownInfoItem(id);
        _bus.Fire(new OpenWindowSignal(
            MuseumSubWindowController.PrefabName, new MuseumSubWindowController.Params { CurrentViewData = view }));
    }

    private void ShowRewards(Params row)
    {
        Rewards.Active = row.IsOpened;
        Rewards.Name = _isInteractable ? "InteractableReward" : "Reward";
        CollectButton.Node.Active = row.IsOpened && row.IsPossibleCollect;
        CollectButton.SetListener(() => row.OnCollectButtonClick(row.Item.Id));
        BucksReward.Initialize(Icons.Get(row.Reward.Key), row.Reward.Value);
        DecorReward.Node.Active = row.DecorReward is not null;
        // The pattern fails on null, so a row without a decoration leaves the hidden field
        // untouched.
        if (row.DecorReward is var (unit, count))
            DecorReward.Initialize(_atlases.GetSprite($"{unit}_preview", SpriteAtlasManager.Units), count);
    }

    /// <summary>The rewards are those of the next completion.</summary>
    public sealed record Params(CollectionPublickItem Item, int CollectedCount, Action<string> OnCollectButtonClick)
    {
        public bool IsPossibleCollect { get; init; }

        public bool IsOpened { get; init; }

        public KeyValuePair<string, int> Reward { get; init; }

        public KeyValuePair<string, int>? DecorReward { get; init; }
    }
}
