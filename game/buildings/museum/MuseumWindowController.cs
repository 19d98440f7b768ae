/*
 * Lists the collections and carries out a completion. Opening fills the list and the star total;
 * each row's collect button leads back to OnCollectButtonClick, which takes the items, pays the
 * reward and redraws both. The rules and amounts come from MuseumCollectionService, while the
 * player's level decides which rows are open.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class MuseumWindowController : BaseWindowController<MuseumWindowController.Params>
{
    public const string PrefabName = "MuseumWindow";

    private const int CountShowNotAvailableCollections = 2;

    public LoopScrollController LoopScrollController = null!;
    public BigSpriteLoader Backdrop = null!;
    public Label CountStarsText = null!;

    [Inject] private readonly MuseumCollectionService _service = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly IStockModel _stock = null!;

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Backdrop);

    protected override void BeforeOpenHook()
    {
        LoopScrollController.SetData(PrepareDataForScrollItems());
        SetTextView();
    }

    private List<MuseumCollectionBehaviour.Params> PrepareDataForScrollItems()
    {
        var rows = _service.Collections.OrderBy(collection => collection.Config.Level).Select(RowOf).ToList();
        // Sorting by level puts the open rows first, so the cut keeps them all plus the next two
        // locked ones. With levels 3, 8, 12, 20 and 25 and a player at 10, two are open and four
        // are listed.
        return [.. rows.Take(rows.Count(row => row.IsOpened) + CountShowNotAvailableCollections)];
    }

    private MuseumCollectionBehaviour.Params RowOf(CollectionPublickItem collection) =>
        new(collection, _service.GetCollectedCollectionRewardCount(collection.Id), _ => OnCollectButtonClick(collection))
        {
            IsPossibleCollect = _service.IsPossibleCollect(collection),
            IsOpened = _player.Level >= collection.Config.Level,
            Reward = _service.GetRewardFromCollectionId(collection.Id),
            DecorReward = _service.GetDecorRewardFromCollectionId(collection.Id),
        };

    private void SetTextView()
    {
        var configs = _service.Collections.Select(collection => collection.Config).ToList();
        // Completions beyond the last stage earn no further stars: five completions of a
        // three-stage collection count as 3.
        var earned = configs.Sum(config => Math.Min(_service.GetCollectedCollectionRewardCount(config.Id), config.StageConfigs.Count));
        CountStarsText.SetFraction(earned, configs.Sum(config => config.StageConfigs.Count));
    }

    private void OnCollectButtonClick(CollectionPublickItem collection)
    {
        // The row may have been drawn before the stock changed, so the set is checked again; if it
        // is no longer full, only the view is refreshed.
        if (!_service.IsPossibleCollect(collection))
        {
            OnCloseOrCollected();
            return;
        }

        _stock.TakeItems(MuseumCollectionService.GetItemsForSpend(collection), PrefabName);
        signalBus.Fire(new GameEventSignal(BaseGameEvents.CollectionFinish).Add(EventParams.ID, collection.Id));
        // Both rewards depend on the completion count, so they are read before it is raised. On
        // the first completion, reading later would give the second stage's reward and no
        // decoration.
        List<KeyValuePair<string, int>> reward = [_service.GetRewardFromCollectionId(collection.Id)];
        if (_service.GetDecorRewardFromCollectionId(collection.Id) is { } decor)
            reward.Insert(0, decor);

        _player.IncreaseCollectedCollectionRewardCount(collection.Id);
        signalBus.Fire(new RewardSignal(reward, PrefabName, new ChestRewardParams { IsShowAds = false }));
        OnCloseOrCollected();
    }

    private void OnCloseOrCollected()
    {
        LoopScrollController.UpdateData(PrepareDataForScrollItems());
        SetTextView();
    }

    public sealed class Params : BaseWindowParams;
}
