using System.Runtime.InteropServices;
using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Draws the application as it stands: the cameras in order, then the overlay passes. Stepping a frame draws nothing.</summary>
public sealed class FrameRenderer : IDisposable
{
    // The canvas that a frame is being drawn on, on this thread. What is drawn there is not recorded to be played back later.
    [ThreadStatic]
    private static SKCanvas? _screen;

    // Set while the frame on that canvas is drawn only where it changed.
    [ThreadStatic]
    private static bool _isScreenClipped;

    // The damage of the frame being drawn in part on that canvas, whose rectangle being drawn is the one it touches.
    [ThreadStatic]
    private static FrameDamage? _screenDamage;

    // Set while the world of a frame drawn in part is recorded on that canvas, to be played back a rectangle at a time.
    [ThreadStatic]
    private static bool _isRecordingWorld;

    // Hands what has been drawn on that canvas so far on to be filled, on a frame drawn whole where the caller gave a way.
    [ThreadStatic]
    private static Action? _handOn;

    // The recorder of the world of a frame drawn in part, on this thread, while it records, with the renderer it records for.
    [ThreadStatic]
    private static (SKPictureRecorder? Recorder, FrameRenderer? Frame) _recording;

    private readonly List<IOverlayPass> _passes = [];

    // A frame drawn in part is recorded in parts, each played back a rectangle at a time before a mesh set aside from the
    // recording, which is then cut to the rectangles by its pieces' corners and drawn once under no clip, rather than once for
    // each rectangle that it reaches, under a clip of that rectangle. They are held by their native handles, as they are made
    // and let go of every frame.
    private readonly List<IntPtr> _parts = [];
    private SKPictureRecorder? _recorder;
    private IntPtr _tree;

    // The canvas that the recorder draws every part of every frame on.
    private SKCanvas? _recordingCanvas;
    private SKNoDrawCanvas? _blindCanvas;
    private Vector2Int _blindSize;

    // What the canvas kept by the caller of RenderChanges shows: the frame that those calls last drew, and what decided it.
    private FrameDamage? _damage;
    private long _keptFrames;
    private (float Greyscale, bool IsWorldCovered, Vector2Int Size)? _keptLook;
    private bool _isKeptStale = true;
    private bool _wasWhole;

    public static FrameRenderer Current => App.Current.Local<FrameRenderer>();

    /// <summary>Drains the colour from the whole screen: 0 not at all, 1 fully.</summary>
    public float Greyscale { get; set; }

    /// <summary>Set while an overlay, such as a loading picture, hides the cameras completely, so that they need not draw.</summary>
    public bool IsWorldCovered { get; set; }

    /// <summary>False while the application has only been stepped, as in most tests.</summary>
    public bool HasDrawn { get; private set; }

    public void Add(IOverlayPass pass) => _passes.Insert(_passes.FindLastIndex(other => other.Order <= pass.Order) + 1, pass);

    public void Remove(IOverlayPass pass) => _passes.Remove(pass);

    /// <summary>The overlay passes, lowest order first.</summary>
    public IReadOnlyList<IOverlayPass> Passes => _passes;

    /// <summary>The share of the screen, 0 to 1, that the last call of <see cref="RenderChanges"/> drew again.</summary>
    public float LastDamageShare { get; private set; }

    /// <summary>What made the last call of <see cref="RenderChanges"/> draw the whole screen, first of all; None when it did not.</summary>
    public WholeBecause LastWholeBecause { get; private set; }

    /// <summary>How many rectangles the last call of <see cref="RenderChanges"/> drew one at a time; 0 when it drew whole or nothing.</summary>
    public int LastRectangles { get; private set; }

    /// <summary>Whether the last call of <see cref="RenderChanges"/> cut overlapping rectangles apart rather than join them.</summary>
    public bool LastCut { get; private set; }


    /// <summary>
    /// For measuring: while set, each call of <see cref="RenderChanges"/> adds to it the pixels that each kind of thing on the screen
    /// asked to draw again, by a name of what it is, before the rectangles are joined; and under "(once)", "(once, world)" and
    /// "(once, overlays)", the pixels asked for counted once, in cells of 4 x 4, by all, by the world and by the overlays.
    /// </summary>
    public Dictionary<string, long>? DamageTally { get; set; }

