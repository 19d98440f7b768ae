using System.Collections;
using System.Reflection;

namespace Caldrom.Platform.Injection;

/// <summary>
/// Makes each bound service once and hands it what it asks for: through its constructor, or through members marked
/// <see cref="InjectAttribute"/>, which may form cycles. A <see cref="Lazy{T}"/> is resolved on first use; an array or list of a
/// contract receives all its bindings.
/// </summary>
public sealed class Container : IDisposable
{
    private static readonly MethodInfo MakeLazyMethod =
        typeof(Container).GetMethod(nameof(MakeLazy), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly List<Binding> _bindings = [];
    private readonly List<Binding> _underConstruction = [];
    private readonly Queue<(object Target, InjectionPlan.Member Member)> _postponed = new();
    private readonly Scope _made = new();
    private ILookup<Type, Binding>? _byContract;
    private ITickable[] _tickables = [];

    public Container() => BindInstance(this);

    public Binding Bind<T>() where T : class => Bind(typeof(T));

    public Binding Bind(Type type) => Add(new Binding(type, Invalidate));

    /// <summary>Binds an object that the factory makes on first request.</summary>
    public Binding Bind<T>(Func<Container, T> factory) where T : class => Add(new Binding(typeof(T), Invalidate) { Factory = factory });

    /// <summary>Binds an object as it is: the container neither injects nor disposes it.</summary>
    public Binding BindInstance<T>(T instance) where T : class => Add(new Binding(typeof(T), Invalidate) { Instance = instance });

    /// <summary>Removes every binding that answers to the contract, so that another can take its place.</summary>
    public void Unbind<T>()
    {
        _bindings.RemoveAll(binding => binding.Contracts.Contains(typeof(T)));
        Invalidate();
    }

    /// <summary>Puts an object in the place of whatever answers to the contract.</summary>
    public Binding Rebind<T>(T instance) where T : class
    {
        Unbind<T>();
        return BindInstance(instance);
    }

    public bool Has<T>() => BindingsOf(typeof(T)).Any();

    public T Resolve<T>() => (T)Resolve(typeof(T));

    public object Resolve(Type type) => Require(type, null);

    public T? TryResolve<T>() where T : class => (T?)Find(typeof(T));

    public List<T> ResolveAll<T>() => [.. BindingsOf(typeof(T)).Select(InstanceOf).Cast<T>()];

    /// <summary>Makes a new, injected object of a class that need not be bound. Extra constructor arguments are matched by type.</summary>
    public T Create<T>(params object[] arguments) => (T)Create(typeof(T), arguments);

    /// <inheritdoc cref="Create{T}"/>
    public object Create(Type type, params object[] arguments) => Inject(Construct(type, arguments));

    /// <summary>Fills the target's marked members. For a node, fills those of every component in its subtree that still lacks them.</summary>
    public T Inject<T>(T target) where T : class
    {
        if (target is Node node)
        {
            foreach (var component in node.GetAllInChildren<Component>())
                Inject(component);
        }
        else if (target is not Component component || component.BeginInjection())
        {
            InjectMembers(target);
        }

        return target;
    }

    /// <summary>Makes the eager services, then runs the initialise hooks. Services may still be bound afterwards, without hooks.</summary>
    public void Start()
    {
        foreach (var binding in _bindings.Where(binding => binding.IsEager).ToList())
            InstanceOf(binding);

        _tickables = InExecutionOrder<ITickable>();
        foreach (var service in InExecutionOrder<IInitializable>())
            service.Initialize();
    }

    /// <summary>Disposes the services that the container made, the latest first.</summary>
    public void Dispose()
    {
        _tickables = [];
        _made.Dispose();
    }

    internal void Tick()
    {
        foreach (var service in _tickables)
            Log.Guard(service, static service => service.Tick());
    }

    private static Type? ElementOf(Type type) => type.IsArray
        ? type.GetElementType()
        : type.GenericTypeArguments is [{ IsValueType: false } element] && type.IsAssignableFrom(typeof(List<>).MakeGenericType(element))
            ? element
            : null;

    private Binding Add(Binding binding)
    {
        _bindings.Add(binding);
        Invalidate();
        return binding;
    }

    private void Invalidate() => _byContract = null;

    private IEnumerable<Binding> BindingsOf(Type contract) => (_byContract ??= _bindings
        .SelectMany(binding => binding.Contracts, (binding, type) => (binding, type))
        .ToLookup(pair => pair.type, pair => pair.binding))[contract];

    private T[] InExecutionOrder<T>() => [.. BindingsOf(typeof(T)).OrderBy(binding => binding.ExecutionOrder).Select(InstanceOf).Cast<T>()];

    private object Require(Type type, Type? asker) => Find(type)
        ?? throw new InvalidOperationException($"Nothing is bound for {type.Name}{(asker == null ? "" : $", which {asker.Name} needs")}.");

    private object? Find(Type type)
    {
        // Asked for each marked member of every new object: the common answer, one binding, is found without a copy.
        using (var bindings = BindingsOf(type).GetEnumerator())
        {
            if (bindings.MoveNext())
            {
                var only = bindings.Current;
                if (!bindings.MoveNext())
                    return InstanceOf(only);

                var several = BindingsOf(type).Select(b => b.Type.Name);
                throw new InvalidOperationException($"{type.Name} is bound more than once: {string.Join(", ", several)}.");
            }
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>))
            return MakeLazyMethod.MakeGenericMethod(type.GenericTypeArguments).Invoke(this, null);

        if (ElementOf(type) is not { } element)
            return null;

        var all = new ArrayList(BindingsOf(element).Select(InstanceOf).ToList()).ToArray(element);
        return type.IsArray ? all : Activator.CreateInstance(typeof(List<>).MakeGenericType(element), [all]);
    }

