/*
 * Maps a group id to its rotation in the public content.
 */
namespace Caldrom.Engine.Models;

public sealed class CyclicActionsGroupsPublicScheme : Dictionary<string, CyclicActionsGroupPublicScheme>, IPublicScheme;
