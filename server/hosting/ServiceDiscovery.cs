namespace Caldrom.Quenhal.Server.Hosting;

internal static class ServiceDiscovery
{
    public static IServiceCollection AddDiscoveredServices(this IServiceCollection services) =>
        services.AddServices(typeof(IService).Assembly.GetTypes());

    /// <summary>
    /// Registers every concrete <see cref="IService"/> among <paramref name="candidates"/>, as itself and as each interface of it
    /// that extends <see cref="IService"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">Services need each other through their constructors; the message names the cycle.</exception>
    public static IServiceCollection AddServices(this IServiceCollection services, IEnumerable<Type> candidates)
    {
        var types = candidates
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IService)))
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .ToList();
        RefuseCycles(types);
        foreach (var type in types)
        {
            services.AddSingleton(type);
            foreach (var role in Roles(type))
                services.AddSingleton(role, provider => provider.GetRequiredService(type));
        }

        return services;
    }

    private static IEnumerable<Type> Roles(Type type) =>
        type.GetInterfaces().Where(role => role != typeof(IService) && role.IsAssignableTo(typeof(IService)));

    // A role is reached through a factory, which the container cannot see into, so a cycle through one would recurse until the
    // stack or a lock gave out rather than fail. The constructors are walked here instead, before anything is made.
    private static void RefuseCycles(List<Type> types)
    {
        var implementers = new Dictionary<Type, List<Type>>();
        foreach (var type in types)
        {
            implementers[type] = [type];
            foreach (var role in Roles(type))
            {
                if (!implementers.TryGetValue(role, out var list))
                    implementers[role] = list = [];
                list.Add(type);
            }
        }

        var needs = types.ToDictionary(type => type, type => Needs(type, implementers).ToList());
        var finished = new HashSet<Type>();
        var path = new List<Type>();
        foreach (var type in types)
            Visit(type, needs, finished, path);
    }

    private static void Visit(Type type, Dictionary<Type, List<Type>> needs, HashSet<Type> finished, List<Type> path)
    {
        if (finished.Contains(type))
            return;

        var at = path.IndexOf(type);
        if (at >= 0)
        {
            var cycle = string.Join(" -> ", path.Skip(at).Append(type).Select(step => step.Name));
            throw new InvalidOperationException($"Services need each other through their constructors: {cycle}");
        }

        path.Add(type);
        foreach (var need in needs[type])
            Visit(need, needs, finished, path);

        path.RemoveAt(path.Count - 1);
        finished.Add(type);
    }

    // What the container would inject: the constructor with the most parameters, each one the service itself, the one registered
    // last for a single role, or every implementer for a list of a role.
    private static IEnumerable<Type> Needs(Type type, Dictionary<Type, List<Type>> implementers)
    {
        var constructor = type.GetConstructors().MaxBy(constructor => constructor.GetParameters().Length);
        foreach (var parameter in constructor?.GetParameters() ?? [])
        {
            var wanted = parameter.ParameterType;
            if (wanted.IsGenericType && wanted.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            {
                if (implementers.TryGetValue(wanted.GetGenericArguments()[0], out var all))
                    foreach (var one in all)
                        yield return one;
            }
            else if (implementers.TryGetValue(wanted, out var candidates))
            {
                yield return candidates[^1];
            }
        }
    }
}