    private Lazy<T> MakeLazy<T>() => new(Resolve<T>, LazyThreadSafetyMode.PublicationOnly);

    private object InstanceOf(Binding binding)
    {
        if (binding.Instance is { } existing)
            return existing;

        if (_underConstruction.Contains(binding))
        {
            var cycle = _underConstruction.SkipWhile(other => other != binding).Append(binding).Select(other => other.Type.Name);
            throw new InvalidOperationException($"Constructors need each other: {string.Join(" -> ", cycle)}. Make one a Lazy<T>.");
        }

        _underConstruction.Add(binding);
        try
        {
            binding.Instance = binding.Factory?.Invoke(this) ?? Construct(binding.Type, binding.Arguments);
        }
        finally
        {
            _underConstruction.Remove(binding);
        }

        (binding.Instance as IDisposable)?.Until(_made);
        if (binding.Factory == null)
            Inject(binding.Instance);

        while (_underConstruction.Count == 0 && _postponed.TryDequeue(out var next))
            Fill(next.Target, next.Member);

        return binding.Instance;
    }

    private object Construct(Type type, object[] extras)
    {
        var plan = InjectionPlan.Of(type);
        if (type.IsAbstract || plan.Constructor == null)
            throw new InvalidOperationException($"{type.Name} cannot be constructed.");

        var unused = extras.ToList();
        var values = plan.Parameters.Select(parameter =>
        {
            var index = unused.FindIndex(parameter.ParameterType.IsInstanceOfType);
            if (index < 0)
                return parameter.HasDefaultValue ? Find(parameter.ParameterType) ?? parameter.DefaultValue : Require(parameter.ParameterType, type);

            var extra = unused[index];
            unused.RemoveAt(index);
            return extra;
        }).ToArray();

        if (unused.Count > 0)
            throw new InvalidOperationException($"The constructor of {type.Name} takes no {unused[0].GetType().Name}.");

        return plan.Constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, values, null);
    }

    private void InjectMembers(object target)
    {
        var postponing = false;
        foreach (var member in InjectionPlan.Of(target.GetType()).Members)
        {
            // A member that leads back to a constructor now running is filled when that constructor has returned, and so are those after it.
            postponing |= _underConstruction.Count > 0 && member.Needs.Any(need => LeadsToConstruction(need, []));
            if (postponing)
                _postponed.Enqueue((target, member));
            else
                Fill(target, member);
        }
    }

    private bool LeadsToConstruction(Type type, HashSet<Binding> seen) => BindingsOf(ElementOf(type) ?? type).Any(binding =>
        binding.Instance == null && seen.Add(binding) && (_underConstruction.Contains(binding)
            || InjectionPlan.Of(binding.Type).Parameters.Any(parameter => LeadsToConstruction(parameter.ParameterType, seen))));

    private void Fill(object target, InjectionPlan.Member member)
    {
        var values = Array.ConvertAll(member.Needs, need => member.Optional ? Find(need) : Require(need, target.GetType()));
        if (values is not [null])
            member.Assign(target, values);
    }
}
