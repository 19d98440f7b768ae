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

    // Beyond this many the single glyphs start afresh.
    private const int MostSingles = 4096;

    // The glyphs of each cluster painted, by its place in the painting, built on first need, since the shadow, the outline and
    // the letters are the same glyphs.
    private readonly List<SKTextBlob?> _glyphs = [];

    // A text that changes every frame, such as a count running up, paints the same digits again and again.
    private readonly Dictionary<OneGlyph, SKTextBlob> _singles = [];

    /// <summary>The glyphs of one cluster of a single glyph, which most clusters are, kept across paintings by what they hold.</summary>
    public SKTextBlob? GlyphOf(in OneGlyph glyph) => _singles.GetValueOrDefault(glyph);

    public SKTextBlob KeepGlyph(in OneGlyph glyph, SKTextBlob blob)
    {
        if (_singles.Count >= MostSingles)
            DropSingles();

        return _singles[glyph] = blob;
    }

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
        DropSingles();
        Paint.Dispose();
        Font.Dispose();
        Builder.Dispose();
        Recorder.Dispose();
    }

    private void DropSingles()
    {
        foreach (var blob in _singles.Values)
            blob.Dispose();

        _singles.Clear();
    }

    /// <summary>All that goes into the glyphs of a cluster of one glyph: the font's other settings are the same for every text.</summary>
    internal readonly record struct OneGlyph(SKTypeface Typeface, float Size, bool Colored, ushort Id, SKPoint Position);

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
