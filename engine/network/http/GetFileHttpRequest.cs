namespace Caldrom.Engine.Network;

/// <summary>A download from the static-content server.</summary>
public sealed class GetFileHttpRequest(string? customUrl, string path) : IHttpRequest
{
    public IReadOnlyDictionary<string, object?>? Data => null;
    public string Path { get; } = path;
    public string? CustomUrl { get; } = customUrl;
    public string Method => "GET";
    public bool HoldsSecrets => false;
}
