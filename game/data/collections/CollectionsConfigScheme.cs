/*
 * Holds the balance rows of collections in a list, with each id inside its row.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CollectionsConfigScheme : List<CollectionConfigItem>, IPublicScheme;
