/*
 * Serves the flat table of bank products by product id.
 */
namespace Caldrom.Engine.Models;

public sealed class BankPurchasesPublicModel : BasePublicModelWithLocales<BankPurchasesPublicScheme>
{
    public override string DataName => "bankpurchases";

    /// <summary>
    /// Id is left out of the JSON, so it is copied from the table key each time the content is
    /// replaced; titles are built from it.
    /// </summary>
    public void SetIdToSchemes()
    {
        foreach (var (id, purchase) in Content ?? [])
            purchase.Id = id;
    }

    public BankPurchasePublicScheme? GetOffer(string id) => Content?.GetValueOrDefault(id);

    protected override BankPurchasesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.BankPurchases;

    protected override void OnContentChanged() => SetIdToSchemes();
}