    /// <summary>The texture pages that the window's frames were last drawn with, if any.</summary>
    public TexturePages? LastPages { get; private set; }


    /// <summary>Draws one whole frame on a canvas of the screen's size, whether OpenGL or memory is behind it.</summary>
    /// <param name="worldDrawn">
    /// Called once the cameras have drawn, before the overlay passes, to hand their drawing on early; and on a frame drawn whole also
    /// while they draw (after the ground, and then every few hundred renderers), so that filling can begin while the rest is drawn.
    /// </param>
    /// <param name="pages">Pages on the graphics card that the canvas draws on, to draw many sprites from one texture.</param>
    public void Render(SKCanvas canvas, Action? worldDrawn = null, TexturePages? pages = null) => Render(canvas, worldDrawn, pages, null);

    /// <summary>
    /// Brings a canvas that keeps the last frame drawn through this up to date: draws again, under a clip, only where the picture
    /// differs, and nothing at all when nothing does. <see cref="Render"/>, <see cref="Screenshot"/> and <see cref="Record"/> do not
    /// disturb this, and a change that they drew is still drawn here.
    /// </summary>
    /// <param name="whole">Draws the whole screen, as when the canvas is new or the window has lost what it showed.</param>
    /// <param name="direct">
    /// Where a frame that changed all over may be drawn instead, such as the window's own buffer, which does not keep it: that
    /// spares copying the kept picture there. The kept canvas is then brought up to date whole when only part of a frame changes.
    /// </param>
    public FrameDrawn RenderChanges(SKCanvas canvas, bool whole, Action? worldDrawn = null, TexturePages? pages = null, SKCanvas? direct = null)
    {
        LastPages = pages ?? LastPages;
        var damage = _damage ??= new FrameDamage(Screen.Size);
        damage.Clear(Screen.Size);
        damage.Tally = DamageTally;
        _keptFrames++;
        var look = (Greyscale, IsWorldCovered, Screen.Size);

        // A picture that a worker finished is drawn again where something stood in for it, if that is known.
        if (damage.Tally is not null)
            damage.Source = "finished pictures";

        var finished = RasterCache.Current.TakeFinished(damage);
        damage.Source = null;
        if (whole || _keptLook != look || !finished)
            damage.AddAll();

        var because = whole ? WholeBecause.Asked : _keptLook != look ? WholeBecause.Look : !finished ? WholeBecause.Picture : WholeBecause.None;
        _keptLook = look;
        var scene = WorldScene.Current;
        if (IsWorldCovered)
            scene.ForgetDrawn();
        else
        {
            damage.IsOfWorld = true;
            scene.GatherDamage(damage, _keptFrames);
            damage.IsOfWorld = false;
        }

        if (because == WholeBecause.None && damage.IsWhole)
            because = damage.IsPastHalf ? WholeBecause.PastHalf : WholeBecause.World;

        damage.IsFromOverlays = true;
        for (var i = 0; i < _passes.Count; i++)
        {
            if (damage.Tally is not null)
                damage.Source = _passes[i].GetType().Name;

            _passes[i].AddDamage(damage);
        }

        (damage.Source, damage.IsFromOverlays) = (null, false);
        if (damage.Tally is { } tally)
        {
            var (all, world, overlays) = damage.TakeCountedOnce();
            tally["(once)"] = tally.GetValueOrDefault("(once)") + all;
            tally["(once, world)"] = tally.GetValueOrDefault("(once, world)") + world;
            tally["(once, overlays)"] = tally.GetValueOrDefault("(once, overlays)") + overlays;
        }

        // Drawn a rectangle at a time, each pixel once. On the card, where what crosses the edge between two rectangles comes out
        // the same drawn in two parts, overlapping ones are cut apart rather than joined into a box that may take in many more.
        LastCut = damage.Separate(cutting: pages is not null);

        if (because == WholeBecause.None && damage.IsWhole)
            because = damage.IsPastHalf ? WholeBecause.PastHalf : WholeBecause.Overlay;

        FrameCosts.Mark(FrameCost.Damage);
        LastDamageShare = damage.Share;
        LastWholeBecause = because;
        LastRectangles = damage.Rectangles.Count;
        if (damage.IsEmpty)
        {
            scene.EndFrame();
            return FrameDrawn.Nothing;
        }

        // A frame drawn whole after frames drawn in part, as for a picture finished or a burst of change, is most often followed by
        // more drawn in part, so it is drawn where it is kept, which spares the next drawing the whole screen again; those that
        // follow it whole, as while the camera moves, go straight on the window.
        var wasWhole = _wasWhole;
        _wasWhole = damage.IsWhole;
        if (damage.IsWhole && direct is not null && wasWhole)
        {
            Render(direct, worldDrawn, pages, null);
            _isKeptStale = true;
            return FrameDrawn.Direct;
        }

        if (_isKeptStale && !damage.IsWhole)
        {
            damage.AddAll();
            LastWholeBecause = WholeBecause.KeptStale;
            LastRectangles = 0;
        }

        // A picture finished while the frame was drawn, which may have shown in part of it only, is drawn again on the next.
        Render(canvas, worldDrawn, pages, damage);
        _isKeptStale = false;
        return FrameDrawn.Kept;
    }

