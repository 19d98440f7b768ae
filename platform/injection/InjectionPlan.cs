using System.Collections.Concurrent;
using System.Reflection;

namespace Caldrom.Platform.Injection;

/// <summary>What a class asks of the container: its constructor, and its marked members from the base class down.</summary>
internal sealed class InjectionPlan
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, InjectionPlan> Plans = new();

    private InjectionPlan(Type type)
    {
        Constructor = type.GetConstructors(Declared).OrderBy(c => c.IsPublic).ThenBy(c => c.GetParameters().Length).LastOrDefault();
        Parameters = Constructor?.GetParameters() ?? [];

        var marked = Lineage(type).Reverse().SelectMany(t => t.GetMembers(Declared)).Where(m => m.IsDefined(typeof(InjectAttribute), false));
        Members = [.. marked.OrderBy(member => member is MethodInfo).Select(Describe)];
    }

    /// <summary>The public constructor with the most parameters.</summary>
    public ConstructorInfo? Constructor { get; }

    public ParameterInfo[] Parameters { get; }

    /// <summary>Fields and properties first, so that marked methods can use them.</summary>
    public Member[] Members { get; }

    public static InjectionPlan Of(Type type) => Plans.GetOrAdd(type, static type => new InjectionPlan(type));

    private static IEnumerable<Type> Lineage(Type? type)
    {
        for (; type != null && type != typeof(object); type = type.BaseType)
            yield return type;
    }

    private static Member Describe(MemberInfo member)
    {
        var optional = member.GetCustomAttribute<InjectAttribute>()!.Optional;
        if (member is FieldInfo field)
            return new Member([field.FieldType], optional, (target, values) => field.SetValue(target, values[0]));

        var method = member as MethodInfo ?? ((PropertyInfo)member).SetMethod
            ?? throw new InvalidOperationException($"{member.DeclaringType!.Name}.{member.Name} is marked for injection but has no setter.");
        return new Member(
            [.. method.GetParameters().Select(parameter => parameter.ParameterType)],
            optional,
            (target, values) => method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, values, null));
    }

    internal sealed record Member(Type[] Needs, bool Optional, Action<object, object?[]> Assign);
}
