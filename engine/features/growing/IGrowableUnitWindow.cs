namespace Caldrom.Engine.UI;

/// <summary>A window out of which something is dragged over growers.</summary>
public interface IGrowableUnitWindow
{
    /// <summary>The seed or the tool has passed over a grower, whether or not that changed it.</summary>
    event Action<IGrower>? ActionDone;

    Node Node { get; }
}
