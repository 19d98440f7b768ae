namespace Caldrom.Platform.Injection;

/// <summary>One object of the container and the types it answers to. Until told otherwise, that is its own class alone.</summary>
public sealed class Binding
{
    private readonly List<Type> _contracts = [];
    private readonly Action _changed;

    internal Binding(Type type, Action changed)
    {
        Type = type;
        _changed = changed;
    }

    internal Type Type { get; }
    internal object? Instance { get; set; }
    internal Func<Container, object>? Factory { get; init; }
    internal object[] Arguments { get; private set; } = [];
    internal bool IsEager { get; private set; }
    internal int ExecutionOrder { get; private set; }
    internal IEnumerable<Type> Contracts => _contracts.Count == 0 ? [Type] : _contracts.Distinct();

    public Binding AsSelf() => As([Type]);

    /// <summary>Every interface of the class. This is also what switches on its initialise and tick hooks.</summary>
    public Binding AsInterfaces() => As(Type.GetInterfaces());

    public Binding AsInterfacesAndSelf() => AsInterfaces().AsSelf();

    /// <summary>An interface or base class. Several bindings of one contract form a list, in binding order.</summary>
    public Binding As<TContract>() => Type.IsAssignableTo(typeof(TContract))
        ? As([typeof(TContract)])
        : throw new InvalidOperationException($"{Type.Name} is not a {typeof(TContract).Name}.");

    /// <summary>Made when the container starts, whether or not anything asks for it.</summary>
    public Binding Eager()
    {
        IsEager = true;
        return this;
    }

    /// <summary>Lower orders are initialised and ticked first. The default is 0.</summary>
    public Binding Order(int order)
    {
        ExecutionOrder = order;
        return this;
    }

    /// <summary>Constructor arguments that are not in the container, matched by type.</summary>
    public Binding WithArguments(params object[] arguments)
    {
        Arguments = arguments;
        return this;
    }

    private Binding As(Type[] contracts)
    {
        _contracts.AddRange(contracts);
        _changed();
        return this;
    }
}
