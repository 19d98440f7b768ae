namespace Caldrom.Quenhal.Buildings;

/// <summary>The main button of the zone's window: it clears the land, or first buys what is missing.</summary>
public sealed class ExpansionButtonController(PriceButtonView view) : Component
{
    public Button Button => view.Button;

    public void UpdateLayout(ConditionStates state)
    {
        var isBuying = state == ConditionStates.NotEnoughResources;
        view.Caption.Localize(isBuying ? "buy_all" : "expandwindow:expandbutton");
        view.Icon.Node.Active = view.Amount.Node.Active = isBuying;
    }

    public void UpdateAmountField(int value) => view.SetPrice(CurrencyName.Hard, value);
}