    private void Render(SKCanvas canvas, Action? worldDrawn, TexturePages? pages, FrameDamage? damage)
    {
        HasDrawn = true;

        // Texture pages are on the graphics card, so a frame given them is drawn there.
        var wasOnCard = StylePaints.IsOnCard;
        StylePaints.IsOnCard = pages is not null;
        var cache = RasterCache.Current;
        cache.BeginFrame(isWhole: damage is not { IsWhole: false });
        using var drawing = cache.DrawingThrough(canvas, pages);
        var outerScreen = _screen;
        var outerClipped = _isScreenClipped;
        var outerHandOn = _handOn;
        var outerDamage = _screenDamage;
        _screen = canvas;
        _isScreenClipped = damage is { IsWhole: false };
        _screenDamage = _isScreenClipped ? damage : null;

        // A frame drawn in part is walked once, world and overlays, leaving out what reaches none of its rectangles, and played
        // back a rectangle at a time, each under a clip of that rectangle alone (a clip of several would be laid down as a mask
        // for every draw); it hands on once, at the end. Greyed, each rectangle is drawn and greyed whole.
        _handOn = _isScreenClipped ? null : worldDrawn;
        try
        {
            if (damage is { IsWhole: false } && Greyscale > 0)
            {
                for (var i = 0; i < damage.Rectangles.Count; i++)
                    Draw(canvas, i == 0 ? worldDrawn : null, damage, i);
            }
            else if (damage is { IsWhole: false })
            {
                var batch = PieceBatch.Current;
                try
                {
                    _parts.Add(RecordFrame(canvas, damage));
                    var black = IsWorldCovered || !WorldScene.Current.PaintsScreen;
                    for (var part = 0; part < _parts.Count; part++)
                    {
                        if (part > 0)
                            batch.DrawSetAside(canvas, part - 1, damage);

                        CullRectOf(_parts[part], out var reach);
                        for (var i = 0; i < damage.Rectangles.Count; i++)
                            Replay(canvas, _parts[part], reach, damage, i, black: black && part == 0);
                    }
                }
                finally
                {
                    foreach (var part in _parts)
                        UnrefPicture(part);

                    _parts.Clear();
                    batch.ForgetSetAside();
                }

                FrameCosts.Mark(FrameCost.World);
                worldDrawn?.Invoke();
                FrameCosts.Mark(FrameCost.Present);
            }
            else
            {
                Draw(canvas, worldDrawn, null, -1);
            }
        }
        finally
        {
            damage?.EndDrawing();
            WorldScene.Current.EndFrame();
            PieceBatch.Current.LetGoOfPages();
            _screen = outerScreen;
            _isScreenClipped = outerClipped;
            _screenDamage = outerDamage;
            _handOn = outerHandOn;
            StylePaints.IsOnCard = wasOnCard;
        }
    }

