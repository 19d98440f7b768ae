namespace Caldrom.Engine.Models;

/// <summary>The filter of static-data entries that name the servers they run on.</summary>
public static class BuildServers
{
    private const string Current = "prod";

    /// <summary>An entry that names no server runs everywhere.</summary>
    public static bool IsAvailableOnCurrentBuildDefinition(IReadOnlyCollection<string>? servers) =>
        servers is null || servers.Count == 0 || servers.Contains(Current);
}
