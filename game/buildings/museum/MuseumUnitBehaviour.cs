namespace Caldrom.Quenhal.Buildings;

/// <summary>Opens the museum, and shows over it that there is a new find to look at or a full set to hand in.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class MuseumUnitBehaviour : BaseUnitBehaviour, IClickableUnitBehaviour
{
    public const string Key = "Museum";

    private const string NewItemsAlert = "museum_tooltip_icon";
    private const string ReadyCollectionAlert = "chest";

    [Inject] private readonly MuseumCollectionService _collections = null!;

    private BaseCloudUnitSpriteComponent? _cloud;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);

        // A find is reported before the stock holds it, so the event alone would miss the item that completes a set.
        SignalBus.Subscribe<StockChangedSignal>(() => UpdateCloud().Forget()).Until(Lifetime);
    }

    public override void OnClick() => SignalBus.Fire(
        new OpenWindowSignal(
            MuseumWindowController.PrefabName, new MuseumWindowController.Params { OnClose = () => UpdateCloud().Forget() }));

    public override void Release() => _cloud?.Release();

    // Not in InitAsync, when the unit is not yet in its place.
    protected override Task SetupAsync() => UpdateCloud();

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.CollectionItemGet)
            UpdateCloud().Forget();
    }

    private async Task UpdateCloud()
    {
        await ShowAlertAsync(NewItemsAlert, SpriteAtlasManager.Items, _collections.IsExistNewAlertableItem());
        await ShowAlertAsync(ReadyCollectionAlert, SpriteAtlasManager.UiIcons, _collections.GetCountPossibleCollectables() > 0);
    }

    private Task ShowAlertAsync(string icon, string atlas, bool isShown)
    {
        if (isShown)
            return AddItemToCloudAsync(icon, atlas);

        _cloud?.RemoveAll(icon);
        return Task.CompletedTask;
    }

    private async Task AddItemToCloudAsync(string id, string atlas)
    {
        if (!Exists)
            return;

        _cloud = await UnitStateMachine.GetCloudAsync<BaseCloudUnitSpriteComponent>(WorkshopShow.CloudKey, OnClick);

        // Added in this way, an icon that is already there is not counted again.
        _cloud?.Add(id, startedFromTutorial: true, atlas);
    }
}
