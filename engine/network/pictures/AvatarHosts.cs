namespace Caldrom.Engine.Network;

/// <summary>Where profile pictures may come from.</summary>
/// <param name="Origins">Each a scheme, a host and, if it is not the usual one, a port: "https://pictures.example".</param>
public sealed record AvatarHosts(IReadOnlyList<string> Origins)
{
    public bool Allow(Uri address) => Origins.Contains(address.GetLeftPart(UriPartial.Authority), StringComparer.OrdinalIgnoreCase);
}
