/*
 * Templates in table order; orders keep an index into this list, so moving a row changes what a
 * kept index points to.
 */
namespace Caldrom.Quenhal.Data;

public sealed class OrderTemplatesPublicScheme : List<OrderTemplatePublicItem>, IPublicScheme;
