using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Turns styles into Skia paints without allocating.</summary>
public sealed class StylePaints : IDisposable
{
    private const int MostFilters = 512;
    private const float Steps = 255;
    private static readonly Vector3 Lightness = new(0.299f, 0.587f, 0.114f);

    private readonly SKPaint _paint = new();

    // Set while a frame is drawn on the graphics card, on the thread that draws it.
    [ThreadStatic]
    private static bool _isOnCard;

    // Set while this thread records a chunk of the ground.
    [ThreadStatic]
    private static bool _isBakingGround;

    // Without a filter, a plain image stretched on a raster canvas is sampled by stepping along each run of pixels from where the
    // run begins, so the same pixel comes out a shade apart when a clip starts the run elsewhere. With one it is sampled where it
    // lies, and a frame drawn again only where it changed matches one drawn whole. The graphics card samples every pixel where it
    // lies anyway, and there the filter would cost a step for every pixel of every picture.
    private readonly SKColorFilter _asItIs = MakeFilter(Vector3.One, 0);

    // A chunk of the ground recorded off the card puts its pictures through a multiply by white instead, sampled where they lie
    // too, which the drawing library does in 8-bit steps where the matrix takes every pixel through floats: the workers paint it
    // for less, within three steps of 255 of what the matrix made. Elsewhere the matrix stays, which pictures of buildings
    // stretched off the card come out nearest to.
    private readonly SKColorFilter _byWhite = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.Modulate);
    private readonly Dictionary<Vector4, SKColorFilter> _filters = [];
    private (SpriteStyle Style, bool Antialias, bool IsOnCard, bool IsBaking)? _setUpFor;

    public static StylePaints Current => App.Current.Local<StylePaints>();

    /// <summary>Whether what this thread draws now goes to the graphics card. Set by whoever draws a frame there, and put back after.</summary>
    internal static bool IsOnCard
    {
        get => _isOnCard;
        set => _isOnCard = value;
    }

    /// <summary>
    /// Until the scope ends, what this thread records is a chunk of the ground, which the workers paint.
    /// </summary>
    internal static BakingScope BakingGround()
    {
        var outer = _isBakingGround;
        _isBakingGround = true;
        return new BakingScope(outer);
    }

    internal readonly ref struct BakingScope(bool outer)
    {
        public void Dispose() => _isBakingGround = outer;
    }

    /// <summary>
    /// The shared paint, set up for the style: white, so that shapes take the tint as images do. Use it at once, and do not change it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SKPaint For(in SpriteStyle style, bool antialias = false)
    {
        if (_setUpFor == (style, antialias, _isOnCard, _isBakingGround))
            return _paint;

        _setUpFor = (style, antialias, _isOnCard, _isBakingGround);
        _paint.ColorF = new SKColorF(1, 1, 1, Math.Clamp(style.Tint.A, 0, 1));
        _paint.BlendMode = style.Blend;
        _paint.IsAntialias = antialias;
        _paint.ColorFilter = FilterFor(style);
        return _paint;
    }

    public void Dispose()
    {
        _paint.Dispose();
        _asItIs.Dispose();
        _byWhite.Dispose();
        DropFilters();
    }

    private SKColorFilter? FilterFor(in SpriteStyle style)
    {
        var gain = new Vector3(style.Tint.R, style.Tint.G, style.Tint.B) * style.Brightness;
        if (gain == Vector3.One && style.Greyscale <= 0)
            return _isOnCard ? null : _isBakingGround ? _byWhite : _asItIs;

        var key = Vector4.Round(new Vector4(gain, Math.Clamp(style.Greyscale, 0, 1)) * Steps) / Steps;
        if (_filters.TryGetValue(key, out var filter))
            return filter;

        if (_filters.Count >= MostFilters)
            DropFilters();

        return _filters[key] = MakeFilter(key.AsVector3(), key.W);
    }

    // A tint that only darkens multiplies each premultiplied channel by its gain, which is what the matrix does to the colours
    // before they are premultiplied again. As a filter of its own it keeps the drawing library on its quicker path of 8-bit steps,
    // where a matrix takes every pixel through floats, unpremultiplied and back: most of what painting the tinted tiles of the
    // ground's chunks cost the workers.
    private static SKColorFilter MakeFilter(Vector3 gain, float grey)
    {
        if (grey <= 0 && gain != Vector3.One && gain.X <= 1 && gain.Y <= 1 && gain.Z <= 1)
            return SKColorFilter.CreateBlendMode(new SKColor(ToByte(gain.X), ToByte(gain.Y), ToByte(gain.Z)), SKBlendMode.Modulate);

        var red = Vector3.Lerp(Vector3.UnitX * gain, Lightness * gain, grey);
        var green = Vector3.Lerp(Vector3.UnitY * gain, Lightness * gain, grey);
        var blue = Vector3.Lerp(Vector3.UnitZ * gain, Lightness * gain, grey);
        return SKColorFilter.CreateColorMatrix(
        [
            red.X, red.Y, red.Z, 0, 0,
            green.X, green.Y, green.Z, 0, 0,
            blue.X, blue.Y, blue.Z, 0, 0,
            0, 0, 0, 1, 0,
        ]);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * Steps);

    private void DropFilters()
    {
        foreach (var filter in _filters.Values)
            filter.Dispose();

        _filters.Clear();
    }
}
