/*
 * Gives trigger phases their own condition type, adding nothing to GameEventCondition.
 */
namespace Caldrom.Engine.Models;

public sealed class TriggerCondition : GameEventCondition;
