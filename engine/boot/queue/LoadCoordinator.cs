/*
 * Sorts the loaders into a queue when constructed, then works through it once Proceed is called.
 * TryMoveNext starts a loader, and its OnLoaded callback stores the result in the shared map and
 * calls TryMoveNext again, until the queue is empty. A failure breaks this chain, because OnFailed
 * does not move on. Subscribe to the events before Proceed, since loaders that complete
 * synchronously can finish the whole queue inside that call.
 */
namespace Caldrom.Engine.Boot;

/// <summary>Arranges the loaders by their dependencies and runs them strictly one at a time.</summary>
public sealed class LoadCoordinator : IDisposable
{
    /// <summary>
    /// Limits the sum of the loaders still waiting at each pass, not the number of passes. A chain
    /// that places one loader per pass costs 990 checks for 44 loaders, while 45 would cost 1035
    /// and throw.
    /// </summary>
    private const int TraverseMax = 1000;

    private readonly IBootProgress _progress;
    private readonly Queue<ILoader> _loadersQueue;
    private readonly Dictionary<Type, object> _innerLoadedMap = [];
    private long _loaderStarted;
    private readonly int _totalCounter;
    private readonly float _weightModifier;
    private bool _started;
    private int _loadedCounter;
    private float _currentTaskProgressWeight;
    private float _loadedProgressTotal;

    /// <exception cref="ArgumentException">The loaders cannot be put in order.</exception>
    public LoadCoordinator(IEnumerable<ILoader> loadersToHandle, IBootProgress progress)
    {
        _progress = progress;
        _loadersQueue = CreateQueue([.. loadersToHandle]);
        _totalCounter = _loadersQueue.Count;
        // Scales the weights to add up to 1: weights 0.1 and 0.3 give 2.5, hence shares of 0.25
        // and 0.75. A sum of 0 gives 1, which avoids a division by zero.
        _weightModifier = _loadersQueue.Sum(loader => loader.ProgressWeight) is > 0 and var sum ? 1 / sum : 1;
    }

    public event Action? OnAllLoadedEvent;

    /// <summary>A loader's class and the milliseconds it took.</summary>
    public event Action<Type, long>? OnLoadedEventTimeReport;

    /// <summary>A loader's class and its error. No later loader is started.</summary>
    public event Action<Type, Exception>? OnFailedEvent;

    public bool IsFinished { get; private set; }

    public void Proceed()
    {
        Log.Info("LOADING: Loading starts.");
        if (_started)
            return;

        _started = true;
        TryMoveNext();
    }

    /// <summary>
    /// Only drops the subscribers; a running loader goes on, and its callback still starts the next
    /// one.
    /// </summary>
    public void Dispose()
    {
        OnAllLoadedEvent = null;
        OnLoadedEventTimeReport = null;
        OnFailedEvent = null;
    }

    // In passes: a loader joins one when all that it depends on was placed in an earlier pass.
    private static Queue<ILoader> CreateQueue(List<ILoader> remaining)
    {
        var queue = new Queue<ILoader>();
        var checks = 0;
        while (remaining.Count > 0)
        {
            checks += remaining.Count;
            // The pass is complete before any of it is queued, so loaders of the same pass cannot
            // satisfy each other's dependencies. An empty pass means that nothing left can ever be
            // placed.
            List<ILoader> pass = [.. remaining.Where(loader => !Awaited(loader).Any()).OrderBy(loader => loader.Order)];
            if (pass.Count == 0 || checks > TraverseMax + 1)
                throw new ArgumentException($"LOADING: Possibly circular dependencies. {string.Join(" ", remaining.Select(Describe))}");

            // Order must be unique only within a pass; loaders in different passes may share a
            // value.
            if (pass.GroupBy(loader => loader.Order).FirstOrDefault(same => same.Count() > 1) is { } twins)
                throw new ArgumentException($"LOADING: {string.Join(" and ", twins.Select(twin => twin.GetType()))} have the same order.");

            pass.ForEach(queue.Enqueue);
            remaining.RemoveAll(pass.Contains);
        }

        return queue;

        IEnumerable<Type> Awaited(ILoader loader) => loader.GetDependencies().Where(type => !queue.Any(type.IsInstanceOfType));

        string Describe(ILoader loader) => $"{loader.GetType().Name} waits for [{string.Join(", ", Awaited(loader).Select(t => t.Name))}].";
    }

    private void TryMoveNext()
    {
        while (_loadersQueue.TryDequeue(out var loader))
        {
            if (!loader.IsLoaded)
            {
                Start(loader);
                return;
            }
        }

        Log.Info("LOADING: All tasks is finished.");
        IsFinished = true;
        OnAllLoadedEvent?.Invoke();
    }

    private void Start(ILoader loader)
    {
        var name = loader.GetType().Name;
        _loaderStarted = WallClock.Timestamp;
        Log.Info($"LOADING: start loading {name}.");
        // Adds the share of the loader before this one, so the first start adds 0. With weights
        // 0.1 and 0.3, the second starts at 0.25.
        _loadedProgressTotal += _currentTaskProgressWeight * _weightModifier;
        _progress.SetFill(_loadedProgressTotal);
        _progress.SetStatus($"{_loadedCounter}/{_totalCounter} : {name}");
        _currentTaskProgressWeight = loader.ProgressWeight;
        loader.ProgressChanged += OnProgressChanged;
        // Comes last because the load may complete within this call, and OnLoaded then needs the
        // start time, weight and subscription in place.
        loader.Load(_innerLoadedMap, OnLoaded, OnFailed);
    }

    /// <summary>
    /// The value already includes the loader's weight, so only the scaling is left: 0.15 from a
    /// loader of weight 0.3 adds 0.375.
    /// </summary>
    private void OnProgressChanged(float weighted) => _progress.SetFill(_loadedProgressTotal + _weightModifier * weighted);

    private void OnLoaded(ILoader loader, KeyValuePair<Type, object> loaded)
    {
        loader.ProgressChanged -= OnProgressChanged;
        _loadedCounter++;
        // On a duplicate class the first result stays in the map, and the queue still goes on.
        if (!_innerLoadedMap.TryAdd(loaded.Key, loaded.Value))
            Log.Warning($"LOADING: record with type {loaded.Key.FullName} already exists");

        var elapsed = (long)WallClock.Since(_loaderStarted).TotalMilliseconds;
        OnLoadedEventTimeReport?.Invoke(loader.GetType(), elapsed);
        Log.Info($"LOADING: task {loaded.Key.FullName} completed in {elapsed} milliseconds.");
        TryMoveNext();
    }

    private void OnFailed(ILoader loader, Exception error)
    {
        loader.ProgressChanged -= OnProgressChanged;
        OnFailedEvent?.Invoke(loader.GetType(), error);
    }
}
