/*
 * Supplies each product's store ids from the game document's IapCatalog.
 */
namespace Caldrom.Quenhal.Data;

public sealed class IAPCatalogModel : BasePublicModel<IAPCatalogScheme>
{
    public override string DataName => "iapCatalog";

    /// <summary>
    /// Builds a new list on each call, though the items in it are the catalogue's own.
    /// </summary>
    public List<IAPCatalogItem> GetItems() => [.. LoadedContent.Values];

    protected override IAPCatalogScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.IapCatalog;
}
