/*
 * Shows one product beside the feed: its name, icon, stock, and either its production time or the
 * level it needs. SetupView does all the work from an item id and must run again to show new
 * values, since stock, level and time are read once and captured by the text callbacks.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>What the feed turns into, how long that takes and how much of it is in the barn.</summary>
public sealed class AnimalFeedingInfoController : Component, IInfoController
{
    public BindLocale Title = null!;
    public BindLocale InTheBarn = null!;
    public BindLocale AvailableAtLevel = null!;
    public Image ProductIcon = null!;
    public TimerView Timer = null!;

    [Inject] private readonly IItemProvider _itemProvider = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly LockitsManager _lockits = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly BoosterService _boosters = null!;

    public void SetupView(string id)
    {
        var item = _itemProvider.GetItemSheme(id);
        Title.Localize(item.Title);
        ProductIcon.Sprite = Icons.Get(id);
        var inBarn = _stock.TotalCount(id);
        InTheBarn.Localize(_lockits.GetKeysMap().InTheBarnKey, () => [Shown.Number(inBarn)]);
        var level = item.Config.Level;
        AvailableAtLevel.Localize(_lockits.GetKeysMap().RequireLevelKey, () => [Shown.Number(level)]);
        // Just one of the two lines shows: with a required level of 7, a player at 6 sees the
        // level and a player at 7 sees the time.
        Timer.Node.Active = _player.Level >= item.Config.Level;
        AvailableAtLevel.Node.Active = !Timer.Node.Active;
        Timer.SetActiveBooster(_boosters.HasBooster(BoosterTags.FarmerBooster));
        var time = _boosters.BoostValue(BoosterTags.FarmerBooster, item.Config.Time);
        Timer.TimerText.Compose(() => _timeConvert.SecondsToStringLocalized(time));
    }
}
