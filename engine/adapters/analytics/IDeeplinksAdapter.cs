namespace Caldrom.Engine.Adapters;

public interface IDeeplinksAdapter
{
    /// <summary>Carries the link's parameters. A handler added after a link has arrived gets that link at once.</summary>
    event Action<Dictionary<string, object?>> DeepLinkReceived;
}
