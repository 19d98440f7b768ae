namespace Caldrom.Engine.UI;

public sealed class UnlimitedOffersWindowParams : BaseWindowParams
{
    public BaseUnlimitedOffersManager OffersManager { get; set; } = null!;

    /// <summary>The offer whose page comes first; the first page when it is not shown.</summary>
    public UnlimitedOfferPrivateScheme? OfferToShowOnStart { get; set; }
}
