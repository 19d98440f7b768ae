namespace Caldrom.Engine.Network;

public interface IHttpRequest
{
    /// <summary>The body, or null for none.</summary>
    IReadOnlyDictionary<string, object?>? Data { get; }

    string Path { get; }

    /// <summary>A base address of the request's own. The access token is never sent to one.</summary>
    string? CustomUrl { get; }

    string Method { get; }

    /// <summary>The body or the reply holds a password or a token, so neither may be logged.</summary>
    bool HoldsSecrets { get; }
}
