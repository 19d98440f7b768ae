using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.UI;

/// <summary>The canvases of one application; those on the screen from back to front.</summary>
internal sealed class CanvasStack : IOverlayPass
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<WorldCanvas> _inWorld = [];
    private readonly CanvasDamage _damage = new();

    // How many times the screen canvases were gathered for a frame, and how many of those found them changed, in what they draw
    // or in what takes the pointer, or came after a canvas came or went: the pointer keeps what it hit while neither moves on.
    private int _gathers;
    private int _changes;

    public CanvasStack()
    {
        FrameRenderer.Current.Add(this);
        App.Current.On(FramePhase.Input, PointerRouter.Current.Route);
        App.Current.On(FramePhase.Layout, FitWorldCanvases);
    }

    public static CanvasStack Current => App.Current.Local<CanvasStack>();

    public int Order => 0;

    public void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        _changes++;
    }

    public void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _changes++;
    }

    public void Add(WorldCanvas canvas)
    {
        _inWorld.Add(canvas);
        _changes++;
    }

    public void Remove(WorldCanvas canvas)
    {
        _inWorld.Remove(canvas);
        _changes++;
    }

    /// <summary>Where the gathering of the canvases stands, for <see cref="IsUnchangedSince"/>.</summary>
    internal (int Gathers, int Changes) Stamp => (_gathers, _changes);

    /// <summary>
    /// Whether a frame was gathered since <paramref name="stamp"/> and none found the screen canvases looking other than they did
    /// then, or taking the pointer otherwise, nor did a canvas come or go. A world canvas that takes the pointer moves under it with the camera, so while there is
    /// one this is never so.
    /// </summary>
    internal bool IsUnchangedSince((int Gathers, int Changes) stamp)
    {
        if (_changes != stamp.Changes || _gathers <= stamp.Gathers)
            return false;

        foreach (var canvas in _inWorld)
        {
            if (canvas.TakesPointer)
                return false;
        }

        return true;
    }

    /// <summary>The graphics that damaged the last frame gathered.</summary>
    internal IReadOnlyList<Graphic> Damaging => _damage.Damaging;

    public void AddDamage(FrameDamage damage)
    {
        Settle();
        _damage.Begin(damage);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var root = _canvases[i].Node;
            if (damage.Tally is not null)
                damage.Source = "canvas " + root.Name;

            _damage.Gather(root, CanvasGroup.StateAt(root.Parent), Color.White);
        }

        _damage.End();
        _gathers++;
        if (_damage.Changed || _damage.PointerChanged)
            _changes++;
    }

    public void Draw(SKCanvas canvas)
    {
        Settle();

        // On the screen the pieces of one canvas and the next are gathered together, as the canvases follow each other.
        var batch = FrameRenderer.IsScreen(canvas) && PieceBatch.Current is { IsOn: true } on ? on : null;

        // A frame drawn a rectangle at a time draws in each only the graphics that reach it, as gathered for this frame.
        var damage = FrameRenderer.DamageDrawnOn(canvas);
        batch?.Open(canvas);
        try
        {
            for (var i = 0; i < _canvases.Count; i++)
            {
                var root = _canvases[i].Node;
                CanvasPainter.Current.Paint(canvas, root, Matrix3x2.Identity, CanvasGroup.StateAt(root.Parent), Color.White, damage, _damage.Frame);
            }
        }
        finally
        {
            batch?.Close();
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

        return HitTestWorld(screenPoint);
    }

    private static bool IsBehind(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : ComesFirst(a.Node, b.Node);

    private static bool IsInFront(Renderer a, Renderer b) =>
        ((int)a.SortingLayer, a.SortingOrder, -a.Node.Position.Y).CompareTo(((int)b.SortingLayer, b.SortingOrder, -b.Node.Position.Y)) >= 0;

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

    private Graphic? HitTestWorld(Vector2 screenPoint)
    {
        (WorldCanvas Canvas, Graphic Hit)? top = null;
        foreach (var canvas in _inWorld)
        {
            var isInFront = top?.Canvas is not { } other || IsInFront(canvas, other);
            if (canvas.TakesPointer && isInFront && Camera.Main is { } camera
                && HitTester.Topmost(canvas.Node, camera.ScreenToWorld(screenPoint)) is { } hit)
            {
                top = (canvas, hit);
            }
        }

        return top?.Hit;
    }

    private void FitWorldCanvases()
    {
        Layout.Flush();
        foreach (var canvas in _inWorld)
            canvas.FitBounds();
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
