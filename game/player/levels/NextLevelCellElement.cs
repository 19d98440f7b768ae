/*
 * Fills one cell of an unlock list with a picture, a title and at most one details panel.
 * Initialize stores the hint's data, then sets the picture and shows the details. ShowDetails
 * picks the panel by hint type but the way to fill it by the runtime type of the params, so a
 * caller must pass a matching pair. NextLevelCellDetails then switches its text and its icon field
 * on or off to suit.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>How a cell of the level info tells about its unlock.</summary>
public enum HintType
{
    TextHint = 0,
    TimerTextHint = 1,
    IconTextHint = 2,
}

/// <summary>Something that the next level unlocks, with its description and its time or its citizens.</summary>
public sealed class NextLevelCellElement : Component
{
    public const string ItemsType = "items";
    public const string UnitsType = "units";

    public Image ItemIcon = null!;
    public BindLocale ItemTitleField = null!;

    /// <summary>The panel that shows the details of each kind of hint; a kind without one shows none.</summary>
    public Dictionary<HintType, NextLevelCellDetails> ItemDetailsMap = [];

    /// <summary>Pressing the cell shows its whole hint.</summary>
    public Button Button = null!;

    [Inject] private readonly ShopUnitService _shop = null!;

    private BaseHintComponent.ParamsBase _params = null!;
    private HintType _hintType;
    private string _itemId = "";
    private string _itemType = ItemsType;
    private bool _isDecor;

    public BaseHintComponent.ParamsBase Params => _params;

    public HintType HintType => _hintType;

    public void Initialize(BaseHintComponent.ParamsBase hintParams, HintType hintType, string itemId, string itemType)
    {
        (_params, _hintType, _itemId, _itemType) = (hintParams, hintType, itemId, itemType);
        // Tests run from left to right: a cell of items never asks the shop, and shop data is read
        // only for an id that the shop knows as a unit.
        _isDecor = itemType == UnitsType && _shop.IsUnit(itemId) && _shop.GetShopData(itemId).Type == UnitType.Decor;
        LoadAndSetImage(itemId, itemType);
        ShowDetails();
    }

    /// <summary>
    /// An item's key is its bare id, while a unit's is built: "mill" of type "units" gives
    /// "units/mill_preview".
    /// </summary>
    public void LoadAndSetImage(string itemId, string itemType) =>
        ItemIcon.Sprite = Icons.Get(itemType == UnitsType ? $"{UnitsType}/{itemId}_preview" : itemId);

    /// <summary>
    /// Needs the params that Initialize stores, since the field is null until then.
    /// </summary>
    public void ShowDetails()
    {
        ItemTitleField.Localize(_params.TitleText);
        // A decor loses its description whatever its params hold; if they are timed, its time is
        // still shown below.
        var description = _isDecor ? null : _params switch
        {
            TextHintComponent.Params text => text.HintText,
            TimerTextHintComponent.Params timed => timed.HintText,
            _ => null,
        };

        // Several hint types may share one panel, hence Distinct. All go dark first, so a refilled
        // cell does not keep its former panel.
        ItemDetailsMap.Values.Distinct().ForEach(details => details.Node.Active = false);
        if (!ItemDetailsMap.TryGetValue(_hintType, out var panel))
            return;

        panel.Node.Active = true;
        switch (_params)
        {
            case ImageTextHintComponent.Params counted:
                // The id is looked up in the shop with no test before it, so a counted hint has to
                // belong to something the shop lists.
                panel.ShowIconDisplay(counted.CountText, _shop.GetShopData(_itemId).Type == UnitType.City ? "citizens_max_amount" : "citizens");
                break;
            case TimerTextHintComponent.Params timed:
                panel.ShowTimerDisplay(description, timed.Time);
                break;
            default:
                panel.ShowCommonDescription(description);
                break;
        }
    }
}

/// <summary>The words under a cell's title: a description, with a time or with a count of citizens.</summary>
public sealed class NextLevelCellDetails : Component
{
    public BindLocale TextInfoField = null!;
    public ItemView TimeField = null!;

    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    public void ShowCommonDescription(string? value)
    {
        ShowText(value);
        TimeField.Node.Active = false;
    }

    public void ShowTimerDisplay(string? description, int time)
    {
        ShowText(description);
        TimeField.Node.Active = true;
        TimeField.Show("clock", _timeConvert.SecondsToStringLocalized(time, schowSeconds: true));
    }

    public void ShowIconDisplay(string countText, string icon)
    {
        // Null hides the text, which leaves the icon and its count alone.
        ShowText(null);
        TimeField.Node.Active = true;
        TimeField.Show(icon, countText);
    }

    private void ShowText(string? value)
    {
        TextInfoField.Node.Active = !string.IsNullOrEmpty(value);
        TextInfoField.Localize(value);
    }
}