    // The cameras and the overlay passes, on all of the screen or on one rectangle of the damage.
    private void Draw(SKCanvas canvas, Action? worldDrawn, FrameDamage? damage, int rectangle)
    {
        var clipped = canvas.Save();
        if (damage is not null)
            damage.ClipTo(canvas, rectangle);

        // A camera's opaque background covers the whole screen before anything else is drawn there, so a clear under it would
        // only fill every pixel once more.
        if (IsWorldCovered || !WorldScene.Current.PaintsScreen)
            canvas.Clear(SKColors.Black);

        var untouched = Greyscale > 0
            ? canvas.SaveLayer(StylePaints.Current.For(SpriteStyle.Plain with { Greyscale = Greyscale }))
            : canvas.Save();
        try
        {
            TurnUpright(canvas, Screen.Height);
            if (!IsWorldCovered)
                WorldScene.Current.Draw(canvas);

            FrameCosts.Mark(FrameCost.World);
            worldDrawn?.Invoke();
            FrameCosts.Mark(FrameCost.Present);
            DrawPasses(canvas);
            FrameCosts.Mark(FrameCost.Overlays);
        }
        finally
        {
            canvas.RestoreToCount(untouched);
            canvas.RestoreToCount(clipped);
        }
    }

    // A frame drawn in part, its world and overlays each walked once: what reaches any of the damage's rectangles, recorded with
    // the bounds of each draw, so that each rectangle plays back only the draws that reach it. The recording stands for the
    // screen while it is made, and its pictures are drawn from the screen's pages. The parts ended before a mesh set aside are
    // among the parts; the last is answered.
    private IntPtr RecordFrame(SKCanvas screen, FrameDamage damage)
    {
        damage.EndDrawing();
        var recorder = _recorder ??= new SKPictureRecorder();
        var recording = BeginPart();
        _screen = recording;
        _isRecordingWorld = true;
        _recording = (recorder, this);
        try
        {
            using (RasterCache.Current.RecordingForCard(recording))
            {
                TurnUpright(recording, Screen.Height);
                if (!IsWorldCovered)
                    WorldScene.Current.Draw(recording);

                FrameCosts.Mark(FrameCost.World);
                DrawPasses(recording);
                FrameCosts.Mark(FrameCost.Overlays);
            }

            return EndRecording(recorder.Handle);
        }
        catch
        {
            // What it had recorded goes with it.
            recorder.Dispose();
            (_recorder, _recordingCanvas) = (null, null);
            throw;
        }
        finally
        {
            _screen = screen;
            _isRecordingWorld = false;
            _recording = default;
        }
    }

    /// <summary>
    /// While the world of a frame drawn in part is recorded on the canvas, with nothing saved on it but a camera's or an overlay's
    /// matrix and, at most, the matrix of what that draws (<paramref name="saves"/> 3), and nothing clipped: ends the part recorded
    /// so far, to be played back a rectangle at a time before what the caller draws next apart from the recording, and goes on
    /// recording the next part on the same canvas, standing as it stood, each save with its matrix.
    /// </summary>
    /// <returns>Whether it did; otherwise the caller draws on the recording.</returns>
    internal static bool EndPartOn(SKCanvas canvas, int saves = 2)
    {
        // A clip saved further out would show on the one within.
        if (!_isRecordingWorld || !IsScreen(canvas) || _recording.Recorder is not { } recorder || _recording.Frame is not { } frame
            || saves is < 2 or > 3 || canvas.SaveCount != saves || canvas.DeviceClipBounds != new SKRectI(0, 0, Screen.Width, Screen.Height))
            return false;

        var matrix = canvas.TotalMatrix;
        var inner = matrix;
        if (saves == 3)
        {
            canvas.Restore();
            matrix = canvas.TotalMatrix;
        }

        frame._parts.Add(EndRecording(recorder.Handle));
        if (!ReferenceEquals(frame.BeginPart(), canvas))
            throw new InvalidOperationException("The recorder began the next part of the frame on another canvas.");

        TurnUpright(canvas, Screen.Height);
        canvas.Save();
        canvas.SetMatrix(matrix);
        if (saves == 3)
        {
            canvas.Save();
            canvas.SetMatrix(inner);
        }

        return true;
    }

