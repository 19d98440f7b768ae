/*
 * Fills the front of a shop card for the unit that ProvideData has just handed to it. ShowState
 * clears the changeable parts, then takes one of three paths: a stored unit shows its count, a
 * locked one the level it waits for, and the rest an offer. For an offer, ShowCitizens runs first
 * and returns whether the population permits the purchase; ShowOffer takes that answer, may
 * overwrite or hide the fields just filled, and picks the price button.
 */
namespace Caldrom.Quenhal.Shop;

// What the front says about having the unit: stored, locked, sold out, or at what price.
public sealed partial class ShopWindowScrollElement
{
    private const string RoomIcon = CurrencyName.Citizens + "_max_amount";
    private const float LockedAlpha = 0.35f;
    private const float SoldAlpha = 0.6f;

    // A unit the town has already, whose next copy waits for a level, says so instead of reading as closed.
    private const string RequireLevelKey = "require_level", NextAtLevelKey = "shop:next_at_level";

    public Node StockState = null!, LockedState = null!, SoldState = null!, Padlock = null!;
    public Label StockCount = null!, CountText = null!;
    public BindLocale RequiredLevelText = null!;
    public IconCountField TopField = null!, BottomField = null!;
    public PriceButtonView BuyButton = null!, BlackButton = null!;

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly CitizensManager _town = null!;
    [Inject] private readonly IStockModel _stock = null!;

    private static void ShowField(IconCountField field, string icon, int count, string prefix = "+", bool isShort = false)
    {
        field.Node.Active = true;
        field.Initialize(Icons.Get(icon), count, isShort, prefix);
    }

    private void ShowState(Params card)
    {
        // ShowField only switches fields on, so whatever earlier data left visible has to be
        // cleared before a path is chosen.
        foreach (var part in (Node[])[SoldState, TopField.Node, BottomField.Node, CountText.Node, BuyButton.Node, BlackButton.Node])
            part.Active = false;

        StockState.Active = card.IsStock;
        LockedState.Active = Padlock.Active = _player.Level < card.RequiredLevel;
        // Set on every pass, which also undoes the fade that ShowOffer gives a sold-out unit.
        Icon.Color = Color.White.WithAlpha(LockedState.Active ? LockedAlpha : 1);
        if (card.IsStock)
            StockCount.SetNumber(card.CurrentCount);
        else if (LockedState.Active)
        {
            var requiredLevel = card.RequiredLevel;
            RequiredLevelText.Localize(card.CurrentCount > 0 ? NextAtLevelKey : RequireLevelKey, () => [Shown.Number(requiredLevel)]);
        }
        else
            ShowOffer(card, isBuyable: ShowCitizens(card));
    }

    /// <summary>False when the town has too few citizens for the unit, or no room for those it brings.</summary>
    private bool ShowCitizens(Params card)
    {
        var isShort = false;
        if (card.RequireCitizens > 0)
        {
            isShort = _town.Citizens < card.RequireCitizens;
            ShowField(BottomField, CurrencyName.Citizens, card.RequireCitizens, prefix: "", isShort);
        }
        else if (card.MaxCitizens > 0)
        {
            // A unit that adds room is not checked against the room left, so it never counts as
            // short, even when it brings citizens too.
            ShowField(BottomField, RoomIcon, card.MaxCitizens);
            if (card.Citizens > 0)
                ShowField(TopField, CurrencyName.Citizens, card.Citizens);
        }
        else if (card.Citizens > 0)
        {
            // With room for 100, 80 citizens and 15 potential ones, a unit bringing 10 is short
            // (105), while one bringing 5 just fits.
            isShort = _town.MaxCitizens < _town.Citizens + _town.PotentialCitizens + card.Citizens;
            ShowField(BottomField, CurrencyName.Citizens, card.Citizens, isShort: isShort);
        }

        return !isShort;
    }

    private void ShowOffer(Params card, bool isBuyable)
    {
        // Tested before the limit, so a buyable unit with a further step asks for citizens instead
        // of reading as sold out. With a step at 120 and 90 in town, the field shows +30.
        if (isBuyable && card.NextAvailableUnitScheme is { } step)
        {
            ShowField(BottomField, CurrencyName.Citizens, step.citizens - _town.Citizens, isShort: true);
            isBuyable = false;
        }
        else if (card.MaxCount > 0 && card.CurrentCount >= card.MaxCount)
        {
            (SoldState.Active, TopField.Node.Active, BottomField.Node.Active) = (true, false, false);
            Icon.Color = Color.White.WithAlpha(SoldAlpha);
        }

        CountText.Node.Active = card.MaxCount > 0 && (isBuyable || SoldState.Active);
        CountText.SetFraction(card.CurrentCount, card.MaxCount);

        // Only the first price is shown, and the list must not be empty here, though empty is its
        // default.
        var (currency, amount) = card.Price[0];
        var isAffordable = _stock.HasItem(currency, amount);
        var button = isBuyable && isAffordable ? BuyButton : BlackButton;
        // A blocked unit keeps a black button to show its price, but none if it costs 0. A
        // sold-out one has no button at all.
        button.Node.Active = !SoldState.Active && (isBuyable || amount > 0);
        button.SetPrice(currency, amount, isAffordable);
    }
}
