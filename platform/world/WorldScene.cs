using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>The running application's enabled cameras, renderers and colliders.</summary>
internal sealed class WorldScene
{
    private readonly List<Camera> _camerasInOrder = [];
    private readonly List<Renderer> _inView = [];
    private readonly List<Renderer> _drawing = [];
    private readonly DepthSorter _sorter = new();
    private long _lastSequence;

    public static WorldScene Current => App.Current.Local<WorldScene>();

    public List<Camera> Cameras { get; } = [];

    public SpatialIndex<Renderer> Renderers { get; } = new(renderer => renderer.Measure());

    public SpatialIndex<Collider> Colliders { get; } = new(collider => collider.Bounds);

    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in Cameras)
            {
                if (camera.Target is null && (main is null || camera.Order < main.Order))
                    main = camera;
            }

            return main;
        }
    }

    /// <summary>A number that breaks ties in the drawing order: what was made later is drawn later.</summary>
    public long NextSequence() => ++_lastSequence;

    public void Draw(SKCanvas screen)
    {
        _camerasInOrder.Clear();
        foreach (var camera in Cameras)
        {
            var place = _camerasInOrder.Count;
            while (place > 0 && _camerasInOrder[place - 1].Order > camera.Order)
                place--;

            _camerasInOrder.Insert(place, camera);
        }

        foreach (var camera in _camerasInOrder)
            camera.Render(screen);
    }

    /// <summary>Culls and sorts. The list is reused by the next call.</summary>
    public List<Renderer> Arrange(Camera camera)
    {
        _inView.Clear();
        Renderers.Query(camera.View, _inView);
        foreach (var renderer in _inView)
        {
            if (!camera.Layers.Contains(renderer.Node.Layer))
                continue;

            renderer.FindGroups();
            _sorter.Add(renderer);
        }

        _drawing.Clear();
        _sorter.Flush(_drawing);
        return _drawing;
    }

    /// <summary>Draws what the camera sees on a canvas that is in world units.</summary>
    public void DrawThrough(Camera camera, SKCanvas canvas)
    {
        var renderers = CollectionsMarshal.AsSpan(Arrange(camera));
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].OutlinedBy is { } outline && !IsOutlined(renderers[..i], outline))
                outline.Draw(canvas, renderers[i..]);

            renderers[i].Render(canvas);
        }
    }

    private static bool IsOutlined(ReadOnlySpan<Renderer> renderers, OutlineEffect outline)
    {
        for (var i = renderers.Length - 1; i >= 0; i--)
        {
            if (renderers[i].OutlinedBy == outline)
                return true;
        }

        return false;
    }
}
