namespace Caldrom.Platform;

/// <summary>
/// Delivers a signal to the subscribers of exactly its type, at once and in the order they subscribed. A handler may fire, subscribe
/// and unsubscribe; one that throws is logged and does not keep the signal from the rest.
/// </summary>
public sealed class SignalBus
{
    private readonly Dictionary<Type, HandlerList<Delegate>> _handlers = [];

    /// <summary>How many subscriptions there are to each type that has any, for finding those that were never ended.</summary>
    public Dictionary<Type, int> CountSubscriptions() =>
        _handlers.Where(pair => pair.Value.Count > 0).ToDictionary(pair => pair.Key, pair => pair.Value.Count);

    /// <summary>Every subscription's signal and handler, for telling whose the ones that outlive their owner are.</summary>
    public IEnumerable<(Type Signal, Delegate Handler)> Subscriptions() =>
        _handlers.SelectMany(pair => pair.Value.Handlers.Select(handler => (pair.Key, handler)));

    public IDisposable Subscribe<T>(Action<T> handler) where T : ISignal => HandlersOf<T>().Add(handler);

    public IDisposable Subscribe<T>(Action handler) where T : ISignal => HandlersOf<T>().Add(handler);

    /// <summary>Ends by itself with the first signal.</summary>
    public IDisposable SubscribeOnce<T>(Action handler) where T : ISignal
    {
        IDisposable? subscription = null;
        return subscription = Subscribe<T>(() =>
        {
            subscription?.Dispose();
            handler();
        });
    }

    public void Unsubscribe<T>(Action<T> handler) where T : ISignal => Require<T>(TryUnsubscribe(handler));

    public void Unsubscribe<T>(Action handler) where T : ISignal => Require<T>(TryUnsubscribe<T>(handler));

    public bool TryUnsubscribe<T>(Action<T> handler) where T : ISignal => HandlersOf<T>().Remove(handler);

    public bool TryUnsubscribe<T>(Action handler) where T : ISignal => HandlersOf<T>().Remove(handler);

    public void Fire<T>() where T : ISignal, new() => Fire(new T());

    public void Fire<T>(T signal) where T : ISignal => HandlersOf<T>().Invoke(signal, static (handler, signal) =>
    {
        if (handler is Action<T> typed)
            typed(signal);
        else
            ((Action)handler)();
    });

    /// <summary>The next signal of this type that passes the filter.</summary>
    public async Task<T> Next<T>(Func<T, bool>? filter = null, CancellationToken token = default) where T : ISignal
    {
        var arrival = new TaskCompletionSource<T>();
        using var registration = token.Register(() => arrival.TrySetCanceled(token));
        using var subscription = Subscribe<T>(signal =>
        {
            if (filter?.Invoke(signal) != false)
                arrival.TrySetResult(signal);
        });
        return await arrival.Task;
    }

    private static void Require<T>(bool wasSubscribed)
    {
        if (!wasSubscribed)
            throw new InvalidOperationException($"That handler is not subscribed to {typeof(T).Name}.");
    }

    private HandlerList<Delegate> HandlersOf<T>()
    {
        if (_handlers.TryGetValue(typeof(T), out var handlers))
            return handlers;

        if (typeof(T).IsAbstract)
            throw new InvalidOperationException($"{typeof(T).Name} is abstract, and signals travel under their exact type.");

        return _handlers[typeof(T)] = new HandlerList<Delegate>();
    }
}
