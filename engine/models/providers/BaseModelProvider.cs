namespace Caldrom.Engine.Models;

/// <summary>A boot loader that holds the bound models of one kind, in binding order, and finds them by type.</summary>
public abstract class BaseModelProvider<TModel>(SignalBus signalBus, Lazy<List<TModel>> bound) : BaseAsyncBootable(signalBus)
    where TModel : class
{
    /// <summary>Empty until the provider's boot step.</summary>
    protected IReadOnlyList<TModel> Models { get; private set; } = [];

    /// <summary>The first model that is a <typeparamref name="T"/>. Throws if there is none: the boot order is wrong.</summary>
    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"{GetType().Name} has no {typeof(T).Name}: it is not bound, or not loaded yet.");

    /// <summary>The first model that is a <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>()
        where T : class =>
        Models.OfType<T>().FirstOrDefault();

    public List<T> GetAll<T>() => [.. Models.OfType<T>()];

    protected void GatherModels() => Models = [.. bound.Value];
}
