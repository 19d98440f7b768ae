/*
 * Gives the localized table of timed offers its own type for loading.
 */
namespace Caldrom.Engine.Models;

public sealed class PurchasableActionsPublicScheme : LocalizedTable<PurchasableActionPublicScheme>;
