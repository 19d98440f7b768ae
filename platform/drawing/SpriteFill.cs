using SkiaSharp;

namespace Caldrom.Platform;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>The edge a fill grows from, or the direction in which a radial fill starts.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>The share of a picture that shows: a bar that grows, or a clock face that sweeps round.</summary>
public readonly record struct SpriteFill(FillMethod Method, float Amount, FillOrigin Origin = FillOrigin.Left, bool Clockwise = true)
{
    /// <summary>Clips a y-up canvas to the filled share of <paramref name="area"/>.</summary>
    public void Clip(SKCanvas canvas, Rect area)
    {
        var amount = Math.Clamp(Amount, 0, 1);
        if (amount >= 1)
            return;

        if (Method == FillMethod.Radial360)
        {
            ClipToWedge(canvas, area, amount);
            return;
        }

        var size = area.Size * (Method == FillMethod.Horizontal ? new Vector2(amount, 1) : new Vector2(1, amount));
        var corner = Origin is FillOrigin.Right or FillOrigin.Top ? area.Max - size : area.Min;
        canvas.ClipRect(SKRect.Create(corner.X, corner.Y, size.X, size.Y));
    }

    private void ClipToWedge(SKCanvas canvas, Rect area, float amount)
    {
        var start = Origin switch
        {
            FillOrigin.Right => 0,
            FillOrigin.Top => 90,
            FillOrigin.Left => 180,
            _ => 270,
        };

        using var builder = new SKPathBuilder();
        builder.MoveTo(area.Center.ToSkia());
        builder.ArcTo(SKRect.Inflate(area.ToSkia(), area.Width, area.Height), start, amount * (Clockwise ? -360 : 360), false);
        builder.Close();
        using var wedge = builder.Detach();
        canvas.ClipPath(wedge, antialias: true);
    }
}
