/*
 * Holds the runner events' public schemes under int keys, adding no members to Dictionary.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RunnerEventsPublicScheme : Dictionary<int, RunnerEventPublicScheme>, IPublicScheme;
