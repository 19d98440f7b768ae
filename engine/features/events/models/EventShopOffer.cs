/*
 * Adds nothing to BaseShopItem but a type of its own.
 */
namespace Caldrom.Engine.Models;

public sealed class EventShopOffer : BaseShopItem;
