/*
 * Fills one card of the stored decorations from the row that the list hands it, and passes presses
 * on to the row's own action.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class DecorStockElement : BaseLoopScrollItem
{
    public Button Button = null!;
    public Image Icon = null!;
    public Label Count = null!;
    public BindLocale Title = null!;

    public override void ProvideData(object data)
    {
        // A row of another type fails this cast.
        var row = (Params)data;
        Node.Name = row.Id;
        Icon.Sprite = row.Icon;
        Count.SetNumber(row.Count);
        Title.Localize(row.TitleKey);
        Button.SetListener(row.OnClick);
    }

    public sealed record Params(string Id, string TitleKey, int Count, Sprite? Icon, Action OnClick);
}
