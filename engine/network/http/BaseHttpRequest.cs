namespace Caldrom.Engine.Network;

public abstract class BaseHttpRequest(string method, string path, IReadOnlyDictionary<string, object?>? data, bool holdsSecrets)
    : IHttpRequest
{
    public IReadOnlyDictionary<string, object?>? Data { get; } = data;
    public string Path { get; } = path;
    public string? CustomUrl { get; init; }
    public string Method { get; } = method;
    public bool HoldsSecrets { get; init; } = holdsSecrets;
}
