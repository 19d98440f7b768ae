using SkiaSharp;

namespace Caldrom.Platform.UI;

/// <summary>Clips to a mask. Soft edges and shapes draw the children into a layer and then rub out what must not show.</summary>
internal sealed class MaskPainter : IDisposable
{
    // The clip is rounded to whole pixels, so the rubbing reaches a little beyond it.
    private const float Overhang = 2;

    private readonly SKShader _ramp;
    private readonly SKPaint _eraser;

    public MaskPainter()
    {
        _ramp = SKShader.CreateLinearGradient(default, new SKPoint(1, 0), [SKColors.Black, SKColors.Empty], SKShaderTileMode.Clamp);
        _eraser = new SKPaint { Shader = _ramp, BlendMode = SKBlendMode.DstOut };
    }

    public void Begin(SKCanvas canvas, Mask mask)
    {
        canvas.ClipRect(mask.Area.IsEmpty ? SKRect.Empty : mask.Area.ToSkia());
        if (!mask.IsHard)
            canvas.SaveLayer();
    }

    public void End(SKCanvas canvas, Mask mask)
    {
        var area = mask.Area;
        mask.Shape?.DrawSliced(canvas, area, 1, SpriteStyle.Plain with { Blend = SKBlendMode.DstIn });
        FadeEdge(canvas, area.Min, Vector2.UnitX, mask.Softness.X, Vector2.UnitY, area.Height);
        FadeEdge(canvas, area.Max, -Vector2.UnitX, mask.Softness.X, -Vector2.UnitY, area.Height);
        FadeEdge(canvas, area.Min, Vector2.UnitY, mask.Softness.Y, Vector2.UnitX, area.Width);
        FadeEdge(canvas, area.Max, -Vector2.UnitY, mask.Softness.Y, -Vector2.UnitX, area.Width);
    }

    public void Dispose()
    {
        _eraser.Dispose();
        _ramp.Dispose();
    }

    private void FadeEdge(SKCanvas canvas, Vector2 corner, Vector2 inwards, float depth, Vector2 along, float length)
    {
        if (depth <= 0)
            return;

        canvas.Save();
        canvas.Concat(new Matrix3x2(inwards.X * depth, inwards.Y * depth, along.X, along.Y, corner.X, corner.Y).ToSkia());
        canvas.DrawRect(new SKRect(-Overhang / depth, -Overhang, 1, length + Overhang), _eraser);
        canvas.Restore();
    }
}
