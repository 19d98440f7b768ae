using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// Pieces of pictures that lie on one texture page and are put with one blend, gathered and drawn as one mesh of quads rather
/// than with a matrix and a call each: the drawing library's work for a call is most of what a small piece costs the frame
/// thread. Only for a canvas whose matrix is set whole, as the screen's is: each piece's corners are placed here, in its pixels.
/// A tint that only darkens and a piece's opacity go in its corners' colours, so that the parts of figures in different colours
/// still share a mesh; a tint that brightens or greys is a filter of the whole mesh.
/// </summary>
internal sealed class PieceBatch : IDisposable
{
    // A frame at rest puts some two and a half thousand pieces, most of them from one page: meshes of a few hundred, and then of two
    // thousand, were ended for being full more often than for anything else, and each mesh ended so is cut again for every
    // rectangle of a frame drawn in part. The corners are counted in 16 bits.
    private const int MostPieces = 4096;

    private static readonly ushort[] Quads = QuadsOf(MostPieces);

    // Most corners that a piece cut to a rectangle has, with room for one more that the cutting passes through.
    private const int CutCorners = 10;

    // Those of the run being drawn or set aside.
    private SKPoint[] _corners = [];
    private SKPoint[] _texels = [];
    private SKColor[] _colors = [];

    // Whether each piece is put on whole pixels at its texels' own size, upright, mirrored or not: each pixel's middle then falls on
    // a texel's middle, where a smooth sample reads that texel alone, so a mesh of such pieces reads the nearest texel instead: the
    // same pixels, which a renderer filling on the processor samples for less. Kept a quad at a time, beside the corners.
    private bool[] _exact = [];

    // A piece on another page than the run being gathered does not end that run: a newer run begins on that page, and the runs
    // pending are drawn in the order begun, so a later piece on an older run's page still joins it where it overlaps no piece
    // of the runs begun after it, which are then drawn over it as before: pieces that share no pixel come out the same in either
    // order. A piece that meets one of those begins a newer run of its page, and one on a page with no run pending, while as
    // many runs are pending as there may be pages, has the oldest drawn. While a zoom places new pictures wherever there is room,
    // the parts of the figures and buildings drawn in a row lie on two or three pages in turn, each turn ending a run.
    private const int MostRuns = 4;
    private readonly Run[] _runs = [new(), new(), new(), new()];
    private int _pending;

    // The run that the pieces taken now join, counted among those pending, or -1 while a piece begins a newer one.
    private int _target = -1;
    private SKImage? _taken;
    private int _lastRun;

    // A run's corners, texels, colours and exactness, its picture, its count and its first piece, and a number of its own that
    // grows with each run begun.
    private sealed class Run
    {
        public SKPoint[] Corners = new SKPoint[4 * MostPieces];
        public SKPoint[] Texels = new SKPoint[4 * MostPieces];
        public SKColor[] Colors = new SKColor[4 * MostPieces];
        public bool[] Exact = new bool[MostPieces];
        public SKImage? Image;
        public int Count;
        public (SKMatrix Matrix, SKRect Source, SKRect Target, SpriteStyle Style) First;
        public int Number;
    }

