/*
 * Holds the collections in a localized table, which CollectionsPublicModel walks as pairs of id
 * and collection.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CollectionsPublickScheme : LocalizedTable<CollectionPublickItem>;
