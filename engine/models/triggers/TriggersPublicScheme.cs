/*
 * Maps trigger ids to definitions; TriggersScheme keys progress by trigger id too.
 */
namespace Caldrom.Engine.Models;

public sealed class TriggersPublicScheme : Dictionary<int, TriggerPublicScheme>, IPublicScheme;