    // For each cell of the canvas, the newest run pending with a piece that reaches it, by its number: a piece joins a run only
    // where no cell that it reaches holds a newer one. Reaching a cell is weighed by the pieces' boxes, which hold every pixel
    // that they fill, with one more about them.
    private const int CellPixels = 16;
    private int[] _reached = [];
    private int _cellsAcross;
    private int _cellsDown;

    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);

    // The pieces of a mesh cut for the rectangles of a frame drawn in part, those of each rectangle together and in their order;
    // a piece that reaches two rectangles is in both. They grow when the pieces reach more rectangles than there are pieces.
    private SKPoint[] _cutCorners = new SKPoint[4 * MostPieces];
    private SKPoint[] _cutTexels = new SKPoint[4 * MostPieces];
    private SKColor[] _cutColors = new SKColor[4 * MostPieces];
    private bool[] _cutExact = new bool[MostPieces];
    private readonly SKRect[] _boxes = new SKRect[MostPieces];

    // For each piece, the rectangles that it reaches, a bit each; and for each rectangle, where its pieces begin among those cut.
    private readonly UInt128[] _reaches = new UInt128[MostPieces];
    private readonly int[] _cutFirst = new int[FrameDamage.MostMarked + 1];

    // The meshes set aside while the world of a frame drawn in part is recorded, each to be drawn between two of its parts, after
    // the part that ended before it (its boundary, counted from 0 as the parts end), with their pieces' corners, texels and colours
    // one after another. Several may stand at one boundary, as the chunks of the ground do, each drawn from its own picture.
    // Each holds the picture that it is drawn from through its shader, which a page let go of or written into meanwhile keeps.
    // The shaders are held by their native handles, as they are made and let go of every frame.
    private readonly List<(SKImage Image, IntPtr Shader, IntPtr ExactShader, SpriteStyle Shared, int First, int Count, int Boundary, bool IsAlone)> _aside = [];
    private int _boundaries;
    private SKPoint[] _asideCorners = [];
    private SKPoint[] _asideTexels = [];
    private SKColor[] _asideColors = [];
    private bool[] _asideExact = [];
    private int _asidePieces;
    private readonly SKPaint _paint = new();
    private SKCanvas? _canvas;
    private SKCanvas? _heldOn;
    private SKImage? _image;
    // What the pieces gathered share, and what the pieces taken now carry in their corners.
    private SpriteStyle _shared;
    private SKColor _color;
    private SpriteStyle _style;
    private int _count;
    private SKImage? _shaderImage;
    private SKShader? _shader;
    private SKShader? _exactShader;

    // The first piece as it was given, drawn as any other when it turns out to be alone.
    private (SKMatrix Matrix, SKRect Source, SKRect Target, SpriteStyle Style) _first;

    public static PieceBatch Current => App.Current.Local<PieceBatch>();

    /// <summary>Whether pieces are gathered at all; off, each is drawn with a call of its own, as for comparing the two.</summary>
    internal bool IsOn { get; set; } = true;

    /// <summary>While a part of a figure cuts its paint into pieces to keep, where it notes each piece added.</summary>
    internal KeptPieces? Recording { get; set; }

    /// <summary>How many times parts of figures have put the pieces that they kept, rather than cut their paint again.</summary>
    internal long KeptPut { get; set; }

    /// <summary>How many times parts of figures have cut their paint into pieces to keep.</summary>
    internal long KeptCut { get; set; }

    /// <summary>Pieces drawn together with another so far.</summary>
    internal long Joined { get; private set; }

    /// <summary>The meshes that they were drawn in.</summary>
    internal long Meshes { get; private set; }

    /// <summary>The quads that meshes handed to the canvas: a mesh recorded for a frame drawn in part counts each rectangle's cut of it.</summary>
    internal long QuadsPut { get; private set; }

    /// <summary>The draws of those meshes handed to the canvas: a mesh cut for the rectangles of a frame drawn in part counts each cut.</summary>
    internal long MeshDraws { get; private set; }

    /// <summary>Of the quads put, those sampled at the nearest texel, as put on whole pixels at their texels' own size.</summary>
    internal long ExactQuadsPut { get; private set; }

    /// <summary>Of the quads put, those handed on without their corners' colours, all white.</summary>
    internal long PlainQuadsPut { get; private set; }

    /// <summary>Meshes set aside while a frame drawn in part was recorded, and drawn between two parts of the recording.</summary>
    internal long SetAsideMeshes { get; private set; }

    /// <summary>Of those, the pieces set aside each as a mesh of its own, as the chunks of the ground are.</summary>
    internal long SetAsideAloneCount { get; private set; }

    /// <summary>The draws of those pieces, each cut to every rectangle that it reaches; they are not among <see cref="MeshDraws"/>.</summary>
    internal long AloneDraws { get; private set; }

    /// <summary>Pieces of those meshes left out for lying wholly outside what the canvas shows.</summary>
    internal long LeftOut { get; private set; }

    /// <summary>How many times a piece of a mesh recorded for a frame drawn in part was weighed against one of its rectangles.</summary>
    internal long PiecesWeighed { get; private set; }

    /// <summary>
    /// Set while whoever draws on the screen flushes the batch itself before anything else is drawn there, so that the parts of
    /// figures that follow each other are drawn together too.
    /// </summary>
    internal bool IsHeld { get; private set; }

    /// <summary>The batch, while it is held open for this canvas; null otherwise.</summary>
    public static PieceBatch? HeldFor(SKCanvas canvas) =>
        App.Current.Local<PieceBatch>() is { IsHeld: true } held && ReferenceEquals(held._heldOn, canvas) ? held : null;

    /// <summary>Holds the batch open until <see cref="Close"/>: the caller flushes it before drawing anything that does not go into it.</summary>
    public void Open(SKCanvas canvas) => (IsHeld, _heldOn) = (true, canvas);

    /// <summary>Draws what is gathered and lets each figure flush its own parts again.</summary>
    public void Close(BatchEnd why = BatchEnd.Closed)
    {
        Flush(why);
        (IsHeld, _heldOn) = (false, null);
    }

    /// <summary>The picture that the pieces gathered now are drawn from, on <paramref name="canvas"/>; null while none are gathered there.</summary>
    internal SKImage? GatheringOn(SKCanvas canvas) =>
        _pending == 0 || !ReferenceEquals(canvas, _canvas) ? null : _runs[_target >= 0 ? _target : _pending - 1].Image;

    /// <summary>Whether runs are held back while pieces of another page are gathered; off, every piece on another page ends the run.</summary>
    internal bool HoldsBack { get; set; } = true;

    /// <summary>Pieces that joined a run begun before the one last added to, rather than ending that one.</summary>
    internal long JoinedHeld { get; private set; }

    /// <summary>Readies the batch for a piece from <paramref name="image"/> in <paramref name="style"/>, drawing what it holds first if that differs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Take(SKCanvas canvas, SKImage image, in SpriteStyle style)
    {
        var (shared, color) = Split(style);
        if (_pending > 0 && (!ReferenceEquals(canvas, _canvas) || _shared != shared || !HoldsBack && !ReferenceEquals(image, _runs[_pending - 1].Image)))
        {
            var why = !ReferenceEquals(canvas, _canvas) ? BatchEnd.Canvas : _shared != shared ? BatchEnd.Style : BatchEnd.Page;
            if (FrameCosts.IsOn && why == BatchEnd.Page)
                FrameRenderer.Current.LastPages?.Switched(_runs[_pending - 1].Image!, image);

            Flush(why);
        }

        (_canvas, _taken, _shared, _color, _style) = (canvas, image, shared, color, style);

        // The newest run of the page is the one that a piece may join with the fewest pieces drawn after it.
        _target = -1;
        for (var run = _pending - 1; run >= 0 && _target < 0; run--)
        {
            if (ReferenceEquals(_runs[run].Image, image))
                _target = run;
        }
    }

    /// <summary>Adds a piece of the image taken last: <paramref name="source"/> in its pixels onto <paramref name="target"/> under <paramref name="matrix"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(in SKMatrix matrix, SKRect source, SKRect target)
    {
        Recording?.Add(source, target);

        // The matrix is affine: a screen's matrix with a piece's place and its area's corner, set whole.
        var (topLeft, topRight) = (matrix.MapAffine(target.Left, target.Top), matrix.MapAffine(target.Right, target.Top));
        var (bottomRight, bottomLeft) = (matrix.MapAffine(target.Right, target.Bottom), matrix.MapAffine(target.Left, target.Bottom));
        if (ClearPixels.Current is { } clear && _taken is not null)
            clear.Add(_taken, source, topLeft, topRight, bottomRight, bottomLeft);

        // Only a run begun after another pending one is weighed or marked: the oldest is drawn first in any case.
        var cells = _pending > 1 || _pending == 1 && _target != 0 ? CellsOf(topLeft, topRight, bottomRight, bottomLeft) : default;
        var joins = _target >= 0 && _runs[_target].Count < MostPieces && (_target == _pending - 1 || !Reaches(cells, _runs[_target].Number));
        if (!joins)
        {
            // A tiled sprite puts many pieces of one image.
            if (_target >= 0 && _runs[_target].Count == MostPieces)
                DrawUpTo(_target, BatchEnd.Full);
            else if (_pending == MostRuns)
                DrawUpTo(0, BatchEnd.Page);

            var begun = _runs[_pending];
            (begun.Image, begun.Count, begun.Number) = (_taken, 0, ++_lastRun);
            _target = _pending++;
            if (_pending > 1)
                cells = CellsOf(topLeft, topRight, bottomRight, bottomLeft);
        }
        else if (_target < _pending - 1)
            JoinedHeld++;

        var run = _runs[_target];
        if (run.Count == 0)
            run.First = (matrix, source, target, _style);

        if (_target > 0)
            Mark(cells, run.Number);

        Put(run, run.Count++, topLeft, topRight, bottomRight, bottomLeft, source);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(Run run, int piece, SKPoint topLeft, SKPoint topRight, SKPoint bottomRight, SKPoint bottomLeft, SKRect source)
    {
        var at = 4 * piece;
        var (corners, texels, colors) = (run.Corners, run.Texels, run.Colors);
        (corners[at], corners[at + 1], corners[at + 2], corners[at + 3]) = (topLeft, topRight, bottomRight, bottomLeft);
        texels[at] = new SKPoint(source.Left, source.Top);
        texels[at + 1] = new SKPoint(source.Right, source.Top);
        texels[at + 2] = new SKPoint(source.Right, source.Bottom);
        texels[at + 3] = new SKPoint(source.Left, source.Bottom);
        colors[at] = colors[at + 1] = colors[at + 2] = colors[at + 3] = _color;
        run.Exact[piece] = IsExact(topLeft, topRight, bottomRight, bottomLeft, source);
    }

    // The cells of the canvas that a piece's box reaches, with a pixel about it, kept within the canvas's cells: a piece beyond
    // its edge is taken to reach the cells along it, which only begins a newer run more often.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private SKRectI CellsOf(SKPoint a, SKPoint b, SKPoint c, SKPoint d)
    {
        if (_canvas?.DeviceClipBounds is { } bounds && (bounds.Right > _cellsAcross * CellPixels || bounds.Bottom > _cellsDown * CellPixels))
        {
            // The cells already reached keep their runs.
            var (across, down) = (Math.Max(_cellsAcross, (bounds.Right + CellPixels - 1) / CellPixels), Math.Max(_cellsDown, (bounds.Bottom + CellPixels - 1) / CellPixels));
            var reached = new int[across * down];
            for (var y = 0; y < _cellsDown; y++)
                Array.Copy(_reached, y * _cellsAcross, reached, y * across, _cellsAcross);

            (_reached, _cellsAcross, _cellsDown) = (reached, across, down);
        }

        var (left, right) = (MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        var (top, bottom) = (MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        static int Cell(float pixel, int most) => (int)Math.Clamp(MathF.Floor(pixel / CellPixels), 0, Math.Max(0, most - 1));
        return float.IsFinite(left + right + top + bottom)
            ? new SKRectI(Cell(left - 1, _cellsAcross), Cell(top - 1, _cellsDown), Cell(right + 1, _cellsAcross), Cell(bottom + 1, _cellsDown))
            : new SKRectI(0, 0, Math.Max(0, _cellsAcross - 1), Math.Max(0, _cellsDown - 1));
    }

    // Whether a cell of these holds a run newer than the one numbered.
    private bool Reaches(SKRectI cells, int number)
    {
        if (_reached.Length == 0)
            return false;

        for (var y = cells.Top; y <= cells.Bottom; y++)
        {
            for (var x = cells.Left; x <= cells.Right; x++)
            {
                if (_reached[y * _cellsAcross + x] > number)
                    return true;
            }
        }

        return false;
    }

    private void Mark(SKRectI cells, int number)
    {
        if (_reached.Length == 0)
            return;

        for (var y = cells.Top; y <= cells.Bottom; y++)
        {
            for (var x = cells.Left; x <= cells.Right; x++)
            {
                ref var cell = ref _reached[y * _cellsAcross + x];
                cell = Math.Max(cell, number);
            }
        }
    }

    // Draws the oldest runs pending, up to the one given, in the order begun; the others become the oldest.
    private void DrawUpTo(int last, BatchEnd why)
    {
        for (var run = 0; run <= last; run++)
        {
            if (FrameCosts.IsOn && why == BatchEnd.Page && run + 1 < _pending)
                FrameRenderer.Current.LastPages?.Switched(_runs[run].Image!, _runs[run + 1].Image!);

            Load(_runs[run]);
            DrawGathered(why);
            _runs[run].Count = 0;
        }

        var drawn = last + 1;
        for (var run = 0; run < drawn; run++)
        {
            // The runs drawn go after those still pending, to be begun again.
            var first = _runs[0];
            Array.Copy(_runs, 1, _runs, 0, MostRuns - 1);
            _runs[MostRuns - 1] = first;
        }

        _pending -= drawn;
        _target = _target > last ? _target - drawn : -1;

        // Numbers only grow, so the cells keep telling the newest run pending; they begin again long before they would overflow.
        if (_pending == 0 && _lastRun > int.MaxValue / 2)
        {
            Array.Clear(_reached);
            _lastRun = 0;
        }
    }

    private void Load(Run run) =>
        (_corners, _texels, _colors, _exact, _image, _count, _first) = (run.Corners, run.Texels, run.Colors, run.Exact, run.Image, run.Count, run.First);

    /// <summary>
    /// Whether a quad with these corners in the canvas's pixels, drawn from <paramref name="source"/> in its image's, puts every
    /// texel on one pixel: upright, as wide and tall as its texels, and with its texels' edges on pixels' edges. Only then does
    /// every pixel's middle fall on a texel's middle, where a smooth sample reads that one texel and nothing of its neighbours.
    /// A quad mirrored either way is so too, as a figure facing the other way is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool IsExact(SKPoint topLeft, SKPoint topRight, SKPoint bottomRight, SKPoint bottomLeft, SKRect source)
    {
        // Each way, a texel's place on the canvas is its place in the image, turned back where mirrored, and moved by so much.
        var (across, down) = (topRight.X - topLeft.X, bottomLeft.Y - topLeft.Y);
        var (x, y) = (across < 0 ? -1 : 1, down < 0 ? -1 : 1);
        var (acrossBy, downBy) = (topLeft.X - x * source.Left, topLeft.Y - y * source.Top);
        return topRight.Y == topLeft.Y && bottomLeft.X == topLeft.X && bottomRight.X == topRight.X && bottomRight.Y == bottomLeft.Y
            && x * across == source.Width && y * down == source.Height
            && acrossBy == MathF.Round(acrossBy) && downBy == MathF.Round(downBy)
            && topRight.X - x * source.Right == acrossBy && bottomLeft.Y - y * source.Bottom == downBy;
    }

    /// <summary>Draws what has been gathered, a run held back first. The canvas keeps its matrix.</summary>
    /// <param name="why">What comes next that the pieces gathered are drawn before, as the bench counts it.</param>
    public void Flush(BatchEnd why = BatchEnd.Apart)
    {
        if (_pending > 0)
            DrawUpTo(_pending - 1, why);
    }

    private void DrawGathered(BatchEnd why)
    {
        if (_count == 0 || _canvas is not { } canvas || _image is not { } image)
            return;

        if (FrameCosts.IsOn)
            FrameCosts.Ended(why);

        var count = _count;
        _count = 0;
        var untouched = canvas.Save();
        if (count == 1)
        {
            if (FrameCosts.IsOn)
                FrameCosts.DrawnAlone(LoneBecause.RunOfOne);

            canvas.PutMatrix(_first.Matrix);
            canvas.DrawImage(image, _first.Source, _first.Target, _exact[0] ? Nearest : Surfaces.Smooth, StylePaints.Current.For(_first.Style));
            canvas.RestoreToCount(untouched);
            return;
        }

        (Joined, Meshes) = (Joined + count, Meshes + 1);

        // The library crops its own quads to what can be seen; here a piece wholly outside is left out, and so are its corners.
        var gathered = count;
        count = KeepInView(count, canvas.DeviceClipBounds);
        LeftOut += gathered - count;
        if (count == 0)
        {
            canvas.RestoreToCount(untouched);
            return;
        }

        if (FrameCosts.IsOn)
            FrameCosts.Meshes++;

        var style = StylePaints.Current.For(_shared);
        _paint.ColorF = style.ColorF;
        _paint.BlendMode = style.BlendMode;
        _paint.ColorFilter = style.ColorFilter;
        _paint.IsAntialias = false;
        _paint.Shader = ShaderOf(image);
        canvas.ResetMatrix();

        if (FrameRenderer.ReplayedOn(canvas) is { } damage)
        {
            // Set aside to be drawn between two parts of the recording, where the canvas allows it.
            canvas.RestoreToCount(untouched);
            if (damage.Rectangles.Count <= FrameDamage.MostMarked && FrameRenderer.EndPartOn(canvas))
            {
                _boundaries++;
                SetAside(image, count);
            }
            else
                DrawOnRecording(canvas, damage, count);

            return;
        }

        DrawMesh(canvas, new Mesh(_corners, _texels, _colors, _exact), 0, count, ShaderOf(image).Handle, ExactShaderOf(image).Handle);
        GC.KeepAlive(image);
        GC.KeepAlive(canvas);
        canvas.RestoreToCount(untouched);
    }

    private void DrawOnRecording(SKCanvas canvas, FrameDamage damage, int count)
    {
        var untouched = canvas.Save();
        canvas.ResetMatrix();
        DrawAcross(canvas, damage, count);
        GC.KeepAlive(canvas);
        canvas.RestoreToCount(untouched);
    }

    // The mesh gathered, kept with what it is drawn from and in until the recording's part before it has been played back.
    private void SetAside(SKImage image, int count, bool isAlone = false)
    {
        var (first, at) = (_asidePieces, 4 * _asidePieces);
        if (at + 4 * count > _asideCorners.Length)
        {
            var size = Math.Max(at + 4 * count, 2 * _asideCorners.Length);
            Array.Resize(ref _asideCorners, size);
            Array.Resize(ref _asideTexels, size);
            Array.Resize(ref _asideColors, size);
            Array.Resize(ref _asideExact, size / 4);
        }

        Array.Copy(_corners, 0, _asideCorners, at, 4 * count);
        Array.Copy(_texels, 0, _asideTexels, at, 4 * count);
        Array.Copy(_colors, 0, _asideColors, at, 4 * count);
        Array.Copy(_exact, 0, _asideExact, first, count);
        _asidePieces += count;
        var (sampling, nearest) = (Surfaces.Smooth, Nearest);
        var (shader, exactShader) = _aside.Count > 0 && ReferenceEquals(_aside[^1].Image, image)
            ? (_aside[^1].Shader, _aside[^1].ExactShader)
            : (MakeShader(image.Handle, SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, ref sampling, IntPtr.Zero), IntPtr.Zero);

        // The nearest texel's shader only where a piece may read it.
        if (exactShader == IntPtr.Zero && Array.IndexOf(_exact, true, 0, count) >= 0)
            exactShader = MakeShader(image.Handle, SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, ref nearest, IntPtr.Zero);

        GC.KeepAlive(image);
        _aside.Add((image, shader, exactShader, _shared, first, count, _boundaries - 1, isAlone));
        SetAsideMeshes++;
    }

    /// <summary>
    /// While the world of a frame drawn in part is recorded on the canvas, at so many saves that stand only for matrices, and
    /// nothing is gathered: ends the part recorded so far, so that the pieces that <see cref="SetAsideAlone"/> is given next are
    /// drawn once it has been played back, each cut to the damage's rectangles in one draw, rather than recorded and played back
    /// once for each rectangle that it reaches, under a clip of that rectangle.
    /// </summary>
    /// <returns>Whether it did; otherwise the caller draws on the recording.</returns>
    internal bool BeginSettingAside(SKCanvas canvas, int saves)
    {
        if (_pending > 0 || FrameRenderer.ReplayedOn(canvas) is not { } damage || damage.Rectangles.Count > FrameDamage.MostMarked
            || !FrameRenderer.EndPartOn(canvas, saves))
            return false;

        _boundaries++;
        return true;
    }

    /// <summary>
    /// After <see cref="BeginSettingAside"/>, a piece of a picture that is drawn as a mesh of its own: <paramref name="source"/> in
    /// its pixels onto <paramref name="target"/> under <paramref name="matrix"/>, the canvas's whole.
    /// </summary>
    internal void SetAsideAlone(SKCanvas canvas, SKImage image, in SpriteStyle style, in SKMatrix matrix, SKRect source, SKRect target)
    {
        // The one run pending, which is set aside rather than drawn.
        Take(canvas, image, style);
        Add(matrix, source, target);
        Load(_runs[_target]);
        SetAside(image, 1, isAlone: true);
        (_runs[_target].Count, _pending, _target, _count) = (0, 0, -1, 0);
        SetAsideAloneCount++;
    }

    /// <summary>
    /// Draws the meshes set aside while the world of a frame drawn in part was recorded, after the part that ended at this
    /// boundary, on the canvas that the frame is played back on, where no clip stands, each cut to the damage's rectangles.
    /// </summary>
    internal void DrawSetAside(SKCanvas canvas, int boundary, FrameDamage damage)
    {
        foreach (var (_, shader, exactShader, shared, first, count, at, isAlone) in _aside)
        {
            if (at != boundary || shader == IntPtr.Zero)
                continue;

            var style = StylePaints.Current.For(shared);
            _paint.ColorF = style.ColorF;
            _paint.BlendMode = style.BlendMode;
            _paint.ColorFilter = style.ColorFilter;
            _paint.IsAntialias = false;
            SetShader(_paint.Handle, shader);
            var untouched = canvas.Save();
            canvas.ResetMatrix();
            var draws = MeshDraws;
            DrawCutApart(canvas, damage, first, count, shader, exactShader);
            if (isAlone)
                (AloneDraws, MeshDraws) = (AloneDraws + MeshDraws - draws, draws);

            GC.KeepAlive(canvas);
            canvas.RestoreToCount(untouched);
        }
    }

    /// <summary>Forgets the meshes set aside for the frame played back.</summary>
    internal void ForgetSetAside()
    {
        _boundaries = 0;
        if (_aside.Count == 0)
            return;

        _paint.Shader = null;
        for (var i = 0; i < _aside.Count; i++)
        {
            var (shader, exactShader) = (_aside[i].Shader, _aside[i].ExactShader);
            if ((i == 0 || shader != _aside[i - 1].Shader) && shader != IntPtr.Zero)
                UnrefShader(shader);

            if ((i == 0 || exactShader != _aside[i - 1].ExactShader) && exactShader != IntPtr.Zero)
                UnrefShader(exactShader);
        }

        _aside.Clear();
        _asidePieces = 0;
    }

    // Recorded to be played back a rectangle of the damage at a time, the mesh is cut into one for each rectangle that it reaches,
    // of the pieces that reach it, under a clip of that rectangle: played back there, it hands the library only those. Each piece
    // is weighed only against the rectangles near it, and the pieces of all the rectangles are cut in one pass.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawAcross(SKCanvas canvas, FrameDamage damage, int count)
    {
        var rectangles = damage.Rectangles;
        if (rectangles.Count > FrameDamage.MostMarked)
        {
            DrawAcrossEach(canvas, damage, count);
            return;
        }

        var height = damage.ScreenSize.Y;
        Span<SKRectI> clips = stackalloc SKRectI[rectangles.Count];
        for (var i = 0; i < rectangles.Count; i++)
        {
            var upright = rectangles[i];
            clips[i] = new SKRectI(upright.X, height - upright.Max.Y, upright.Max.X, height - upright.Y);
        }

        // How many pieces reach each rectangle, and which rectangles each piece reaches.
        Span<int> reached = stackalloc int[rectangles.Count];
        reached.Clear();
        var cut = 0;
        for (var piece = 0; piece < count; piece++)
        {
            var reach = BoxOf(piece, 1);
            var reaches = UInt128.Zero;
            for (var near = damage.NearCanvasBox(reach); near != UInt128.Zero; near &= near - UInt128.One)
            {
                PiecesWeighed++;
                var i = (int)UInt128.TrailingZeroCount(near);
                var clip = clips[i];
                if (reach.Right < clip.Left || reach.Left > clip.Right || reach.Bottom < clip.Top || reach.Top > clip.Bottom)
                    continue;

                reaches |= UInt128.One << i;
                reached[i]++;
                cut++;
            }

            _reaches[piece] = reaches;
        }

        if (cut == 0)
            return;

        EnsureCut(cut);
        var first = _cutFirst.AsSpan(0, rectangles.Count + 1);
        first[0] = 0;
        for (var i = 0; i < rectangles.Count; i++)
            first[i + 1] = first[i] + reached[i];

        // Each rectangle's pieces in the order that they were put, from where its own begin.
        Span<int> next = stackalloc int[rectangles.Count];
        first[..^1].CopyTo(next);
        for (var piece = 0; piece < count; piece++)
        {
            for (var reaches = _reaches[piece]; reaches != UInt128.Zero; reaches &= reaches - UInt128.One)
                CopyPiece(piece, next[(int)UInt128.TrailingZeroCount(reaches)]++);
        }

        for (var i = 0; i < rectangles.Count; i++)
        {
            if (reached[i] == 0)
                continue;

            var outside = canvas.Save();
            canvas.ClipRect(clips[i], SKClipOperation.Intersect, antialias: false);
            DrawMesh(canvas, Cut, first[i], reached[i], ShaderOf(_image!).Handle, ExactShaderOf(_image!).Handle);
            canvas.RestoreToCount(outside);
        }
    }

    // Drawn apart from the recording, where no clip stands, the mesh is cut to the damage by its pieces' own corners, all of its
    // rectangles in one draw: a piece wholly inside a rectangle is drawn as it is, and one that crosses the edge of any is cut to
    // the part of it inside each that it reaches, its texels placed as the piece's own place them. The rectangles do not overlap,
    // so what is drawn in one comes out the same before or after what is drawn in another, and within each the pieces keep their
    // order.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawCutApart(SKCanvas canvas, FrameDamage damage, int first, int count, IntPtr shader, IntPtr exactShader)
    {
        var corners = _asideCorners.AsSpan(4 * first, 4 * count);
        var rectangles = damage.Rectangles;
        var height = damage.ScreenSize.Y;
        Span<SKRect> clips = stackalloc SKRect[rectangles.Count];
        for (var i = 0; i < rectangles.Count; i++)
        {
            var upright = rectangles[i];
            clips[i] = new SKRect(upright.X, height - upright.Max.Y, upright.Max.X, height - upright.Y);
        }

        // A piece cut to a rectangle has at most eight corners, put as three quads.
        var kept = 0;
        Span<SKPoint> polygon = stackalloc SKPoint[CutCorners];
        Span<SKPoint> spare = stackalloc SKPoint[CutCorners];
        for (var piece = 0; piece < count; piece++)
        {
            var at = 4 * piece;
            var (min, max) = (corners[at], corners[at]);
            for (var corner = at + 1; corner < at + 4; corner++)
            {
                (min.X, min.Y) = (MathF.Min(min.X, corners[corner].X), MathF.Min(min.Y, corners[corner].Y));
                (max.X, max.Y) = (MathF.Max(max.X, corners[corner].X), MathF.Max(max.Y, corners[corner].Y));
            }

            var reach = new SKRect(min.X, min.Y, max.X, max.Y);
            var reached = damage.NearCanvasBox(reach);

            // One that lies wholly within the rectangles that it reaches, as across the edge between two that an overlap was cut
            // apart into, fills no pixel beyond them: it is drawn as it is, once, as a frame drawn whole draws it.
            if (UInt128.PopCount(reached) > 1 && Within(reach, reached, clips) is > 0 and var across)
            {
                EnsureCut(kept + 1);
                CopyWhole(first + piece, kept++);
                PiecesKeptWhole += across > 1 ? 1 : 0;
                continue;
            }

            for (var near = reached; near != UInt128.Zero; near &= near - UInt128.One)
            {
                PiecesWeighed++;
                var clip = clips[(int)UInt128.TrailingZeroCount(near)];
                if (reach.Right <= clip.Left || reach.Left >= clip.Right || reach.Bottom <= clip.Top || reach.Top >= clip.Bottom)
                    continue;

                EnsureCut(kept + 3);
                if (reach.Left >= clip.Left && reach.Right <= clip.Right && reach.Top >= clip.Top && reach.Bottom <= clip.Bottom)
                {
                    CopyWhole(first + piece, kept++);
                    break;
                }

                kept += CutPiece(first + piece, reach, clip, polygon, spare, kept);
            }
        }

        for (var from = 0; from < kept; from += MostPieces)
            DrawMesh(canvas, Cut, from, Math.Min(MostPieces, kept - from), shader, exactShader);
    }

    // Puts a piece set aside among those cut, as it is: most of a frame drawn in part are, one by one, and copying each array's
    // four as an array's range cost more than the copying.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CopyWhole(int piece, int to)
    {
        var (from, at) = (4 * piece, 4 * to);
        _asideCorners.AsSpan(from, 4).CopyTo(_cutCorners.AsSpan(at, 4));
        _asideTexels.AsSpan(from, 4).CopyTo(_cutTexels.AsSpan(at, 4));
        _asideColors.AsSpan(from, 4).CopyTo(_cutColors.AsSpan(at, 4));
        _cutExact[to] = _asideExact[piece];
    }

    // Whether the rectangles named, which do not overlap, cover every pixel that a box reaches into, as those of its pixels that
    // they cover add up to all of them: how many of them it reaches, or 0 where they leave some uncovered.
    private int Within(SKRect box, UInt128 rectangles, ReadOnlySpan<SKRect> clips)
    {
        var (left, top, right, bottom) = ((int)MathF.Floor(box.Left), (int)MathF.Floor(box.Top), (int)MathF.Ceiling(box.Right), (int)MathF.Ceiling(box.Bottom));
        if (right <= left || bottom <= top)
            return 0;

        var (pixels, reached) = ((long)(right - left) * (bottom - top), 0);
        for (var near = rectangles; near != UInt128.Zero && pixels > 0; near &= near - UInt128.One)
        {
            PiecesWeighed++;
            var clip = clips[(int)UInt128.TrailingZeroCount(near)];
            var across = Math.Min(right, (int)clip.Right) - Math.Max(left, (int)clip.Left);
            var down = Math.Min(bottom, (int)clip.Bottom) - Math.Max(top, (int)clip.Top);
            if (across > 0 && down > 0)
                (pixels, reached) = (pixels - (long)across * down, reached + 1);
        }

        return pixels == 0 ? reached : 0;
    }

    /// <summary>
    /// How many times a piece set aside that crosses the edge between rectangles has been drawn whole, as they cover all that it
    /// reaches between them, for tests.
    /// </summary>
    internal long PiecesKeptWhole { get; private set; }

    /// <summary>How many times a piece set aside has been cut to a rectangle whose edge it crosses, for tests.</summary>
    internal long PiecesCut { get; private set; }

    /// <summary>How many times a piece set aside has been cut along a side of a rectangle that it crosses, for tests.</summary>
    internal long SidesCut { get; private set; }

    // The part of a piece set aside inside a rectangle, as quads among those cut from the one given; how many it put. It is cut
    // along only the sides of the rectangle that its box crosses: beyond the others it has no corner, nor has any corner cut.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CutPiece(int piece, SKRect reach, SKRect clip, Span<SKPoint> polygon, Span<SKPoint> spare, int to)
    {
        var at = 4 * piece;
        for (var corner = 0; corner < 4; corner++)
            polygon[corner] = _asideCorners[at + corner];

        PiecesCut++;
        var corners = 4;
        for (var side = 0; side < 4; side++)
        {
            var (crosses, line) = side switch
            {
                0 => (reach.Left < clip.Left, clip.Left),
                1 => (reach.Right > clip.Right, clip.Right),
                2 => (reach.Top < clip.Top, clip.Top),
                _ => (reach.Bottom > clip.Bottom, clip.Bottom),
            };
            if (!crosses)
                continue;

            corners = CutAlong(polygon, corners, spare, line, axis: side / 2, keepsAbove: side % 2 == 0);
            var cut = spare;
            spare = polygon;
            polygon = cut;
            SidesCut++;
        }

        if (corners < 3)
            return 0;

        // The texels of a point of the piece, from where it lies along its top and its left edges.
        var (origin, across, down) = (_asideCorners[at], _asideCorners[at + 1] - _asideCorners[at], _asideCorners[at + 3] - _asideCorners[at]);
        var determinant = across.X * down.Y - across.Y * down.X;
        if (determinant == 0)
            return 0;

        var (texel, texelAcross, texelDown) = (_asideTexels[at], _asideTexels[at + 1] - _asideTexels[at], _asideTexels[at + 3] - _asideTexels[at]);
        var color = _asideColors[at];
        var isExact = _asideExact[piece];
        var quads = 0;

        // A fan from the first corner, two triangles a quad; an odd one left over is a quad whose last two corners are one.
        for (var k = 1; k + 1 < corners; k += 2)
        {
            var last = Math.Min(k + 2, corners - 1);
            var put = 4 * (to + quads++);
            Put(put, polygon[0]);
            Put(put + 1, polygon[k]);
            Put(put + 2, polygon[k + 1]);
            Put(put + 3, polygon[last]);
            _cutExact[to + quads - 1] = isExact;
        }

        return quads;

        void Put(int index, SKPoint point)
        {
            var offset = point - origin;
            var along = (offset.X * down.Y - offset.Y * down.X) / determinant;
            var below = (across.X * offset.Y - across.Y * offset.X) / determinant;
            _cutCorners[index] = point;
            _cutTexels[index] = new SKPoint(texel.X + along * texelAcross.X + below * texelDown.X, texel.Y + along * texelAcross.Y + below * texelDown.Y);
            _cutColors[index] = color;
        }
    }

    // What of a polygon lies on one side of a line across one axis, as the corners of another; how many.
    private static int CutAlong(Span<SKPoint> from, int corners, Span<SKPoint> to, float line, int axis, bool keepsAbove)
    {
        var kept = 0;
        for (var i = 0; i < corners; i++)
        {
            var (a, b) = (from[i], from[(i + 1) % corners]);
            var (atA, atB) = axis == 0 ? (a.X, b.X) : (a.Y, b.Y);
            var (isAIn, isBIn) = keepsAbove ? (atA >= line, atB >= line) : (atA <= line, atB <= line);
            if (isAIn)
                to[kept++] = a;

            if (isAIn != isBIn)
            {
                var share = (line - atA) / (atB - atA);
                to[kept++] = axis == 0
                    ? new SKPoint(line, a.Y + share * (b.Y - a.Y))
                    : new SKPoint(a.X + share * (b.X - a.X), line);
            }
        }

        return kept;
    }

    // As DrawAcross, for more rectangles than it marks: each rectangle that the mesh reaches weighs every piece.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawAcrossEach(SKCanvas canvas, FrameDamage damage, int count)
    {
        // Each piece's box is found once, as a mesh of many pieces is gone through again for every rectangle.
        var box = BoxOf(0, count);
        for (var piece = 0; piece < count; piece++)
            _boxes[piece] = BoxOf(piece, 1);

        var height = damage.ScreenSize.Y;
        var rectangles = damage.Rectangles;
        for (var i = 0; i < rectangles.Count; i++)
        {
            var upright = rectangles[i];
            var clip = new SKRectI(upright.X, height - upright.Max.Y, upright.Max.X, height - upright.Y);
            if (box.Right < clip.Left || box.Left > clip.Right || box.Bottom < clip.Top || box.Top > clip.Bottom)
                continue;

            var kept = 0;
            for (var piece = 0; piece < count; piece++)
            {
                PiecesWeighed++;
                var reach = _boxes[piece];
                if (reach.Right < clip.Left || reach.Left > clip.Right || reach.Bottom < clip.Top || reach.Top > clip.Bottom)
                    continue;

                CopyPiece(piece, kept++);
            }

            if (kept == 0)
                continue;

            var outside = canvas.Save();
            canvas.ClipRect(clip, SKClipOperation.Intersect, antialias: false);
            DrawMesh(canvas, Cut, 0, kept, ShaderOf(_image!).Handle, ExactShaderOf(_image!).Handle);
            canvas.RestoreToCount(outside);
        }
    }

    // A piece's corners, their texels and colours, copied among those cut.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CopyPiece(int piece, int to)
    {
        var (from, at) = (4 * piece, 4 * to);
        _cutCorners[at] = _corners[from];
        _cutCorners[at + 1] = _corners[from + 1];
        _cutCorners[at + 2] = _corners[from + 2];
        _cutCorners[at + 3] = _corners[from + 3];
        _cutTexels[at] = _texels[from];
        _cutTexels[at + 1] = _texels[from + 1];
        _cutTexels[at + 2] = _texels[from + 2];
        _cutTexels[at + 3] = _texels[from + 3];
        _cutColors[at] = _colors[from];
        _cutColors[at + 1] = _colors[from + 1];
        _cutColors[at + 2] = _colors[from + 2];
        _cutColors[at + 3] = _colors[from + 3];
        _cutExact[to] = _exact[piece];
    }

    private void EnsureCut(int pieces)
    {
        if (4 * pieces <= _cutCorners.Length)
            return;

        // What has been cut so far is kept.
        var size = Math.Max(4 * pieces, 2 * _cutCorners.Length);
        Array.Resize(ref _cutCorners, size);
        Array.Resize(ref _cutTexels, size);
        Array.Resize(ref _cutColors, size);
        Array.Resize(ref _cutExact, size / 4);
    }

    // The box of so many pieces' corners, from the first given, in the canvas's pixels.
    private SKRect BoxOf(int first, int count)
    {
        var (min, max) = (_corners[4 * first], _corners[4 * first]);
        for (var corner = 4 * first + 1; corner < 4 * (first + count); corner++)
        {
            (min.X, min.Y) = (MathF.Min(min.X, _corners[corner].X), MathF.Min(min.Y, _corners[corner].Y));
            (max.X, max.Y) = (MathF.Max(max.X, _corners[corner].X), MathF.Max(max.Y, _corners[corner].Y));
        }

        return new SKRect(min.X, min.Y, max.X, max.Y);
    }

    // The pieces cut for the rectangles of a frame drawn in part.
    private Mesh Cut => new(_cutCorners, _cutTexels, _cutColors, _cutExact);

    // Corners, texels and colours, four to a quad, and whether each quad is put exactly (see _exact).
    private readonly record struct Mesh(SKPoint[] Corners, SKPoint[] Texels, SKColor[] Colors, bool[] Exact);

    // So many quads of a mesh from the one given, with the paint set up but for its shader: with the nearest texel (exactShader)
    // where every quad is put exactly, and otherwise smoothly (shader). A mesh is not split for it, which would cost draws more.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawMesh(SKCanvas canvas, in Mesh mesh, int first, int count, IntPtr shader, IntPtr exactShader)
    {
        var isExact = exactShader != IntPtr.Zero && count > 0;
        for (var quad = first; quad < first + count && isExact; quad++)
            isExact = mesh.Exact[quad];

        DrawQuads(canvas, mesh, first, count, isExact ? exactShader : shader, isExact);
    }

    private void DrawQuads(SKCanvas canvas, in Mesh mesh, int first, int count, IntPtr shader, bool isExact)
    {
        // The library's own calls, which read only so many corners from the first given: its wrapper would take arrays of their
        // exact length and make an object of its own for every mesh. The corners' colours multiply the picture's.
        SetShader(_paint.Handle, shader);
        var at = 4 * first;
        var isPlain = LeavesOutColors(mesh.Colors.AsSpan(at, 4 * count), canvas.Context is not null);
        var vertices = isPlain
            ? MakePlainVertices(SKVertexMode.Triangles, 4 * count, ref mesh.Corners[at], ref mesh.Texels[at], IntPtr.Zero, 6 * count, Quads)
            : MakeVertices(SKVertexMode.Triangles, 4 * count, ref mesh.Corners[at], ref mesh.Texels[at], ref mesh.Colors[at], 6 * count, Quads);
        if (vertices == IntPtr.Zero)
            return;

        DrawVertices(canvas.Handle, vertices, SKBlendMode.Modulate, _paint.Handle);
        UnrefVertices(vertices);
        QuadsPut += count;
        MeshDraws++;
        ExactQuadsPut += isExact ? count : 0;
        PlainQuadsPut += isPlain ? count : 0;
        if (FrameCosts.IsOn)
            FrameCosts.MeshDrawn(isExact, isPlain, count, AreaOf(mesh, first, count));
    }

    // At rest a few quads in colours (in the rich town a faint gauge of the HUD and ripples fading) keep most of the meshes'
    // pixels in colours: some 20 % are drawn without. Drawing a mesh's white quads apart from such a few, in a draw of their own
    // (before or after them where none lies between two white ones, else in turns), drew 35-37 % of the pixels so for four or
    // five draws more a frame, and putting the pieces in colours in runs of their own as they are gathered drew 75 % so but
    // doubled the draws, from 33 to 75 a frame: neither spared the fill threads any time, in runs alternated with frames that
    // kept the colours.
    /// <summary>
    /// Whether a mesh is handed on without its corners' colours: on the card, where they are all opaque white, which multiplies
    /// nothing, so that the renderer neither carries a colour to each pixel nor makes it premultiplied and multiplies by it there,
    /// and every pixel comes out the same. On a canvas in memory the library would then sample the picture at a lower precision,
    /// whose pixels depend on where the piece's texels begin, and a piece cut to its paint would come out a step off one put whole.
    /// </summary>
    internal static bool LeavesOutColors(ReadOnlySpan<SKColor> colors, bool isOnCard) =>
        isOnCard && MemoryMarshal.Cast<SKColor, uint>(colors).IndexOfAnyExcept((uint)SKColors.White) < 0;

    // The pixels that so many quads of a mesh cover, from the one given.
    private static double AreaOf(in Mesh mesh, int first, int count)
    {
        var pixels = 0.0;
        for (var quad = first; quad < first + count; quad++)
        {
            var (a, b, c) = (mesh.Corners[4 * quad], mesh.Corners[4 * quad + 1], mesh.Corners[4 * quad + 3]);
            pixels += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        }

        return pixels;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int KeepInView(int count, SKRectI clip)
    {
        var kept = 0;
        for (var piece = 0; piece < count; piece++)
        {
            var at = 4 * piece;
            var (min, max) = (_corners[at], _corners[at]);
            for (var corner = at + 1; corner < at + 4; corner++)
            {
                (min.X, min.Y) = (MathF.Min(min.X, _corners[corner].X), MathF.Min(min.Y, _corners[corner].Y));
                (max.X, max.Y) = (MathF.Max(max.X, _corners[corner].X), MathF.Max(max.Y, _corners[corner].Y));
            }

            if (max.X < clip.Left || min.X > clip.Right || max.Y < clip.Top || min.Y > clip.Bottom)
                continue;

            if (kept != piece)
            {
                var to = 4 * kept;
                (_corners[to], _corners[to + 1], _corners[to + 2], _corners[to + 3]) = (_corners[at], _corners[at + 1], _corners[at + 2], _corners[at + 3]);
                (_texels[to], _texels[to + 1], _texels[to + 2], _texels[to + 3]) = (_texels[at], _texels[at + 1], _texels[at + 2], _texels[at + 3]);
                (_colors[to], _colors[to + 1], _colors[to + 2], _colors[to + 3]) = (_colors[at], _colors[at + 1], _colors[at + 2], _colors[at + 3]);
                _exact[kept] = _exact[piece];
            }

            kept++;
        }

        return kept;
    }

    /// <summary>
    /// Lets go of the page that the last mesh was drawn from, once the frame has been handed on: a page written into while
    /// anything still holds its picture is copied whole first.
    /// </summary>
    public void LetGoOfPages()
    {
        if (IsHeld || _pending > 0)
            return;

        _paint.Shader = null;
        _shader?.Dispose();
        _exactShader?.Dispose();
        (_shader, _exactShader, _shaderImage, _image, _taken) = (null, null, null, null, null);
        foreach (var run in _runs)
            run.Image = null;
    }

    public void Dispose()
    {
        ForgetSetAside();
        _paint.Dispose();
        _shader?.Dispose();
        _exactShader?.Dispose();
    }

    // A tint that only darkens, and the opacity, multiply the picture's colours as the corners' colours do, in steps of 1/255 as
    // the tints' filters are; anything else stays in the style that the mesh is drawn with, and the corners carry the opacity.
    private static (SpriteStyle Shared, SKColor Color) Split(in SpriteStyle style)
    {
        var gain = new Vector3(style.Tint.R, style.Tint.G, style.Tint.B) * style.Brightness;
        var alpha = ToByte(style.Tint.A);
        if (style.Greyscale <= 0 && gain.X is >= 0 and <= 1 && gain.Y is >= 0 and <= 1 && gain.Z is >= 0 and <= 1)
            return (new SpriteStyle(Color.White) { Blend = style.Blend }, new SKColor(ToByte(gain.X), ToByte(gain.Y), ToByte(gain.Z), alpha));

        return (style with { Tint = style.Tint.WithAlpha(1) }, new SKColor(255, 255, 255, alpha));
    }

    private static byte ToByte(float share) => (byte)MathF.Round(Math.Clamp(share, 0, 1) * 255);

    private SKShader ShaderOf(SKImage image)
    {
        if (!ReferenceEquals(image, _shaderImage) || _shader is null || _exactShader is null)
        {
            _paint.Shader = null;
            _shader?.Dispose();
            _exactShader?.Dispose();
            (_shaderImage, _shader) = (image, image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Surfaces.Smooth));
            _exactShader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Nearest);
        }

        return _shader;
    }

    private SKShader ExactShaderOf(SKImage image)
    {
        ShaderOf(image);
        return _exactShader!;
    }

    [DllImport("libSkiaSharp", EntryPoint = "sk_image_make_shader")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr MakeShader(IntPtr image, SKShaderTileMode tileX, SKShaderTileMode tileY, ref SKSamplingOptions sampling, IntPtr matrix);

    [DllImport("libSkiaSharp", EntryPoint = "sk_paint_set_shader")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void SetShader(IntPtr paint, IntPtr shader);

    [DllImport("libSkiaSharp", EntryPoint = "sk_shader_unref")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void UnrefShader(IntPtr shader);

    [DllImport("libSkiaSharp", EntryPoint = "sk_vertices_make_copy")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr MakeVertices(
        SKVertexMode mode, int vertexCount, ref SKPoint positions, ref SKPoint texels, ref SKColor colors, int indexCount, ushort[] indices);

    [DllImport("libSkiaSharp", EntryPoint = "sk_vertices_make_copy")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr MakePlainVertices(
        SKVertexMode mode, int vertexCount, ref SKPoint positions, ref SKPoint texels, IntPtr colors, int indexCount, ushort[] indices);

    [DllImport("libSkiaSharp", EntryPoint = "sk_canvas_draw_vertices")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void DrawVertices(IntPtr canvas, IntPtr vertices, SKBlendMode mode, IntPtr paint);

    [DllImport("libSkiaSharp", EntryPoint = "sk_vertices_unref")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void UnrefVertices(IntPtr vertices);

    private static ushort[] QuadsOf(int count)
    {
        var quads = new ushort[6 * count];
        for (var i = 0; i < count; i++)
        {
            var first = (ushort)(4 * i);
            quads[6 * i] = first;
            quads[6 * i + 1] = (ushort)(first + 1);
            quads[6 * i + 2] = (ushort)(first + 2);
            quads[6 * i + 3] = first;
            quads[6 * i + 4] = (ushort)(first + 2);
            quads[6 * i + 5] = (ushort)(first + 3);
        }

        return quads;
    }
}
