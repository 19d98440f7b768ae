using SkiaSharp;

namespace Caldrom.Platform.UI;

/// <summary>Shades its whole rectangle but for a soft-edged hole. The pointer hits the hole as well as the shade.</summary>
public sealed class Spotlight : Graphic
{
    private const int RampSteps = 8;

    [NotCloned]
    private (SKPaint Corner, SKPaint Side, float Radius, float Falloff, Color Shade)? _paints;

    [NotCloned]
    private (Vector2, Vector2, bool, float, float)? _look;

    public Spotlight() => Color = Color.Black;

    /// <summary>The middle of the hole, in canvas units from the rectangle's lower left corner.</summary>
    public Vector2 Center { get; set; }

    /// <summary>The clear part of the hole. A round hole takes the width as its diameter.</summary>
    public Vector2 HoleSize { get; set; }

    public bool IsSquare { get; set; }

    /// <summary>The opacity of the shade, away from the hole.</summary>
    public float Intensity { get; set; } = 0.6f;

    /// <summary>The distance outside the hole over which the shade builds up.</summary>
    public float Falloff { get; set; } = 40;

    protected internal override void Draw(in GraphicContext context)
    {
        // A round hole is a rectangle without sides: both are four corners and four sides around a clear core.
        var size = Vector2.Max(HoleSize, Vector2.Zero);
        var (core, radius) = IsSquare ? (size / 2, 0) : (Vector2.Zero, size.X / 2);
        var (corner, side) = PaintsFor(radius, MathF.Max(Falloff, 0.5f));
        corner.Color = side.Color = context.Color.WithAlpha(context.Color.A * Intensity);

        var canvas = context.Canvas;
        var far = context.Rect.Size.Length() + Center.Length();
        canvas.ClipRect(context.Rect.ToSkia());
        canvas.Translate((context.Rect.Min + Center).ToSkia());
        for (var quarter = 0; quarter < 4; quarter++)
        {
            canvas.Save();
            canvas.Translate(core.X, core.Y);
            canvas.DrawRect(0, 0, far, far, corner);
            canvas.DrawRect(0, -2 * core.Y, far, 2 * core.Y, side);
            canvas.Restore();
            canvas.RotateDegrees(90);
            core = new Vector2(core.Y, core.X);
        }
    }

    protected internal override bool Restamp()
    {
        var look = (Center, HoleSize, IsSquare, Intensity, Falloff);
        var changed = look != _look;
        _look = look;
        return changed;
    }

    protected override void OnDestroy() => ReleasePaints();

    private (SKPaint Corner, SKPaint Side) PaintsFor(float radius, float falloff)
    {
        if (_paints is { } kept && kept.Radius == radius && kept.Falloff == falloff && kept.Shade == Color)
            return (kept.Corner, kept.Side);

        ReleasePaints();
        var reach = radius + falloff;
        var colors = new SKColor[RampSteps + 1];
        var stops = new float[RampSteps + 1];
        for (var i = 0; i <= RampSteps; i++)
        {
            colors[i] = Color.WithAlpha(Maths.SmoothStep(0, 1, (float)i / RampSteps));
            stops[i] = (radius + falloff * i / RampSteps) / reach;
        }

        using var round = SKShader.CreateRadialGradient(default, reach, colors, stops, SKShaderTileMode.Clamp);
        using var straight = SKShader.CreateLinearGradient(default, new SKPoint(reach, 0), colors, stops, SKShaderTileMode.Clamp);
        var (corner, side) = (new SKPaint { Shader = round }, new SKPaint { Shader = straight });
        _paints = (corner, side, radius, falloff, Color);
        return (corner, side);
    }

    private void ReleasePaints()
    {
        _paints?.Corner.Dispose();
        _paints?.Side.Dispose();
        _paints = null;
    }
}
