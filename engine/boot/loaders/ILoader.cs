namespace Caldrom.Engine.Boot;

/// <summary>One step of the boot queue.</summary>
public interface ILoader : IProgress<float>, IDisposable
{
    /// <summary>Raised with the progress of the running load, already multiplied by <see cref="ProgressWeight"/>.</summary>
    event Action<float>? ProgressChanged;

    /// <summary>The position within a pass of the queue; lower runs first.</summary>
    int Order { get; }

    bool IsLoaded { get; }

    /// <summary>This loader's share of the progress bar.</summary>
    float ProgressWeight { get; }

    /// <summary>The types that must have loaded before this one: classes, their bases or their interfaces.</summary>
    IReadOnlyList<Type> GetDependencies();

    /// <summary>Starts the load and returns at once.</summary>
    /// <param name="loaderMap">What has loaded so far, by the loader's class.</param>
    /// <param name="onLoadedCallback">Gets this loader and its entry for the map.</param>
    /// <param name="onFailedCallback">Gets this loader and its error, after that was logged. The load may then be tried again.</param>
    void Load(
        IReadOnlyDictionary<Type, object> loaderMap,
        Action<ILoader, KeyValuePair<Type, object>> onLoadedCallback,
        Action<ILoader, Exception>? onFailedCallback = null);

    Type GetLoadedType();
}
