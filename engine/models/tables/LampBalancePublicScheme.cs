/*
 * Holds the lamp rows as a list, so a lamp is found by searching its id.
 */
namespace Caldrom.Engine.Models;

public sealed class LampBalancePublicScheme : List<LampBalanceElement>, IPublicScheme;
