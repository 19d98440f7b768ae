namespace Caldrom.Quenhal.Layouts;

/// <summary>The parts of a button that shows a price.</summary>
public sealed class PriceButtonView : Component
{
    private const string FreeKey = "free";

    public required Button Button { get; init; }

    public required BindLocale Caption { get; init; }

    public required Image Icon { get; init; }

    public required BindLocale Amount { get; init; }

    public string? CaptionKey { get; init; }

    /// <summary>The caption of a price of nothing, which then reads alone, where "Speed up" beside "Free" would read oddly.</summary>
    public string? FreeCaptionKey { get; init; }

    /// <summary>
    /// A price of nothing reads "Free", or the free caption alone. One that the player cannot pay is red, and the button stays usable.
    /// </summary>
    public void SetPrice(string currency, int amount, bool isAffordable = true)
    {
        var isFreeCaption = amount == 0 && FreeCaptionKey is not null;
        if (FreeCaptionKey is not null)
            Caption.Localize(isFreeCaption ? FreeCaptionKey : CaptionKey);
        Amount.Node.Active = !isFreeCaption;
        Icon.Node.Active = amount != 0;
        Icon.Sprite = Icons.Get(currency);
        Amount.Localize(amount == 0 ? FreeKey : null);
        Amount.TextMesh.Color = isAffordable ? Color.White : Theme.BrightBad;
        if (amount != 0)
            Amount.TextMesh.SetNumber(amount);
    }
}
