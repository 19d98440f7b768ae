using System.Collections.Concurrent;
using System.Reflection;

namespace Caldrom.Platform.Injection;

/// <summary>What a class asks of the container: its constructor, and its marked members from the base class down.</summary>
/// <remarks>
/// A plan keeps its members by their bare handles. A member object would keep alive everything the runtime has learnt about its
/// class, every method included, and the plans of all the component classes would hold megabytes that are never asked for again.
/// </remarks>
internal sealed class InjectionPlan
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, InjectionPlan> Plans = new();

    private readonly Type _type;
    private Construction? _construction;

    private InjectionPlan(Type type)
    {
        _type = type;

        // As the runtime lists a class's members: properties before fields. Methods come last, so that they can use both.
        var lineage = Lineage(type).Reverse().ToList();
        var data = lineage.SelectMany(t => t.GetProperties(Declared).Concat<MemberInfo>(t.GetFields(Declared))).Where(IsMarked);
        var methods = lineage.SelectMany(t => t.GetMethods(Declared)).Where(IsMarked);
        Members = [.. data.Concat(methods).Select(Describe)];
    }

    /// <summary>The public constructor with the most parameters. Only classes that the container builds itself ask for it.</summary>
    public ConstructorInfo? Constructor => Building.Constructor;

    public ParameterInfo[] Parameters => Building.Parameters;

    /// <summary>Fields and properties first, so that marked methods can use them.</summary>
    public Member[] Members { get; }

    private Construction Building => _construction ??= Construction.Of(_type);

    public static InjectionPlan Of(Type type) => Plans.GetOrAdd(type, static type => new InjectionPlan(type));

    private static IEnumerable<Type> Lineage(Type? type)
    {
        for (; type != null && type != typeof(object); type = type.BaseType)
            yield return type;
    }

    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(InjectAttribute), false);

    private static Member Describe(MemberInfo member)
    {
        var optional = member.GetCustomAttribute<InjectAttribute>()!.Optional;
        var owner = member.DeclaringType!.TypeHandle;
        if (member is FieldInfo field)
        {
            var handle = field.FieldHandle.Value;
            return new Member([field.FieldType], optional, (target, values) =>
                FieldInfo.GetFieldFromHandle(RuntimeFieldHandle.FromIntPtr(handle), owner).SetValue(target, values[0]));
        }

        var method = member as MethodInfo ?? ((PropertyInfo)member).SetMethod
            ?? throw new InvalidOperationException($"{member.DeclaringType!.Name}.{member.Name} is marked for injection but has no setter.");
        var methodHandle = method.MethodHandle.Value;
        return new Member([.. method.GetParameters().Select(parameter => parameter.ParameterType)], optional, (target, values) =>
            MethodBase.GetMethodFromHandle(RuntimeMethodHandle.FromIntPtr(methodHandle), owner)!
                .Invoke(target, BindingFlags.DoNotWrapExceptions, null, values, null));
    }

    private sealed record Construction(ConstructorInfo? Constructor, ParameterInfo[] Parameters)
    {
        public static Construction Of(Type type)
        {
            var constructor = type.GetConstructors(Declared).OrderBy(c => c.IsPublic).ThenBy(c => c.GetParameters().Length).LastOrDefault();
            return new Construction(constructor, constructor?.GetParameters() ?? []);
        }
    }

    internal sealed record Member(Type[] Needs, bool Optional, Action<object, object?[]> Assign);
}
