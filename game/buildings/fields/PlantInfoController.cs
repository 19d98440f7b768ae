/*
 * Fills the info card of one seed each time SetupView is called with its id. It first settles
 * whether something stands in the way; if so, the obstacle's text replaces price, time and barn
 * count. Otherwise these are read from the item's config, the boosters and the stock.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>What a seed costs, how long it grows and how much of it is in the barn; or what it is still waiting for.</summary>
public sealed class PlantInfoController : Component, IInfoController
{
    public BindLocale Title = null!;
    public ItemView Price = null!;
    public Node FreeText = null!;
    public TimerView Timer = null!;
    public BindLocale AmbarCount = null!;
    public BindLocale NotAvailableText = null!;

    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly IItemProvider _itemProvider = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly FarmPublicModel _farm = null!;
    [Inject] private readonly UnitsPublicModel _units = null!;
    [Inject] private readonly LockitsManager _lockits = null!;
    [Inject] private readonly BoosterService _boosters = null!;

    public void SetupView(string id)
    {
        var item = _itemProvider.GetItemSheme(id);
        var config = item.Config;
        // The call also writes and shows or hides the obstacle text, so it has to run even where
        // only its result seems to matter.
        var available = !ShowObstacle(id, config.Level);
        Title.Localize(item.Title);
        FreeText.Active = available && config.BasePrice.Value == 0;
        Price.Node.Active = available && config.BasePrice.Value != 0;
        if (Price.Node.Active)
            ShowPrice(config);

        Timer.Node.Active = AmbarCount.Node.Active = available;
        Timer.SetActiveBooster(_boosters.HasBooster(BoosterTags.GrowBooster));
        // Worked out once per call and kept by the lambda, so the card shows the time a seed sown
        // now would take, boosters included.
        var time = _boosters.BoostValue(BoosterTags.GrowBooster, config.Time);
        Timer.TimerText.Compose(() => _timeConvert.SecondsToStringLocalized(time));
        var inBarn = _stock.TotalCount(id);
        AmbarCount.Localize(_lockits.GetKeysMap().InTheBarnKey, () => [Shown.Number(inBarn)]);
    }

    private bool ShowObstacle(string id, int level)
    {
        var keys = _lockits.GetKeysMap();
        var missing = MissingProducer(id);
        // The level comes first: a player who lacks both the level and the producer reads only
        // about the level.
        if (_player.Level < level)
            NotAvailableText.Localize(keys.RequireLevelKey, () => [Shown.Number(level)]);
        else if (missing is not null)
        {
            var missingTitle = missing.Title;
            NotAvailableText.Localize(keys.RequiredXKey, () => [_lockits.Translate(missingTitle)]);
        }

        return NotAvailableText.Node.Active = _player.Level < level || missing is not null;
    }

    /// <summary>
    /// Finds the unit that the farm's content pairs with this item. The result is null when there
    /// is no such row, the unit does not exist, or the player already has at least one, so a scheme
    /// means that the producer is still to be obtained.
    /// </summary>
    private UnitPublicScheme? MissingProducer(string id) =>
        _farm.Content?.FirstOrDefault(row => row.Value == id).Key is { } producer && _units.ExistsUnit(producer)
            && _player.GetUnitsCount(producer) == 0
            ? _units.GetUnitPublicSchemeFromUnitId(producer)
            : null;

    private void ShowPrice(ItemBalanceConfig config)
    {
        // A recipe's first ingredient takes the place of the base price. It is shown against the
        // stock, as in 3/5 for three held and five needed, while a plain price shows only the
        // amount.
        var (itemId, amount) = config.Recipe is [var first, ..] ? first : config.BasePrice;
        Price.Icon.Sprite = Icons.Get(itemId);
        Price.Count.Text = config.Recipe is [_, ..] ? $"{_stock.TotalCount(itemId)}/{amount}" : $"{amount}";
    }
}
