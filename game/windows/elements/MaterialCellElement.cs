namespace Caldrom.Quenhal.Windows;

/// <summary>A cell with the picture and the name of an item or a building. An item explains itself when clicked.</summary>
public class MaterialCellElement : BaseMaterialCellElement
{
    [Inject] protected readonly ItemHints hints = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly ShopUnitService _units = null!;

    /// <param name="data">An id and the text of its count.</param>
    public override void ProvideData(object data)
    {
        var (id, count) = ((string, string))data;
        Show(id, count);
    }

    public void Show(string id, string count)
    {
        var isMaterial = _items.IsMaterial(id);
        MaterialID = id;
        Image.Sprite = Icons.Get(isMaterial ? id : $"units/{id}_preview");
        TitleTxt.Localize(isMaterial ? _items.GetTitle(id) : _units.GetShopData(id).Title);
        CountTxt.Text = count;
    }

    protected override void OnCreate() => CellButton.SetListener(OnClick);

    protected virtual void OnUnitClick()
    {
    }

    private void OnClick()
    {
        if (!_items.IsMaterial(MaterialID))
            OnUnitClick();
        else if (!ItemHints.IsMoney(MaterialID))
            hints.ShowMaterial(MaterialID, Image.Node.Position, this);
    }
}
