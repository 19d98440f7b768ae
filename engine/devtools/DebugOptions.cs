namespace Caldrom.Engine.DevTools;

/// <summary>The option containers that the developer panel lists. Only a developer's game registers any, so a player never meets them.</summary>
public sealed class DebugOptions
{
    private readonly List<object> _containers = [];

    public static DebugOptions Current => App.Current.Local<DebugOptions>();

    public IReadOnlyList<object> Containers => _containers;

    /// <summary>Adds the container once; a second start of the scene finds it already there.</summary>
    public void AddOptionContainer(object container)
    {
        if (!_containers.Contains(container))
            _containers.Add(container);
    }
}
