using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;
using SkiaSharp;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The picture of the bank days' announcement: the town's bank as the town draws it, its portico with the coins over the door and its
/// arched windows, and the banker on the square before it, waving the player in past a stack of bucks and coins with a sale tag.
/// </summary>
internal sealed class BankDaysPicture : IAssetSource
{
    private static readonly Vector2 Size = new(340, 300);

    // The card that the other notices' pictures lie in: rounded, with a dark rim and a light one inside it.
    private static readonly SKRect Card = new(6, 6, 334, 294);
    private const float Corner = 22;

    public void Register(AssetCatalog assets) => assets.Atlas("notices").AddStaged("bank_sale", Size, Paint);

    private static void Paint(Easel e, SKCanvas canvas)
    {
        using (new SKAutoCanvasRestore(canvas))
        {
            canvas.ClipRoundRect(new SKRoundRect(Card, Corner), antialias: true);
            Scene(e);
        }

        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = new SKColor(0x4a, 0x2c, 0x17) };
        canvas.DrawRoundRect(Card, Corner, Corner, rim);
        (rim.StrokeWidth, rim.Color) = (4, new SKColor(0xd5, 0x9a, 0x58));
        canvas.DrawRoundRect(Card, Corner, Corner, rim);
    }

    private static Easel Scene(Easel e) => e
        .Sky(200, 0x5aa9e6, 0xbfe6f2, 0xffe3a8).Sun(292, 50, 20, Color.Rgb(0xfff3c4))
        .Put(NatureArt.Pines[0], 26, 208, 0.42f).Put(NatureArt.Pines[1], 316, 212, 0.4f)
        .Land("M0 198Q170 184 340 198V300H0Z", 0x8fc25a)
        .Wash("M40 300C80 264 150 240 206 234C250 240 300 264 330 300Z", 0xd9c08a)
        .Building("bank", 150, 252, 0.5f)
        .Building("street_lamp", 302, 264, 0.4f)
        .Strew(TrailArt.Flowers, 6, new Rect(10, 264, 320, 30), 1)
        .Figure(TrailFigures.Driver("banker"), "Idle2_front", 258, 280, 0.95f)
        .Icon("bucks", 58, 258, 54).Icon("coins", 100, 264, 44).Icon("coins", 78, 270, 38)
        .Stroke("M40 238Q30 224 44 216", Hue.Ink, 2)
        .Outlined("M44 216L66 206L76 218L54 228Z", Hue.Crimson).Dab(52, 218, 4, 4, Hue.White);
}
