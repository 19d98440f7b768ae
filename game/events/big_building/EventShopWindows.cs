using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The shops of the big buildings, one per look. A big building's window finds its shop by the full name of the look's shop class,
/// built from the definition's <c>prefab</c>; only the classes listed here answer, so data cannot name any other class or window.
/// </summary>
public static class EventShopWindows
{
    public const string Namespace = "Caldrom.Quenhal.Assets.Scripts.UI.Windows.";
    public const string ClassSuffix = "EventShopWindowController";

    private static readonly Dictionary<string, string> PrefabNames = new(StringComparer.Ordinal)
    {
        [Namespace + nameof(BaseShopWindowController)] = BaseShopWindowController.PrefabName,
        [Namespace + nameof(BunnyVillageEventShopWindowController)] = BunnyVillageEventShopWindowController.PrefabName,
        [Namespace + nameof(ChristmasEventShopWindowController)] = ChristmasEventShopWindowController.PrefabName,
        [Namespace + nameof(EmigrationEventShopWindowController)] = EmigrationEventShopWindowController.PrefabName,
        [Namespace + nameof(FestiveTableEventShopWindowController)] = FestiveTableEventShopWindowController.PrefabName,
        [Namespace + nameof(OilRigEventShopWindowController)] = OilRigEventShopWindowController.PrefabName,
        [Namespace + nameof(TrainEventShopWindowController)] = TrainEventShopWindowController.PrefabName,
    };

    /// <summary>The looks that have a shop, by their <c>prefab</c>.</summary>
    public static IReadOnlyList<string> Looks { get; } =
        [.. PrefabNames.Keys.Where(name => name.EndsWith(ClassSuffix, StringComparison.Ordinal))
            .Select(name => name[Namespace.Length..^ClassSuffix.Length])];

    /// <summary>The window name of a shop class, by its full name; nothing for a name that is not a shop.</summary>
    public static string? FindPrefabName(string fullName) => PrefabNames.GetValueOrDefault(fullName);

    public static string? ShopOf(string? prefab) =>
        prefab is null ? null : PrefabNames.GetValueOrDefault(Namespace + prefab + ClassSuffix);
}

/// <summary>
/// A big building's shop: its decorations, each priced in the event's currency, bucks or coins. A purchase is confirmed first and
/// then bought into storage. The shop remembers nothing: every offer can be bought again.
/// </summary>
public class BaseShopWindowController : BaseWindowController<BaseShopWindowController.Params>
{
    public const string PrefabName = "BaseShopWindow";

    public List<BigSpriteLoader> BigSprites = [];
    public BindLocale Title = null!;
    public BindLocale? Description;
    public LoopScrollController List = null!;

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly StockService _stockService = null!;

    private PurchaseEventUnitService _purchases = null!;

    public override void Initialize()
    {
        base.Initialize();
        _purchases = _container.Create<PurchaseEventUnitService>();
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(BigSprites);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        Title.Localize(CustomParams.PublicScheme.ShopTitle);
        UpdateData();
        if (HasDescription)
            Description?.Localize(CustomParams.PublicScheme.ShopDesc);
        Description?.Node.Active = HasDescription;
    }

    /// <summary>Whether the look writes a description under the title.</summary>
    protected virtual bool HasDescription => false;

    public void UpdateData() => List.UpdateData(
        [.. CustomParams.ShopItems.Select(offer => (object)new EventShopCard.Params { Offer = offer, OnClick = OnOfferClick })], refreshBounds: true);

    public void OnOfferClick(BaseShopItem offer, Vector2 position)
    {
        if (offer.Currency == CurrencyName.Hard && !_stockService.HasHard(offer.Price, isOpenBank: true))
            return;
        if (offer.Currency == CurrencyName.Soft && !_stockService.HasSoft(offer.Price, isOpenBank: true))
            return;

        signalBus.Fire(new OpenWindowSignal(ConfirmPurchaseMessageWindow.PrefabName, new ConfirmPurchaseMessageWindow.Params
        {
            TitleKey = "confirm",
            MessageKey = "want_buy_decor",
            GreenButtonTextKey = "buy",
            GreenButtonCounter = offer.Price,
            IsCloseButtonVisible = true,
            MainSprite = _atlases.GetSprite(offer.Id + "_preview", SpriteAtlasManager.Units),
            ButtonSprite = _atlases.GetSprite(offer.Currency, SpriteAtlasManager.Items),
            OnGreenButtonClick = () => ProcessPurchase(offer, position),
        }));
    }

    /// <summary>Buys the offer; false, with nothing bought, when the stock falls short.</summary>
    protected virtual bool ProcessPurchase(BaseShopItem offer, Vector2 position)
    {
        signalBus.Fire(new CloseWindowSignal(ConfirmPurchaseMessageWindow.PrefabName));
        if (_purchases.ProcessPurchase(offer.Currency, offer.Price, offer.Id, PrefabName, new RewardViewParams((string?)null) { Position = position }))
            return true;

        Log.Error("There are not enough items in stock! Tag:" + PrefabName);
        return false;
    }

    public sealed class Params : BaseWindowParams
    {
        public List<BaseShopItem> ShopItems { get; set; } = [];

        public BigBuildingEventPublicScheme PublicScheme { get; set; } = new();

        public DateTime EndDate { get; set; }
    }
}

public sealed class BunnyVillageEventShopWindowController : BaseShopWindowController
{
    public new const string PrefabName = "BunnyVillageBuildingShopWindow";

    protected override bool HasDescription => true;

    // Only what was bought is reported.
    protected override bool ProcessPurchase(BaseShopItem offer, Vector2 position)
    {
        if (!base.ProcessPurchase(offer, position))
            return false;

        var place = CustomParams.ShopItems.IndexOf(offer) + 1;
        signalBus.Fire(new AnalyticsCustomEventSignal("bl_shop ")
            .Add("_BL_shop_position ", place.ToString(CultureInfo.InvariantCulture))
            .Add("_BL_hard", offer.Price));
        return true;
    }
}

public sealed class ChristmasEventShopWindowController : BaseShopWindowController
{
    public new const string PrefabName = "ChristmasBuildingShopWindow";

    protected override bool HasDescription => true;
}

public sealed class EmigrationEventShopWindowController : BaseShopWindowController
{
    public new const string PrefabName = "EmigrationBuildingShopWindow";

    protected override bool HasDescription => true;
}

public sealed class FestiveTableEventShopWindowController : BaseShopWindowController
{
    public new const string PrefabName = "FestiveTableBuildingShopWindow";

    protected override bool HasDescription => true;
}

public sealed class OilRigEventShopWindowController : BaseShopWindowController
{
    public new const string PrefabName = "OilRigBuildingShopWindow";

    protected override bool HasDescription => true;
}

/// <summary>The depot's yard: over its shelf, the depot's poster and the time the yard stays open, which ends with the event.</summary>
public sealed class TrainEventShopWindowController : BaseShopWindowController
{
    public new const string PrefabName = "TrainBuildingShopWindow";

    public Label? Countdown;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        if (Countdown is null)
            return;

        var seconds = Math.Max(0, (int)(CustomParams.EndDate - _timeManager.CurrentDateTime).TotalSeconds);
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTimerTick, null, null).Until(WhileOpen);
        OnTimerTick(seconds);
    }

    private void OnTimerTick(int leftTime) =>
        Countdown!.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, leftTime), displayZero: true, forceHours: false, schowSeconds: true);
}
