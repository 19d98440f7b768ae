using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>A white square, which is drawn as a plain rectangle and needs no image.</summary>
internal sealed class SolidArt : SpriteArt
{
    public override Vector2 Size => new(Sprite.DefaultPixelsPerUnit);

    public override void Paint(SKCanvas canvas)
    {
        using var white = new SKPaint { Color = SKColors.White };
        canvas.DrawRect(0, 0, Size.X, Size.Y, white);
    }
}
