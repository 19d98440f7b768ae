using SkiaSharp;

namespace Caldrom.Platform.UI;

/// <summary>The screen canvases of one application, from back to front.</summary>
internal sealed class CanvasStack : IOverlayPass
{
    private readonly List<Canvas> _canvases = [];

    public CanvasStack()
    {
        FrameRenderer.Current.Add(this);
        App.Current.On(FramePhase.Input, PointerRouter.Current.Route);
    }

    public static CanvasStack Current => App.Current.Local<CanvasStack>();

    public int Order => 0;

    public void Add(Canvas canvas) => _canvases.Add(canvas);

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void Draw(SKCanvas canvas)
    {
        Settle();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var root = _canvases[i].Node;
            CanvasPainter.Current.Paint(canvas, root, Matrix3x2.Identity, CanvasGroup.StateAt(root.Parent), Color.White);
        }
    }

    public Graphic? HitTest(Vector2 screenPoint)
    {
        Settle();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var root = _canvases[i].Node;
            if (HitTester.Topmost(root, screenPoint) is { } hit)
                return hit;
        }

        return null;
    }

    private static bool IsBehind(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : ComesFirst(a.Node, b.Node);

    private static bool ComesFirst(Node a, Node b)
    {
        if (a.IsWithin(b) || b.IsWithin(a))
            return !a.IsWithin(b);

        while (!b.IsWithin(a.Parent!))
            a = a.Parent!;

        while (b.Parent != a.Parent)
            b = b.Parent!;

        return a.SiblingIndex < b.SiblingIndex;
    }

    // The list is short and nearly always in order already, so checking it is cheaper than watching for what could disturb it.
    private void Settle()
    {
        Layout.Flush();
        for (var i = 1; i < _canvases.Count; i++)
        {
            for (var j = i; j > 0 && IsBehind(_canvases[j], _canvases[j - 1]); j--)
                (_canvases[j], _canvases[j - 1]) = (_canvases[j - 1], _canvases[j]);
        }
    }
}
