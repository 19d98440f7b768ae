namespace Caldrom.Engine.UI;

/// <summary>Adds behaviours to the <see cref="WindowBehavioursRegister"/>, or replaces its own.</summary>
public interface IWindowBehavioursRegister
{
    IReadOnlyDictionary<string, ComponentRegisterEntry> EntriesExtended { get; }
}
