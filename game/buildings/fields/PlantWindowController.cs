/*
 * Offers the seeds that can be sown in a scrolling tray and keeps the info card on the seed last
 * pointed at. CreateItems has the seeds built, then fits the tray to their number and shows the
 * first one's card. SetupItemView fills a single seed and adds it to Items, which that fitting
 * counts.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class PlantWindowController : BasePlantWindowController
{
    public const float CellSize = 108;
    public const int MostVisible = 6;

    public PlantInfoController Info = null!;
    public CaldromScrollSnap Snap = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly EventsPointAggregator _eventsPointAggregator = null!;
    [Inject] private readonly IItemProvider _itemProvider = null!;

    protected override string SoundWindowOpen => SFX.UI.Windows.SmallWindowOpen;

    protected override string SoundWindowClose => SFX.UI.Windows.SmallWindowClose;

    protected override IInfoController PlantInfo => Info;

    // The tray is only as wide as its seeds, so that it hides little of the fields.
    protected override void CreateItems()
    {
        base.CreateItems();
        // Four seeds give a tray 432 wide without arrows; nine give six visible, 648 wide, with
        // arrows. It must follow the base call, as Items is not filled before.
        Snap.ItemsVisibleAtOnce = Math.Min(Items.Count, MostVisible);
        Snap.Node.Wide(Snap.ItemsVisibleAtOnce * CellSize);
        Snap.PrevButton?.Node.Active = Items.Count > MostVisible;
        Snap.NextButton?.Node.Active = Items.Count > MostVisible;
        // An empty list leaves the card untouched.
        if (Items is [var first, ..])
            Info.SetupView(first.GrowableId);
    }

    protected override void SetupItemView(string plantId, int level, bool availableByLevel, bool blocked, Node item)
    {
        var seed = item.GetInChildren<GrowableItemComponent>()!;
        seed.Initialize(plantId);
        seed.HoverComponent = item.GetInChildren<HoverComponent>()!;
        seed.Star.Active = !availableByLevel;
        seed.LevelField.SetNumber(level);
        seed.Icon.Sprite = ItemSprite(plantId);
        // Grey covers both a level not reached and a blocked seed, but the star above marks only
        // the level.
        seed.Icon.Greyscale = !availableByLevel || blocked;
        // Event points are shown only for seeds within the player's level; otherwise the icons are
        // hidden explicitly, as the item may have been shown before.
        if (availableByLevel)
            seed.EnableEventIcon(EventPointsOf(plantId).Select(points => (ItemSprite(points.Key), points.Value)), isActiveState: true);
        else
            seed.HideEventIcons();

        // A seed shown again in its list is pointed at as before.
        if (item.Get<PointerTrigger>() is null)
            item.Add<PointerTrigger>().Entered += _ => Info.SetupView(plantId);
        Items.Add(seed);
    }

    protected override void PlayGrowWorkSound(IGrower grower) => soundAdapter.PlaySound(SFX.UI.Windows.GetPlantWorkSoundKeys(grower));

    private Sprite? ItemSprite(string id) => _atlases.GetSprite(id, SpriteAtlasManager.Items);

    private List<KeyValuePair<string, int>> EventPointsOf(string plantId)
    {
        var config = _itemProvider.GetItemSheme(plantId).Config;
        // Asks with the signal of a gathered field, filled with this crop's amount and yield, so
        // the aggregator can tell the points without a harvest taking place.
        return _eventsPointAggregator.GetExtraPoints(new GameEventSignal(BaseGameEvents.FieldGathered)
            .Add(EventParams.ID, plantId)
            .Add(EventParams.CraftPower, FieldUnitBehaviour.FieldId)
            .Add(EventParams.Amount, config.CraftAmount)
            .Add(EventParams.ItemsGet, config.Out));
    }
}
