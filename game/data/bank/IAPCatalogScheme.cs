/*
 * Looks up a product's store ids by a string key.
 */
namespace Caldrom.Quenhal.Data;

public sealed class IAPCatalogScheme : Dictionary<string, IAPCatalogItem>, IPublicScheme;
