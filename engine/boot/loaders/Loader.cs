/*
 * Checks a loader's dependencies against the map of finished loads, awaits DoLoad, and hands the
 * result to the caller's callback. Load does not wait for this work, so the outcome arrives by
 * callback, and neither callback runs when the load is called off by the application's end. The
 * result is kept until Dispose, so a repeated Load calls back without loading again.
 */
namespace Caldrom.Engine.Boot;

/// <summary>Runs <see cref="DoLoad"/> once its dependencies have loaded, and keeps the result for anyone who asks again.</summary>
public abstract class Loader<T> : ILoader
{
    private const float DefaultProgressWeight = 0.1f;

    private bool _isDisposed;
    private object? _loadedContent;

    public event Action<float>? ProgressChanged;

    public abstract IReadOnlyList<Type> Dependencies { get; }

    public virtual float ProgressWeight => DefaultProgressWeight;

    public abstract int Order { get; }

    public bool IsLoaded { get; private set; }

    public IReadOnlyList<Type> GetDependencies() => Dependencies;

    public Type GetLoadedType() => typeof(T);

    /// <summary>Reports how far the running load is, from 0 to 1.</summary>
    public void Report(float value) => ProgressChanged?.Invoke(ProgressWeight * value);

    public void Load(
        IReadOnlyDictionary<Type, object> loaderMap,
        Action<ILoader, KeyValuePair<Type, object>> onLoadedCallback,
        Action<ILoader, Exception>? onFailedCallback = null)
    {
        if (!_isDisposed)
            LoadAsync().WrapErrors();

        async Task LoadAsync()
        {
            var application = App.Current.Lifetime;
            try
            {
                // A failed load leaves the field null, so the next Load call runs DoLoad again.
                _loadedContent ??= await LoadWhenReady(loaderMap);
                IsLoaded = true;
            }
            catch (OperationCanceledException) when (application.IsEnded)
            {
                // The application ended while the load waited, which called off its waits: nothing failed.
                return;
            }
            catch (Exception exception) when (onFailedCallback is not null)
            {
                Log.Exception(exception);
                onFailedCallback(this, exception);
                return;
            }

            // The key is the loader's concrete class, not T. The call stands outside the try, so
            // an exception thrown by the callback is not reported as a failed load.
            onLoadedCallback(this, new(GetType(), _loadedContent));
        }
    }

    public virtual void Dispose()
    {
        _isDisposed = true;
        _loadedContent = null;
        ProgressChanged = null;
    }

    protected abstract Task<object> DoLoad(IReadOnlyDictionary<Type, object> loaderMap);

    /// <summary>
    /// A dependency may be a base or interface of a key in the map. The exception is thrown inside
    /// LoadAsync's try, so it reaches the failure callback like an error from DoLoad.
    /// </summary>
    private Task<object> LoadWhenReady(IReadOnlyDictionary<Type, object> loaderMap) =>
        Dependencies.All(dependency => loaderMap.Keys.Any(dependency.IsAssignableFrom))
            ? DoLoad(loaderMap)
            : throw new ArgumentException($"LOADING: dependencies not ready for {GetType().FullName}");
}
