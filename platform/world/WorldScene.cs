using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>The running application's enabled cameras, renderers and colliders.</summary>
internal sealed class WorldScene
{
    // On a frame drawn whole, what has been drawn is handed on to be filled after the ground and then after this many renderers,
    // so that the renderer fills the first of them while the rest are still being drawn and handed over.
    private const int RenderersBetweenHandOns = 400;

    private readonly List<Camera> _camerasInOrder = [];
    private readonly List<Renderer> _drawing = [];
    private readonly DepthSorter _sorter = new();
    private readonly List<(Camera Camera, CameraLook Look)> _lastCameras = [];
    private long _lastSequence;
    private bool _hasViewChanged;

    // Set between gathering a frame's damage and drawing it: each camera's renderers are arranged already, and those that miss
    // the damage are left out.
    private FrameDamage? _damage;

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

    /// <summary>
    /// Arranges what each camera on the screen sees, for the drawing that follows, and adds to the damage whatever looks different
    /// from the last frame on the screen. <paramref name="frame"/> counts those frames.
    /// </summary>
    public void GatherDamage(FrameDamage damage, long frame)
    {
        SortCameras();
        var i = 0;
        var hasViewChanged = false;
        foreach (var camera in _camerasInOrder)
        {
            var look = camera.ScreenLook;
            hasViewChanged |= i >= _lastCameras.Count || _lastCameras[i] != (camera, look);
            i++;
        }

        // Text drawn while it scales is drawn sharp the next time that its scale is drawn, so the frame after the view stops
        // moving is drawn whole too.
        hasViewChanged |= i != _lastCameras.Count;
        if (hasViewChanged || _hasViewChanged)
            damage.AddAll();

        _hasViewChanged = hasViewChanged;

        // A frame whose view moved is drawn whole, and so is the one after it, which then finds nothing to compare with this one:
        // nothing is compared, and each renderer only readies what drawing it needs.
        _lastCameras.Clear();
        foreach (var camera in _camerasInOrder)
        {
            _lastCameras.Add((camera, camera.ScreenLook));
            if (camera.Target is null)
                GatherDamage(camera, damage, frame, compares: !hasViewChanged);
        }

        (_damage, PreparedFrame) = (damage, frame);
    }

    /// <summary>
    /// Between gathering a frame's damage and ending it, the frame that the gathering counted, for which each renderer that it
    /// stamped readied its drawing, as nothing in the scene moves before that frame is drawn; -1 otherwise.
    /// </summary>
    internal long PreparedFrame { get; private set; } = -1;

    /// <summary>Whether a camera fills the whole screen with an opaque background, under everything that is drawn there.</summary>
    public bool PaintsScreen
    {
        get
        {
            foreach (var camera in Cameras)
            {
                if (camera.Target is null && camera.Background.A >= 1)
                    return true;
            }

            return false;
        }
    }

    /// <summary>Forgets what every camera drew, so that the next frame draws the whole world again.</summary>
    public void ForgetDrawn() => _lastCameras.Clear();

    /// <summary>Ends a frame whose damage was gathered, whether it was drawn or not.</summary>
    public void EndFrame() => (_damage, PreparedFrame) = (null, -1);

    /// <summary>Draws every camera's world; a frame whose damage was gathered may be drawn so in parts, until <see cref="EndFrame"/>.</summary>
    public void Draw(SKCanvas screen)
    {
        if (_damage is null)
            SortCameras();

        foreach (var camera in _camerasInOrder)
            camera.Render(screen);
    }

    /// <summary>Culls and sorts. The list is reused by the next call.</summary>
    public List<Renderer> Arrange(Camera camera) => Arrange(camera, _drawing);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private List<Renderer> Arrange(Camera camera, List<Renderer> drawing)
    {
        foreach (var renderer in Renderers.QueryAgain(camera.View))
        {
            if (!camera.Layers.Contains(renderer.Node.Layer))
                continue;

            renderer.FindGroups();
            _sorter.Add(renderer);
        }

        drawing.Clear();
        _sorter.Flush(drawing);
        return drawing;
    }

    /// <summary>Draws what the camera sees on a canvas that is in world units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawThrough(Camera camera, SKCanvas canvas)
    {
        var isPrepared = _damage is not null && camera.Target is null && FrameRenderer.IsScreen(canvas);
        var damage = isPrepared && !_damage!.IsWhole ? _damage : null;
        var renderers = CollectionsMarshal.AsSpan(isPrepared ? camera.Arranged : Arrange(camera));

        // What lies wholly under opaque ground, the background among it, is left out.
        var hider = LastHider(renderers, canvas);
        if (hider < 0 && camera.Background.A > 0)
            canvas.DrawColor(camera.Background, SKBlendMode.SrcOver);

        renderers = renderers[Math.Max(0, hider)..];
        var handsOn = FrameRenderer.HandsOn(canvas);
        var sinceHandOn = 0;

        // On the screen the pieces of figures and sprites that follow each other are gathered across them, and drawn before anything else.
        var onScreen = camera.Target is null && FrameRenderer.IsScreen(canvas);
        var batch = onScreen && PieceBatch.Current is { IsOn: true } on ? on : null;

        // There the renderers that can are drawn at matrices worked out from the view's, rather than each turning the canvas.
        var view = onScreen ? canvas.CurrentMatrix() : (SKMatrix?)null;
        batch?.Open(canvas);
        var cache = RasterCache.Current;
        var wasZooming = cache.IsZooming;
        cache.IsZooming = camera.Target is null && camera.IsZooming;
        try
        {
            for (var i = 0; i < renderers.Length; i++)
            {
                if (renderers[i].OutlinedBy is { } outline && !IsOutlined(renderers[..i], outline) && (damage is null || IsTouched(renderers[i..], outline, damage)))
                {
                    batch?.Close(BatchEnd.Apart);
                    outline.Draw(canvas, renderers[i..]);
                    batch?.Open(canvas);
                }

                // Skia would leave out what lies outside the clip too, but only after the renderer has done its own work.
                if ((damage is null || damage.Touches(renderers[i].DrawnOnScreen)) && camera.DrawnOnly?.Invoke(renderers[i]) != false)
                {
                    // One that may draw otherwise, as under a clip of its own, has the batch drawn first and let go meanwhile.
                    if (batch is not null && !renderers[i].DrawsIntoBatch)
                    {
                        batch.Close(BatchEnd.Apart);
                        renderers[i].Render(canvas);
                        batch.Open(canvas);
                    }
                    else
                    {
                        renderers[i].Render(canvas, view);
                    }
                }

                if (handsOn && i + 1 < renderers.Length && (++sinceHandOn == RenderersBetweenHandOns || IsLastOfGround(renderers, i)))
                {
                    batch?.Flush(BatchEnd.HandOn);
                    FrameRenderer.HandOn();
                    sinceHandOn = 0;
                }
            }
        }
        finally
        {
            batch?.Close();
            cache.IsZooming = wasZooming;
        }
    }