    // Begins recording a part of a frame drawn in part, with the bounds of each draw. The recorder draws every part on the same
    // canvas, begun anew, which its own call gives the first time; its library's wrapper would make a factory of those bounds for
    // every part.
    private SKCanvas BeginPart()
    {
        var recorder = _recorder!;
        var tree = _tree != IntPtr.Zero ? _tree : _tree = NewTreeFactory();
        var bounds = SKRect.Create(Screen.Width, Screen.Height);
        if (_recordingCanvas is { } canvas && BeginRecording(recorder.Handle, ref bounds, tree) == canvas.Handle)
            return canvas;

        if (_recordingCanvas is not null)
            UnrefPicture(EndRecording(recorder.Handle));

        return _recordingCanvas = recorder.BeginRecording(bounds, useRTree: true);
    }

    // One rectangle of a part of a frame drawn in part: the recorded part under a clip of that rectangle alone, over black first
    // where nothing else covers the screen.
    private static void Replay(SKCanvas canvas, IntPtr world, in SKRect reach, FrameDamage damage, int rectangle, bool black)
    {
        // A part reaches few of the rectangles, and one that it does not reach is left as it is.
        var drawn = damage.Rectangles[rectangle];
        var top = damage.ScreenSize.Y - drawn.Max.Y;
        if (!black && (reach.Right <= drawn.X || reach.Left >= drawn.Max.X || reach.Bottom <= top || reach.Top >= top + drawn.Height))
            return;

        var clipped = canvas.Save();
        damage.ClipTo(canvas, rectangle);
        if (black)
            canvas.Clear(SKColors.Black);

        DrawPicture(canvas.Handle, world, IntPtr.Zero, IntPtr.Zero);
        GC.KeepAlive(canvas);
        canvas.RestoreToCount(clipped);
        damage.EndDrawing();
    }

    /// <summary>Does all of a frame's own work (culling, sorting, issuing the drawing) but fills no pixels. For measuring.</summary>
    public void Record()
    {
        if (_blindCanvas is null || _blindSize != Screen.Size)
        {
            _blindCanvas?.Dispose();
            _blindSize = Screen.Size;
            _blindCanvas = new SKNoDrawCanvas(Screen.Width, Screen.Height);
        }

        Render(_blindCanvas);
    }

    /// <summary>The next call of <see cref="RenderChanges"/> draws the whole screen.</summary>
    public void DrawWholeNext() => _isKeptStale = true;

    /// <summary>A picture of the screen, which the caller disposes.</summary>
    public SKImage Screenshot()
    {
        using var surface = Surfaces.InMemory(Screen.Width, Screen.Height);
        using (RasterCache.Current.Exactly())
            Render(surface.Canvas);

        return surface.Snapshot();
    }

    public void SaveScreenshot(string path)
    {
        using var image = Screenshot();
        Png.Save(image, path);
    }

    public void Dispose()
    {
        _blindCanvas?.Dispose();
        _recorder?.Dispose();
        if (_tree != IntPtr.Zero)
            DeleteTreeFactory(_tree);

        _tree = IntPtr.Zero;
    }

