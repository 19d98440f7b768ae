using System.Reflection;

namespace Caldrom.Platform;

/// <summary>Finds the per-feature pieces of a list, so that adding a feature adds a file and edits none.</summary>
public static class Discovery
{
    /// <summary>The concrete classes that are a <typeparamref name="T"/>: assembly by assembly, then by full name.</summary>
    public static IEnumerable<Type> TypesOf<T>(params Assembly[] assemblies) => assemblies.SelectMany(assembly => assembly.GetTypes()
        .Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(typeof(T)))
        .OrderBy(type => type.FullName, StringComparer.Ordinal));

    /// <summary>One new object of each class in <see cref="TypesOf{T}"/>, made by its parameterless constructor.</summary>
    public static IEnumerable<T> CreateAll<T>(params Assembly[] assemblies) =>
        TypesOf<T>(assemblies).Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!);
}
