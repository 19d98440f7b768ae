namespace Caldrom.Engine.UI;

/// <summary>A pooled row that its window can point at.</summary>
public interface IScrollElementHighlighter
{
    event Action<IScrollElementHighlighter>? PutIntoPool;

    event Action<IScrollElementHighlighter>? ReceivedFromPool;

    Node Node { get; }

    void SetFocus(bool value, bool withBump);

    void RemoveFocus();

    /// <summary>Steps aside by that many canvas units, and back.</summary>
    void HandleUnfocusedItem(float offset);
}
