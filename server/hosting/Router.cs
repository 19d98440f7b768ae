namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>The table of everything the server answers. A route needs a valid token unless it says that it is open.</summary>
public sealed class Router : IService
{
    private readonly Dictionary<(string Method, string Path), Route> _routes = [];
    private readonly Dictionary<string, Handler> _commands = [];
    private readonly List<(string Prefix, RequestDelegate Handler)> _openPrefixes = [];

    public void Get(string path, Handler handler, bool open = false) => Add(HttpMethods.Get, path, handler, open);

    public void Post(string path, Handler handler, bool open = false) => Add(HttpMethods.Post, path, handler, open);

    public void Patch(string path, Handler handler) => Add(HttpMethods.Patch, path, handler, open: false);

    public void Delete(string path, Handler handler) => Add(HttpMethods.Delete, path, handler, open: false);

    /// <summary>A socket command, by its event name.</summary>
    public void Command(string eventName, Handler handler) => _commands.Add(eventName, handler);

    /// <summary>Hands over every GET whose path starts with the prefix, with no token check, body or transaction.</summary>
    public void OpenPrefix(string prefix, RequestDelegate handler) => _openPrefixes.Add(("/" + prefix, handler));

    internal Route? FindRoute(string method, string path) => _routes.GetValueOrDefault((method, path));

    internal Handler? FindCommand(string eventName) => _commands.GetValueOrDefault(eventName);

    internal RequestDelegate? FindOpenPrefix(string path) =>
        _openPrefixes.Find(entry => path.StartsWith(entry.Prefix, StringComparison.Ordinal)).Handler;

    private void Add(string method, string path, Handler handler, bool open) => _routes.Add((method, "/" + path), new Route(handler, open));

    internal sealed record Route(Handler Handler, bool IsOpen);
}
