/*
 * Maps booster ids to definitions, which do not carry their id themselves.
 */
namespace Caldrom.Engine.Models;

public sealed class BoostersPublicScheme : Dictionary<string, BoosterPublicScheme>, IPublicScheme;
