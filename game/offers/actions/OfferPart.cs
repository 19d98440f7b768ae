namespace Caldrom.Quenhal.Offers;

/// <summary>The views of one offer on a page: its look, badge, buy button, sold mark and purchases left.</summary>
public sealed class OfferPart
{
    /// <summary>The offer's card, which holds everything below.</summary>
    public Node Card = null!;
    public Node LookContainer = null!;

    /// <summary>Whether the look stands larger than in a row of offers: a lone offer's card has the room of the page.</summary>
    public bool LargeLook;
    public DiscountDisplayController Discount = null!;
    public Button BuyButton = null!;
    public PurchaseButtonComponent Price = null!;
    public DisabledButtonComponent BuyDisabled = null!;
    public Node? SoldMark;
    public Label? PurchasesLeft;
    public List<BaseGrayscaleComponent> Grayscale = [];

    public ActionLookController? Look { get; set; }

    public PurchasableActionPrivateScheme? PrivateScheme { get; set; }

    public string ProductId { get; set; } = "";

    public void Toggle(bool enabled)
    {
        if (enabled)
            Look?.EnableUI();
        else
            Look?.DisableUI();

        Grayscale.ForEach(grey => (enabled ? (Action)grey.CancelGrayscale : grey.ApplyGrayscale)());
        BuyDisabled.Enabled = !enabled;
    }
}
