using System.Collections.Concurrent;
using System.Reflection;

namespace Caldrom.Quenhal.Contracts;

/// <summary>What the records of the wire say about themselves.</summary>
public static class Wire
{
    // What a type declares never changes, so one answer serves every application in the process.
    private static readonly ConcurrentDictionary<Type, string> Names = new();
    private static readonly ConcurrentDictionary<Type, bool> Bodiless = new();

    /// <summary>The event name of a command's record.</summary>
    public static string EventName(Type command) => Names.GetOrAdd(command, static type =>
        type.GetCustomAttribute<CommandAttribute>()?.EventName
        ?? throw new InvalidOperationException($"{type.Name} names no event: give it a [Command]."));

    public static string EventName<TCommand>() => EventName(typeof(TCommand));

    /// <summary>Whether a command travels with no body, which is so when its record has no properties.</summary>
    public static bool HasNoBody(Type command) =>
        Bodiless.GetOrAdd(command, static type => type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Length == 0);
}
