/*
 * Shows the experience gathered towards the next level and a cell for each item and unit that
 * level brings. BeforeOpenHook loads the cells first and then chooses the description by whether
 * there are any. GetHintType picks the kind of hint and GetParams builds the matching parameters,
 * so the two must be changed together. Pressing a cell goes to the hint manager, and the end of
 * WhileOpen takes the cells away again.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>How far the next level is, and what it will unlock.</summary>
public sealed class LevelInfoWindowController : BaseWindowController<LevelInfoWindowController.Params>
{
    public const string PrefabName = "LevelInfoWindow";

    private const float CountSeconds = 0.5f;

    public Label LevelText = null!;
    public Label LevelProgressText = null!;
    public Slider ExperienceProgress = null!;
    public BindLocale ReachToUnlockText = null!;
    public Node ScrollContent = null!;
    public Func<Node> CellElement = null!;
    public HintManagerComponent Hints = null!;

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly UnitsPublicModel _units = null!;
    [Inject] private readonly ItemsPublicModel _items = null!;
    [Inject] private readonly IStockModel _stock = null!;

    /// <summary>
    /// The experience last shown, from which the next count starts.
    /// </summary>
    private int _count;

    protected override void BeforeOpenHook()
    {
        // With CurrentLevel 4, the cells and the description are about level 5, while the bar
        // below still measures against the experience that level 4 requires.
        var next = CustomParams.CurrentLevel + 1;
        LoadItems(next);
        LoadUnits(next);

        // Has to follow both loads, and relies on the cells of an earlier opening being gone,
        // since it judges by the children present.
        var key = ScrollContent.Children.Count > 0 ? lockitsManager.GetKeysMap().LevelInfoDescriptionKey : "levelinfo:nothing_new";
        ReachToUnlockText.Localize(key, () => [Shown.Number(next)]);
        SetLevelExp();
    }

    /// <summary>Citizens are counted; what is made takes its time; anything else is described.</summary>
    public static HintType GetHintType(UnitType unitType) =>
        unitType is UnitType.Living or UnitType.City ? HintType.IconTextHint : HintType.TextHint;

    /// <inheritdoc cref="GetHintType(UnitType)"/>
    public static HintType GetHintType(ItemType itemType) =>
        itemType is ItemType.Feed or ItemType.Plant or ItemType.Craft ? HintType.TimerTextHint : HintType.TextHint;

    public static BaseHintComponent.ParamsBase GetParams(HintType hintType, UnitPublicScheme unit)
    {
        if (hintType != HintType.IconTextHint)
            return new TextHintComponent.Params(unit.Title, unit.Description);

        // A city is described by CitizensMax and a home by Citizens, both from the first config
        // entry; a unit without config shows 0.
        var balance = unit.Config.FirstOrDefault();
        return new ImageTextHintComponent.Params(unit.Title, Shown.Signed((unit.Type == UnitType.City ? balance?.CitizensMax : balance?.Citizens) ?? 0));
    }

    /// <summary>
    /// Just the timer hint carries a production time, so an item of another type never has its
    /// Config.Time read here.
    /// </summary>
    public static BaseHintComponent.ParamsBase GetParams(HintType hintType, ItemPublicScheme item) => hintType == HintType.TimerTextHint
        ? new TimerTextHintComponent.Params(item.Title, item.Description, item.Config.Time)
        : new TextHintComponent.Params(item.Title, item.Description);

    private void LoadItems(int level)
    {
        foreach (var item in _items.GetItemsByLevel(level))
        {
            var hintType = GetHintType(item.Type);
            AddCell(item.Id).Initialize(GetParams(hintType, item), hintType, item.Id, NextLevelCellElement.ItemsType);
        }
    }

    private void LoadUnits(int level)
    {
        foreach (var unit in _units.GetUnitsByLevel(level))
        {
            var hintType = GetHintType(unit.Type);
            AddCell(unit.Id).Initialize(GetParams(hintType, unit), hintType, unit.Id, NextLevelCellElement.UnitsType);
        }
    }

    private NextLevelCellElement AddCell(string id)
    {
        var cell = CellElement();
        cell.Name = id;
        ScrollContent.With(cell);
        var element = cell.Require<NextLevelCellElement>();
        Hints.CellElements.Add(element);
        element.Button.SetListener(() => Hints.CellHintShow(element));
        // Hints are put away first, so that the manager doesn't keep pointing at a cell that is
        // about to be destroyed. Removing the cell from both places leaves the grid and
        // CellElements without it for the next opening.
        WhileOpen.OnEnd(() =>
        {
            Hints.HideAllHints();
            Hints.CellElements.Remove(element);
            cell.Destroy();
        });
        return element;
    }

    private void SetLevelExp()
    {
        var count = _stock.Count(CurrencyName.Experience);
        var required = _levelManager.PublicModel.GetBalanceByLevel(CustomParams.CurrentLevel).exp;
        LevelText.SetNumber(CustomParams.CurrentLevel);
        UpdateXpCounter(count, required);
    }

    private void UpdateXpCounter(int count, int maxCount)
    {
        // A count below the last one shown starts again from 0 instead of running backwards: after
        // 80, a count of 20 runs from 0 to 20, while 95 runs from 80 to 95. This call also writes
        // _count, which the next line reads as its starting point.
        SetXpCount(count < _count ? 0 : _count, maxCount);
        CountUp.Run(Node, _count, count, CountSeconds, shown => SetXpCount(shown, maxCount)).Until(WhileOpen);
    }

    private void SetXpCount(int count, int maxCount)
    {
        // Kept at each step, not just at the end, so a count cut short by closing the window goes
        // on from the number the player saw.
        _count = count;
        LevelProgressText.SetFraction(count, maxCount);
        ExperienceProgress.Value = CountUp.Share(count, maxCount);
    }

    public sealed class Params : BaseWindowParams
    {
        public int CurrentLevel { get; set; }
    }
}
