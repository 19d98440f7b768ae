/*
 * Lists the purchasable products and looks one up by product id, giving null for no match.
 */
namespace Caldrom.Engine.Features;

public interface IPurchaseCatalog
{
    IEnumerable<IPurchaseProduct> Products { get; }

    IPurchaseProduct? this[string productId] { get; }

    void Initialize();
}
