/*
 * Maps each gift's id to the gift, for direct lookup.
 */
namespace Caldrom.Engine.Models;

public sealed class GiftsPublicScheme : Dictionary<int, GiftPublicScheme>, IPublicScheme;
