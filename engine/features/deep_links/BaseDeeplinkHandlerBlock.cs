/*
 * Shares the plumbing of link handlers: Initialize keeps the arguments and has the subclass parse
 * them, and Complete reports the outcome. Subclasses should leave DeeplinkArgs unchanged, because
 * DeepLinksManager serializes it again as the key for the saved result.
 */
namespace Caldrom.Engine.Features;

public abstract class BaseDeeplinkHandlerBlock : IDeeplinkHandlerBlock
{
    public event Action<IDeeplinkHandlerBlock, bool>? OnHandlerComplete;

    public Dictionary<string, object?> DeeplinkArgs { get; private set; } = [];

    /// <summary>Ends when a newer link of the same type takes the block's place.</summary>
    protected Scope Lifetime { get; } = new();

    public virtual void Initialize(Dictionary<string, object?> deeplinkArgs)
    {
        // Stored before parsing, so that DeserializeParametrs can already read the property.
        DeeplinkArgs = deeplinkArgs;
        DeserializeParametrs(deeplinkArgs);
    }

    public abstract void Run();

    public void Dispose()
    {
        Lifetime.Dispose();
        GC.SuppressFinalize(this);
    }

    protected abstract void DeserializeParametrs(Dictionary<string, object?> deeplinkArgs);

    protected void Complete(bool isHandled) => OnHandlerComplete?.Invoke(this, isHandled);
}
