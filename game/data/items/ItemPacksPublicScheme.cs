/*
 * Item packs by string key; each parses its own count and price pairs once it is deserialized.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ItemPacksPublicScheme : Dictionary<string, ItemPackPublicScheme>, IPublicScheme;
