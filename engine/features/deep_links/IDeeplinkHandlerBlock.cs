namespace Caldrom.Engine.Features;

/// <summary>Acts on one link. It reports whether the link is done with; one that is not is run again at the next start.</summary>
public interface IDeeplinkHandlerBlock : IDisposable
{
    event Action<IDeeplinkHandlerBlock, bool>? OnHandlerComplete;

    Dictionary<string, object?> DeeplinkArgs { get; }

    void Initialize(Dictionary<string, object?> deeplinkArgs);

    void Run();
}
