namespace Caldrom.Quenhal.Data;

public sealed class PurchasesPublicModel : BasePublicModel<PurchasesPublicScheme>, IPurchaseCatalog
{
    public override string DataName => "bank";

    public IEnumerable<IPurchaseProduct> Products => Content ?? [];

    public IPurchaseProduct? this[string productId] => Products.FirstOrDefault(product => product.ProductID == productId);

    public void Initialize()
    {
        // The catalogue arrives with the game data, so there is nothing to prepare.
    }

    protected override PurchasesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.bank?.data;
}
