namespace Caldrom.Quenhal.Layouts;

/// <summary>The parts of a button that shows a price.</summary>
public sealed class PriceButtonView : Component
{
    private const string FreeKey = "free";

    public required Button Button { get; init; }

    public required BindLocale Caption { get; init; }

    public required Image Icon { get; init; }

    public required BindLocale Amount { get; init; }

    /// <summary>A price of nothing reads "Free". One that the player cannot pay is red, and the button stays usable.</summary>
    public void SetPrice(string currency, int amount, bool isAffordable = true)
    {
        Icon.Node.Active = amount != 0;
        Icon.Sprite = Icons.Get(currency);
        Amount.Localize(amount == 0 ? FreeKey : null);
        Amount.TextMesh.Color = isAffordable ? Color.White : Theme.BrightBad;
        if (amount != 0)
            Amount.TextMesh.SetNumber(amount);
    }
}
