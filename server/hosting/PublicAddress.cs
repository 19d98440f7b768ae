using System.Net;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>
/// The address players reach the server by, which the remote configuration hands out. It comes from the settings, or else from the
/// address the server listens on; never from what a request says, since a cache in front of us would repeat one poisoned reply to
/// everyone.
/// </summary>
public sealed class PublicAddress(ServerOptions options) : IService
{
    private Uri? _listening;

    /// <summary>The root, ending in a slash, as "https://quenhal.example/".</summary>
    public Uri Root => options.PublicAddress is { } configured
        ? new Uri(configured.ToString().TrimEnd('/') + "/")
        : _listening ?? throw new InvalidOperationException("The server is not listening yet.");

    /// <summary>Learns the address that the server is bound to, once it is. A wildcard host becomes the machine's name.</summary>
    internal void Listening(Uri address)
    {
        var host = address.Host.Trim('[', ']');
        var isWildcard = host is "0.0.0.0" or "::" or "+" or "*"
            || (IPAddress.TryParse(host, out var ip) && (ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any)));
        _listening = isWildcard ? new UriBuilder(address) { Host = Dns.GetHostName() }.Uri : address;
    }
}
