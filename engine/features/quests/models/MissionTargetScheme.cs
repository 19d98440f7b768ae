/*
 * A link from a mission to an entity, adding no members to LinkedEntityScheme.
 */
namespace Caldrom.Engine.Models;

public sealed class MissionTargetScheme : LinkedEntityScheme;
