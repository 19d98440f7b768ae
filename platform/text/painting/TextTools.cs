using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>
/// What painting a text needs besides the text: a paint, a font, glyphs and a recorder. The application keeps one set,
/// lent to one painting at a time, instead of making them anew for every text; a painting within a painting gets a set of its own.
/// </summary>
internal sealed class TextTools : IDisposable
{
    public SKPaint Paint { get; } = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };

    public SKFont Font { get; } = new() { Subpixel = true, Hinting = SKFontHinting.None, LinearMetrics = true, BaselineSnap = false };

    public SKTextBlobBuilder Builder { get; } = new();

    public SKPictureRecorder Recorder { get; } = new();

    // The glyphs of each cluster painted, by its place in the painting, built on first need, since the shadow, the outline and
    // the letters are the same glyphs.
    private readonly List<SKTextBlob?> _glyphs = [];

    public static Lease Borrow()
    {
        var spare = App.Current.Local<Spare>();
        var tools = spare.Tools ?? new TextTools();
        spare.Tools = null;
        return new Lease(spare, tools);
    }

    public SKTextBlob? GlyphsOf(int cluster) => cluster < _glyphs.Count ? _glyphs[cluster] : null;

    public SKTextBlob KeepGlyphs(int cluster, SKTextBlob glyphs)
    {
        while (_glyphs.Count <= cluster)
            _glyphs.Add(null);

        return _glyphs[cluster] = glyphs;
    }

    /// <summary>Once a painting is done.</summary>
    public void DropGlyphs()
    {
        foreach (var glyphs in _glyphs)
            glyphs?.Dispose();

        _glyphs.Clear();
    }

    public void Dispose()
    {
        DropGlyphs();
        Paint.Dispose();
        Font.Dispose();
        Builder.Dispose();
        Recorder.Dispose();
    }

    internal readonly struct Lease(Spare spare, TextTools tools) : IDisposable
    {
        public TextTools Tools => tools;

        public void Dispose()
        {
            if (spare.Tools is null)
                spare.Tools = tools;
            else
                tools.Dispose();
        }
    }

    internal sealed class Spare : IDisposable
    {
        public TextTools? Tools { get; set; }

        public void Dispose() => Tools?.Dispose();
    }
}
