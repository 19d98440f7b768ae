namespace Caldrom.Quenhal.Windows;

/// <summary>Where the game would add ways of stacking windows. The framework's own have been enough so far.</summary>
public sealed class GameWindowBehavioursRegister : IWindowBehavioursRegister, IInstaller
{
    public IReadOnlyDictionary<string, ComponentRegisterEntry> EntriesExtended { get; } = new Dictionary<string, ComponentRegisterEntry>();

    public void InstallBindings(Container container) => container.BindInstance<IWindowBehavioursRegister>(this);
}
