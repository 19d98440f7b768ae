using Caldrom.Platform.UI;

namespace Caldrom.Engine.Foundation;

/// <summary>Keeps a node at least as tall as its parent, so that a short list still fills its viewport.</summary>
public sealed class AutoMinHeightLayoutElement : CanvasComponent
{
    public void UpdateMinHeight()
    {
        if (RectTransform.Parent is { } parent)
            Node.GetOrAdd<LayoutElement>().MinHeight = parent.Height;
    }

    protected override void OnEnable() => UpdateMinHeight();

    protected override void OnUpdate() => UpdateMinHeight();
}
