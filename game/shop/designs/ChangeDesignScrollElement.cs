/*
 * Turns the Params of one design into the look of its card. The level lock, ownership and
 * selection together decide which parts of the foot are visible. The base class goes first in
 * ProvideData, because the steps after it adjust the inherited title and click action.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>The card of a design: locked, for sale, owned or picked.</summary>
public sealed class ChangeDesignScrollElement : BaseShopUnitScrollElements
{
    public PriceButtonView BuyButton = null!;
    public Button SelectButton = null!;
    public Node LockedState = null!, Padlock = null!, CheckMark = null!;
    public BindLocale RequiredLevelText = null!;

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly IStockModel _stock = null!;

    public override void ProvideData(object data)
    {
        base.ProvideData(data);
        var design = (Params)data;
        // Ownership outranks level: a bought design that requires level 10 stays open to a player
        // at level 5.
        var isLocked = !design.Purchased && _player.Level < design.RequiredLevel;
        Node.Name = design.Id;
        if (SROptions.Current.ShowIds)
            TitleText.TextMesh.Text += $"\n({design.Id})";

        if (isLocked)
            ClickAction = null;

        LockedState.Active = Padlock.Active = isLocked;
        RequiredLevelText.SetParams($"{design.RequiredLevel}");
        BuyButton.Node.Active = !isLocked && !design.Purchased;
        BuyButton.SetPrice(design.Price.Key, design.Price.Value, _stock.Count(design.Price.Key) >= design.Price.Value);
        // The picked design shows the check mark instead, so an owned card has one or the other.
        SelectButton.Node.Active = design is { Purchased: true, IsSelected: false };
        SelectButton.SetListener(OnButtonClick);
        CheckMark.Active = design.IsSelected;
    }

    public sealed record Params(string Id, KeyValuePair<string, int> Price, int RequiredLevel, bool Purchased, bool IsSelected)
        : BaseParams;
}