    // The last of the ground and what lies under it that paints the whole view opaquely, or -1.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int LastHider(ReadOnlySpan<Renderer> renderers, SKCanvas canvas)
    {
        var ground = 0;
        while (ground < renderers.Length && renderers[ground].SortingLayer <= SortingLayer.Ground)
            ground++;

        for (var i = ground - 1; i >= 0; i--)
        {
            if (renderers[i].HidesView(canvas))
                return i;
        }

        return -1;
    }

    private static bool IsLastOfGround(ReadOnlySpan<Renderer> renderers, int i) =>
        renderers[i].SortingLayer <= SortingLayer.Ground && renderers[i + 1].SortingLayer > SortingLayer.Ground;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherDamage(Camera camera, FrameDamage damage, long frame, bool compares)
    {
        var arranged = camera.Arranged;
        if (camera.DrawsWorld && camera.OrthographicSize > 0)
            Arrange(camera, arranged);
        else
            arranged.Clear();

        var placing = new Renderer.CameraPlacing(camera);
        if (!compares)
        {
            foreach (var renderer in arranged)
                renderer.StampUncompared(placing, frame);

            camera.LastDrawn.Clear();
            camera.LastDrawn.AddRange(arranged);
            return;
        }

        var cutByClip = 0;
        foreach (var renderer in arranged)
        {
            var bounds = renderer.MeasuredBounds;
            var screen = Rect.FromMinMax(placing.WorldToScreen(bounds.Min), placing.WorldToScreen(bounds.Max));
            if (renderer.ClipReach > 0)
            {
                screen = new Rect(screen.Min - screen.Size * renderer.ClipReach, screen.Size * (1 + 2 * renderer.ClipReach));
                cutByClip++;
            }

            if (damage.Tally is not null)
                damage.Source = SourceOf(renderer);

            renderer.StampLook(damage, camera, placing, frame, screen);
        }

        // Each one that is drawn again in part is drawn again whole, which may take in another.
        for (var round = 0; round < cutByClip && !damage.IsWhole; round++)
        {
            var grew = false;
            foreach (var renderer in arranged)
            {
                if (renderer.ClipReach > 0 && damage.Touches(renderer.DrawnOnScreen))
                    damage.KeepWhole(renderer.DrawnOnScreen);

                if (renderer.ClipReach > 0 && damage.Touches(renderer.DrawnOnScreen) && !damage.Covers(renderer.DrawnOnScreen))
                {
                    if (damage.Tally is not null)
                        damage.Source = SourceOf(renderer) + ", whole for its clip";

                    damage.Add(renderer.DrawnOnScreen);
                    grew = true;
                }
            }

            if (!grew)
                break;
        }

        // What it drew last frame and does not draw now has gone, been hidden or left the view.
        foreach (var renderer in camera.LastDrawn)
        {
            if (renderer.DrawnFrame != frame)
            {
                if (damage.Tally is not null)
                    damage.Source = SourceOf(renderer) + ", gone";

                damage.Add(renderer.DrawnOnScreen);
            }
        }

        camera.LastDrawn.Clear();
        camera.LastDrawn.AddRange(arranged);
        damage.Source = null;
    }

    // For measuring what damages a frame: the kind of renderer and the thing in the scene that it belongs to, without numbers.
    private static string SourceOf(Renderer renderer)
    {
        var top = renderer.Node;
        while (top.Parent?.Parent is not null)
            top = top.Parent;

        return $"{renderer.GetType().Name} in {top.Name.TrimEnd("0123456789 ()#-_".ToCharArray())}";
    }

    private void SortCameras()
    {
        _camerasInOrder.Clear();
        foreach (var camera in Cameras)
        {
            var place = _camerasInOrder.Count;
            while (place > 0 && _camerasInOrder[place - 1].Order > camera.Order)
                place--;

            _camerasInOrder.Insert(place, camera);
        }
    }

    // Whether anything that the outline goes round touches the damage being drawn.
    private static bool IsTouched(ReadOnlySpan<Renderer> renderers, OutlineEffect outline, FrameDamage damage)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.OutlinedBy == outline && damage.Touches(renderer.DrawnOnScreen))
                return true;
        }

        return false;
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
