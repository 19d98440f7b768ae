namespace Caldrom.Engine.Boot;

/// <summary>
/// Base of every service that the boot queue starts: name the <see cref="Dependencies"/> and do the work in <see cref="InitializeAsync"/>.
/// </summary>
public abstract class BaseAsyncBootable(SignalBus signalBus) : Loader<BaseAsyncBootable>, IAsyncBootable, IInitializable, IObservableManager
{
    // Named like the constructor parameter, so that a derived primary constructor can pass its bus on and still use it.
    protected readonly SignalBus signalBus = signalBus;

    private bool _isInitialised;

    public override IReadOnlyList<Type> Dependencies => [];

    /// <summary>A hash of the class name: an arbitrary order, but the same at every start and on every machine.</summary>
    public sealed override int Order => StableHash(GetType().Name);

    public virtual float GetLoadingProgress() => 0;

    /// <summary>The container's hook. The boot queue may well have run <see cref="InitializeAsync"/> before it.</summary>
    public virtual void Initialize()
    {
        Log.Info($"Initialize {GetType().FullName}");
        signalBus.Fire(new BootRegistrationSignal(this, Dependencies));
    }

    public abstract Task InitializeAsync();

    public void MakeInitialised() => _isInitialised = true;

    public bool IsInitialised() => _isInitialised;

    internal static int StableHash(string name)
    {
        Span<int> lanes = [5381, 5381];
        for (var i = 0; i < name.Length; i++)
            lanes[i % 2] = unchecked(lanes[i % 2] * 33) ^ name[i];
        return unchecked(lanes[0] + lanes[1] * 1566083941);
    }

    protected sealed override async Task<object> DoLoad(IReadOnlyDictionary<Type, object> loaderMap)
    {
        await InitializeAsync();
        MakeInitialised();
        return true;
    }
}
