namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>The table of everything the server answers. A route needs a valid token unless it says that it is open.</summary>
public sealed class Router : IService
{
    private readonly Dictionary<(string Method, string Path), Route> _routes = [];
    private readonly Dictionary<string, Handler> _commands = [];
    private readonly Dictionary<string, Func<int, Task<object?>>> _lookUps = [];
    private readonly List<(string Prefix, RequestDelegate Handler)> _openPrefixes = [];
    private readonly Dictionary<string, RequestDelegate> _openPaths = [];

    public void Get(string path, Handler handler, bool open = false) => Add(HttpMethods.Get, path, handler, open);

    public void Post(string path, Handler handler, bool open = false) => Add(HttpMethods.Post, path, handler, open);

    public void Patch(string path, Handler handler) => Add(HttpMethods.Patch, path, handler, open: false);

    public void Delete(string path, Handler handler) => Add(HttpMethods.Delete, path, handler, open: false);

    /// <summary>A socket command, by its event name.</summary>
    public void Command(string eventName, Handler handler) => _commands.Add(eventName, handler);

    /// <summary>A socket command, by its record: its event name is the record's, and the handler's answer is its reply.</summary>
    /// <param name="read">Makes the record from the call's body, refusing what is of the wrong shape.</param>
    /// <param name="handle">Does the command for the caller.</param>
    public void Command<TCommand, TReply>(Func<Call, TCommand> read, Func<Call, TCommand, TReply> handle)
        where TCommand : ICommand<TReply> =>
        Command(Wire.EventName<TCommand>(), call => handle(call, read(call)));

    /// <summary>A socket command that several families speak alike, by its route: the event name is the route's, and so are its record and reply.</summary>
    /// <inheritdoc cref="Command{TCommand, TReply}(Func{Call, TCommand}, Func{Call, TCommand, TReply})"/>
    public void Command<TCommand, TReply>(CommandRoute<TCommand, TReply> route, Func<Call, TCommand> read, Func<Call, TCommand, TReply> handle)
        where TCommand : ICommand<TReply> =>
        Command(route.EventName, call => handle(call, read(call)));

    /// <summary>
    /// A socket command, by its record, whose caller is checked before its body is read: a player who may not give the command
    /// at all hears that first, whatever the body holds.
    /// </summary>
    /// <param name="check">Checks the caller, refusing one who may not, and gives what it found, such as the caller's membership.</param>
    /// <param name="read">Makes the record from the call's body, refusing what is of the wrong shape.</param>
    /// <param name="handle">Does the command for the caller that <paramref name="check"/> found.</param>
    public void Command<TCaller, TCommand, TReply>(
        Func<Call, TCaller> check, Func<Call, TCommand> read, Func<Call, TCaller, TCommand, TReply> handle)
        where TCommand : ICommand<TReply> =>
        Command(Wire.EventName<TCommand>(), call =>
        {
            var caller = check(call);
            return handle(call, caller, read(call));
        });

    /// <summary>
    /// Has a socket command look up first, for its caller and away from the thread that runs every command, what only another
    /// process can tell and so may take a while, such as who is connected there; the handler finds it in <see cref="Call.LookedUp"/>.
    /// A look-up that throws a <see cref="RefusedException"/> refuses the command, and such a refusal is not kept for the request.
    /// </summary>
    public void LookUpFirst(string eventName, Func<int, Task<object?>> lookUp) => _lookUps.Add(eventName, lookUp);

    /// <summary>Hands over every GET of the folder, such as "s3/", with no token check, body or transaction.</summary>
    public void OpenPrefix(string prefix, RequestDelegate handler)
    {
        if (!prefix.EndsWith('/'))
            throw new ArgumentException("A prefix is a folder, and ends in a slash; name a single path with OpenPath.", nameof(prefix));

        _openPrefixes.Add(("/" + prefix, handler));
    }

    /// <summary>Hands over every GET of exactly this path, with no token check, body or transaction.</summary>
    public void OpenPath(string path, RequestDelegate handler) => _openPaths.Add("/" + path, handler);

    internal Route? FindRoute(string method, string path) => _routes.GetValueOrDefault((method, path));

    internal Handler? FindCommand(string eventName) => _commands.GetValueOrDefault(eventName);

    internal Func<int, Task<object?>>? FindLookUp(string eventName) => _lookUps.GetValueOrDefault(eventName);

    /// <summary>Every socket command's event name.</summary>
    internal IReadOnlyCollection<string> CommandNames => _commands.Keys;

    /// <summary>Puts a wrapper around a command's handler, as a test does to make the server misbehave.</summary>
    internal void Wrap(string eventName, Func<Handler, Handler> wrap) => _commands[eventName] = wrap(_commands[eventName]);

    /// <summary>Puts a wrapper around a route's handler, as a test does to make the server misbehave.</summary>
    internal void WrapRoute(string method, string path, Func<Handler, Handler> wrap)
    {
        var route = _routes[(method, "/" + path)];
        _routes[(method, "/" + path)] = route with { Handler = wrap(route.Handler) };
    }

    internal RequestDelegate? FindOpen(string path) =>
        _openPaths.GetValueOrDefault(path) ?? _openPrefixes.Find(entry => path.StartsWith(entry.Prefix, StringComparison.Ordinal)).Handler;

    private void Add(string method, string path, Handler handler, bool open) => _routes.Add((method, "/" + path), new Route(handler, open));

    internal sealed record Route(Handler Handler, bool IsOpen);
}
