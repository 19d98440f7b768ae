using System.Reflection;
using System.Runtime.CompilerServices;

namespace Caldrom.Engine.UI;

/// <summary>
/// Compiles ahead the framework's code that each async method of the game's own assemblies needs when it is first called. The
/// methods themselves are compiled to native code with the game, but the framework's builder and box for each of them are generic
/// over the method's own state, a value type of the game's, and the runtime compiles them at the first call: a window whose opening
/// runs some tens of async methods for the first time paid 5-25 ms for it in that frame. Run on a worker, this costs the frame
/// nothing; whatever it has not reached by then is compiled at its call as before.
/// </summary>
public static class AsyncCodeAhead
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Type? VoidResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");
    private static readonly Type? Core = typeof(Task).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");
    private static readonly Type? Box = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);

    /// <summary>Compiles the framework's code for every async method of these assemblies, and gives how many methods it compiled.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies, CancellationToken stop = default)
    {
        var compiled = 0;
        foreach (var machine in assemblies.SelectMany(StateMachines))
        {
            if (stop.IsCancellationRequested)
                break;

            compiled += Prepare(CodeOf(machine));
        }

        return compiled;
    }

    /// <summary>Compiles these methods, and gives how many it compiled.</summary>
    internal static int Prepare(IEnumerable<MethodBase> methods)
    {
        var compiled = 0;
        foreach (var method in methods)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
            catch (Exception exception) when (exception is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException)
            {
                // A method that cannot be compiled apart, as one of a type that cannot be loaded, is left to its first call.
            }
        }

        return compiled;
    }

    // The compiler makes a value type of each async method's state in release builds; those of generic methods and types are
    // compiled for the reference types that they are most often called with, which share one code.
    private static IEnumerable<Type> StateMachines(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            types = partly.Types;
        }

        return types.OfType<Type>().Where(type => type.IsValueType && typeof(IAsyncStateMachine).IsAssignableFrom(type))
            .Select(type => type.ContainsGenericParameters ? Shared(type) : type).OfType<Type>();
    }

    /// <summary>
    /// The state of a generic async method, or of one of a generic type, over reference types: the runtime runs one code for every
    /// such instance, so that one compiled ahead serves them all. Null where an argument must be a value type or of an interface,
    /// whose code is each instance's own.
    /// </summary>
    internal static Type? Shared(Type definition)
    {
        if (!definition.IsGenericTypeDefinition)
            return null;

        var parameters = definition.GetGenericArguments();
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            if ((parameters[i].GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0)
                return null;

            switch (parameters[i].GetGenericParameterConstraints())
            {
                case []:
                    arguments[i] = typeof(object);
                    break;
                case [{ IsClass: true, ContainsGenericParameters: false } type]:
                    arguments[i] = type;
                    break;
                default:
                    return null;
            }
        }

        return Instance(definition, arguments);
    }

    // The builder's start, its waits on each kind of awaiter that the method holds, and the box that carries the state between
    // them, on the builder named and on the one for tasks that it hands them to.
    private static IEnumerable<MethodBase> CodeOf(Type machine)
    {
        if (machine.GetField("<>t__builder", Declared) is not { } builderField)
            return [];

        var awaiters = machine.GetFields(Declared).Where(field => field.Name.StartsWith("<>u__", StringComparison.Ordinal))
            .Select(field => field.FieldType).Where(type => !type.ContainsGenericParameters).Distinct().ToList();
        return CodeOf(machine, builderField.FieldType, awaiters);
    }

    /// <summary>The framework's code for a state of this kind, started by this builder and waiting on these awaiters.</summary>
    internal static IEnumerable<MethodBase> CodeOf(Type machine, Type builder, IReadOnlyList<Type> awaiters)
    {
        var result = ResultOf(builder);
        List<Type> builders = [builder];
        if (result is not null)
            builders.Add(typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result));
        if (Core is not null)
            builders.Add(Core);

        IEnumerable<MethodBase> methods = builders.Distinct().SelectMany(type => type.GetMethods(Declared))
            .Where(method => method.IsGenericMethodDefinition)
            .SelectMany(method => Instances(method, machine, awaiters));
        if (result is null || Box is null || Instance(Box, result, machine) is not { } box)
            return methods;

        // The box's own step and its action, which carry out the interface by which the framework resumes the state, are left
        // uncompiled by PrepareMethod, as though already compiled, until the box's interfaces have been laid out: they were then
        // compiled on the frame thread at the first resumption, some two hundred of them over the first openings.
        foreach (var face in box.GetInterfaces())
            _ = box.GetInterfaceMap(face);

        IEnumerable<MethodBase> boxed = [.. box.GetMethods(Declared).Where(method => method.Name is "MoveNext" or "get_MoveNextAction" or "ExecutionContextCallback"), .. box.GetConstructors(Declared)];
        return methods.Concat(boxed).Concat(box.TypeInitializer is { } initializer ? [initializer] : Array.Empty<MethodBase>());
    }

    private static Type? ResultOf(Type builder)
    {
        if (builder == typeof(AsyncTaskMethodBuilder) || builder == typeof(AsyncVoidMethodBuilder) || builder == typeof(AsyncValueTaskMethodBuilder))
            return VoidResult;

        if (builder.IsGenericType && builder.GetGenericTypeDefinition() is var definition
            && (definition == typeof(AsyncTaskMethodBuilder<>) || definition == typeof(AsyncValueTaskMethodBuilder<>)))
            return builder.GetGenericArguments()[0];

        return null;
    }

    // The builder for tasks also waits through a box that it has made already, generic over the awaiter alone.
    private static IEnumerable<MethodInfo> Instances(MethodInfo method, Type machine, IReadOnlyList<Type> awaiters)
    {
        var arity = method.GetGenericArguments().Length;
        if (arity == 1 && method.Name is "Start" or "GetStateMachineBox")
            return Instance(method, machine) is { } started ? [started] : [];

        if (arity is not (1 or 2) || !method.Name.StartsWith("Await", StringComparison.Ordinal))
            return [];

        var unsafeWait = method.Name.StartsWith("AwaitUnsafe", StringComparison.Ordinal);
        return awaiters.Where(awaiter => typeof(ICriticalNotifyCompletion).IsAssignableFrom(awaiter) == unsafeWait)
            .Select(awaiter => arity == 1 ? Instance(method, awaiter) : Instance(method, awaiter, machine)).OfType<MethodInfo>();
    }

    // An instance whose arguments break the definition's constraints is none.
    private static MethodInfo? Instance(MethodInfo definition, params Type[] arguments)
    {
        try
        {
            return definition.MakeGenericMethod(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static Type? Instance(Type definition, params Type[] arguments)
    {
        try
        {
            return definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
