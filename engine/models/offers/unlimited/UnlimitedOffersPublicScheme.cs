/*
 * Gives the table of unlimited offers by id its own loadable type.
 */
namespace Caldrom.Engine.Models;

public sealed class UnlimitedOffersPublicScheme : Dictionary<string, UnlimitedOfferPublicScheme>, IPublicScheme;
