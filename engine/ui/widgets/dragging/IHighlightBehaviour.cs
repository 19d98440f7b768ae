namespace Caldrom.Engine.UI;

/// <summary>How an item shows that it is held, or that a tutorial points at it.</summary>
public interface IHighlightBehaviour
{
    void Highlight(bool enabled);
}
