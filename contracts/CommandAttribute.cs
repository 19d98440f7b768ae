namespace Caldrom.Quenhal.Contracts;

/// <summary>The event name that a command travels under, written once for the game and the server.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CommandAttribute(string eventName) : Attribute
{
    public string EventName { get; } = eventName;
}