    [DllImport("libSkiaSharp", EntryPoint = "sk_rtree_factory_new")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr NewTreeFactory();

    [DllImport("libSkiaSharp", EntryPoint = "sk_rtree_factory_delete")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void DeleteTreeFactory(IntPtr factory);

    [DllImport("libSkiaSharp", EntryPoint = "sk_picture_recorder_begin_recording_with_bbh_factory")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr BeginRecording(IntPtr recorder, ref SKRect bounds, IntPtr factory);

    [DllImport("libSkiaSharp", EntryPoint = "sk_picture_recorder_end_recording")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr EndRecording(IntPtr recorder);

    [DllImport("libSkiaSharp", EntryPoint = "sk_canvas_draw_picture")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void DrawPicture(IntPtr canvas, IntPtr picture, IntPtr matrix, IntPtr paint);

    [DllImport("libSkiaSharp", EntryPoint = "sk_picture_get_cull_rect")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void CullRectOf(IntPtr picture, out SKRect bounds);

    [DllImport("libSkiaSharp", EntryPoint = "sk_picture_unref")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void UnrefPicture(IntPtr picture);

    /// <summary>Whether a frame is being drawn straight onto the canvas, so that a matrix set on it is never played back under another.</summary>
    internal static bool IsScreen(SKCanvas canvas) => ReferenceEquals(canvas, _screen);

    /// <summary>
    /// While a frame is drawn in part on the screen's canvas, its damage, which then touches only the rectangle being drawn; null
    /// on a frame drawn whole and on any other canvas.
    /// </summary>
    internal static FrameDamage? DamageDrawnOn(SKCanvas canvas) => _isScreenClipped && IsScreen(canvas) ? _screenDamage : null;

    /// <summary>
    /// While the world of a frame drawn in part is recorded on the canvas, the damage whose rectangles will each play the
    /// recording back under a clip of its own, where a draw reaches it: what reaches several can be cut to each; null otherwise.
    /// </summary>
    internal static FrameDamage? ReplayedOn(SKCanvas canvas) => _isRecordingWorld && IsScreen(canvas) ? _screenDamage : null;

    /// <summary>Whether <see cref="HandOn"/> may hand on what has been drawn on the canvas so far.</summary>
    internal static bool HandsOn(SKCanvas canvas) => _handOn is not null && IsScreen(canvas);

    /// <summary>On a screen drawn whole, hands on what has been drawn so far, to be filled while the rest is drawn.</summary>
    internal static void HandOn()
    {
        if (_handOn is null)
            return;

        FrameCosts.Mark(FrameCost.World);
        _handOn();
        FrameCosts.Mark(FrameCost.Present);
    }

    /// <summary>
    /// The bounds of the clip in the canvas's own units, as <see cref="SKCanvas.LocalClipBounds"/> gives them; but on a screen
    /// that is drawn again only where it changed, those of the whole screen, so that what is chosen by the view comes out the same.
    /// </summary>
    internal static SKRect ViewOf(SKCanvas canvas)
    {
        if (!_isScreenClipped || !IsScreen(canvas) || !canvas.TotalMatrix.TryInvert(out var inverse))
            return canvas.LocalClipBounds;

        // Skia's own answer is one pixel wider all round, for antialiased edges.
        return inverse.MapRect(new SKRect(-1, -1, Screen.Width + 1, Screen.Height + 1));
    }

    internal static void TurnUpright(SKCanvas canvas, int height)
    {
        canvas.Translate(0, height);
        canvas.Scale(1, -1);
    }

    private void DrawPasses(SKCanvas canvas)
    {
        for (var i = 0; i < _passes.Count; i++)
        {
            var untouched = canvas.Save();
            _passes[i].Draw(canvas);
            canvas.RestoreToCount(untouched);
        }
    }
}

/// <summary>What a frame that draws only what changed drew on.</summary>
public enum FrameDrawn
{
    /// <summary>Nothing changed: what was shown last still stands.</summary>
    Nothing,

    /// <summary>The kept canvas, which must now be shown.</summary>
    Kept,

    /// <summary>The whole frame, on the canvas given for that.</summary>
    Direct,
}

/// <summary>What made a frame that draws only what changed draw the whole screen.</summary>
public enum WholeBecause
{
    /// <summary>It did not.</summary>
    None,

    /// <summary>Its caller asked, as for a new or lost canvas.</summary>
    Asked,

    /// <summary>The greyscale, whether the world is covered, or the screen's size changed.</summary>
    Look,

    /// <summary>A worker finished a picture, which may stand anywhere on the screen.</summary>
    Picture,

    /// <summary>A camera moved or zoomed, or stopped doing so.</summary>
    World,

    /// <summary>What changed covered more than half of the screen.</summary>
    PastHalf,

    /// <summary>An overlay could not tell where it changed.</summary>
    Overlay,

    /// <summary>The last frame was drawn elsewhere or while a picture was finished, so the kept one was out of date.</summary>
    KeptStale,
}
