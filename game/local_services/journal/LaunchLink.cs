using System.Web;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>The link that the game was started with. The host binds it when there is one.</summary>
public sealed record LaunchLink(Uri Address)
{
    public Dictionary<string, object?> Arguments
    {
        get
        {
            var query = HttpUtility.ParseQueryString(Address.Query);
            return query.AllKeys.OfType<string>().ToDictionary(key => key, object? (key) => query[key]);
        }
    }
}
