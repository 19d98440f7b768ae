namespace Caldrom.Quenhal.Player;

/// <summary>Something that the next level unlocks, with its description and its time or its citizens.</summary>
public sealed class NextLevelCellElement : Component
{
    public Image ItemIcon = null!;
    public BindLocale ItemTitleField = null!;
    public BindLocale Description = null!;
    public ItemView Fact = null!;

    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    public void Show(ItemPublicScheme item)
    {
        Show(item.Id, item.Title, item.Description);
        if (item.Type is ItemType.Feed or ItemType.Plant or ItemType.Craft)
            ShowFact("clock", _timeConvert.SecondsToStringLocalized(item.Config.Time, schowSeconds: true));
    }

    /// <param name="balance">The unit's first balance record.</param>
    public void Show(UnitPublicScheme unit, UnitBalanceConfig? balance)
    {
        var hasText = unit.Type is not (UnitType.Living or UnitType.City or UnitType.Decor);
        Show($"units/{unit.Id}_preview", unit.Title, hasText ? unit.Description : null);
        if (unit.Type == UnitType.Living)
            ShowFact("citizens", $"+{balance?.Citizens}");
        else if (unit.Type == UnitType.City)
            ShowFact("citizens_max_amount", $"+{balance?.CitizensMax}");
    }

    private void Show(string icon, string title, string? description)
    {
        ItemIcon.Sprite = Icons.Get(icon);
        ItemTitleField.Localize(title);
        Description.Node.Active = !string.IsNullOrEmpty(description);
        Description.Localize(description);
        Fact.Node.Active = false;
    }

    private void ShowFact(string icon, string text)
    {
        Fact.Node.Active = true;
        Fact.Show(icon, text);
    }
}
