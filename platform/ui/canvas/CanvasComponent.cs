namespace Caldrom.Platform.UI;

/// <summary>A component that lives on a rectangle of the canvas. Adding one gives the node its rectangle.</summary>
public abstract class CanvasComponent : Component
{
    public RectTransform RectTransform => field ??= Node.Rect;

    protected internal override void OnAdded() => Node.GetOrAdd<RectTransform>();

    /// <summary>Called when the rectangle's size or pivot has changed.</summary>
    protected internal virtual void OnRectChanged()
    {
    }

    /// <summary>Has the layouts around this node worked out again before the next frame is drawn.</summary>
    protected void MarkLayoutDirty()
    {
        // An object initialiser sets its values before the component has a node.
        if (Node is not null)
            Layout.MarkDirty(Node);
    }

    /// <summary>Stores a value that the layout depends on.</summary>
    protected void SetLayout<T>(ref T stored, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(stored, value))
        {
            stored = value;
            MarkLayoutDirty();
        }
    }
}
