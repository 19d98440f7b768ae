using System.Globalization;
using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The mystery cards' pictures: the saloon's card table behind the boards, the poster, the background of the room's place reward,
/// and the cards themselves, whose back carries the sheriff's star.
/// </summary>
public sealed class MysteryCardPictures : IAssetSource
{
    public const string Atlas = "BigSprites";
    public const string Saloon = "saloon";
    public const string PosterKey = Atlas + "/mysterycard_poster.png";
    public const string RoomKey = Atlas + "/mysterycard_room.png";
    public const string BoardBackgroundKey = Atlas + "/MysteryCard/saloon_board.png";
    public const string NewsAtlas = "events";
    public const string NewsPicture = "news_mysterycard";
    public const string RewardBackgroundKey = Atlas + "/competition_" + MysteryCardEventObserver.EventPrefabName + "_backgr.png";

    private static readonly SKColor Ink = new(0x4a, 0x2c, 0x17);
    private static readonly SKColor Cream = new(0xfb, 0xea, 0xc2);
    private static readonly SKColor Paper = new(0xff, 0xf6, 0xe0);
    private static readonly SKColor Crimson = new(0xb0, 0x2f, 0x42);
    private static readonly SKColor DeepRed = new(0x86, 0x1f, 0x30);
    private static readonly SKColor Gold = new(0xff, 0xc9, 0x3c);

    // The board's frame begins 100 units down a wide screen; its lamp's light, 144 below the lamp's top, ends six above it.
    private const float BoardLampTop = -50;

    /// <summary>The boards that the level cards picture, by their stars: columns and rows of cards.</summary>
    public static readonly (int Width, int Height)[] Boards = [(4, 2), (4, 3), (4, 4), (5, 4), (6, 4)];

    public static string BackgroundKey(string background) =>
        string.Format(CultureInfo.InvariantCulture, MysteryCardEventWindowController.BackgroundFormat, background);

    public static Sprite CardBack { get; } = new("mystery_card_back", new Vector2(180, 240), DrawBack);

    public static Sprite CardFace { get; } = new("mystery_card_face", new Vector2(180, 240), DrawFace);

    private static void DrawBack(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        Rounded(canvas, paint, new SKRect(4, 4, 176, 236), 18, Ink);
        Rounded(canvas, paint, new SKRect(9, 9, 171, 231), 14, Crimson);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = Gold;
        canvas.DrawRoundRect(new SKRect(20, 20, 160, 220), 10, 10, paint);
        paint.StrokeWidth = 2;
        paint.Color = DeepRed;
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(24, 24, 156, 216), 8), antialias: true);
        for (var x = -200f; x < 200; x += 22)
        {
            canvas.DrawLine(26 + x, 26, 26 + x + 128, 214, paint);
            canvas.DrawLine(154 - x, 26, 154 - x - 128, 214, paint);
        }

        canvas.Restore();

        paint.Style = SKPaintStyle.Fill;
        paint.Color = DeepRed;
        canvas.DrawCircle(90, 120, 50, paint);
        paint.Color = Ink;
        canvas.DrawCircle(90, 120, 44, paint);
        paint.Color = Gold;
        canvas.DrawCircle(90, 120, 40, paint);
        using var star = Star(90, 120, 34, 15, 5);
        paint.Color = new SKColor(0xfb, 0xdd, 0x74);
        canvas.DrawPath(star, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = Ink;
        canvas.DrawPath(star, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Gold;
        foreach (var (x, y) in ((float, float)[])[(34, 34), (146, 34), (34, 206), (146, 206)])
            canvas.DrawCircle(x, y, 5, paint);
    }

    private static void DrawFace(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        Rounded(canvas, paint, new SKRect(4, 4, 176, 236), 18, Ink);
        Rounded(canvas, paint, new SKRect(9, 9, 171, 231), 14, Paper);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = new SKColor(0xe8, 0xc8, 0x8c);
        canvas.DrawRoundRect(new SKRect(18, 18, 162, 222), 10, 10, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Cream;
        canvas.DrawCircle(90, 120, 62, paint);
    }

    /// <summary>The mark of a card that has been seen: a small eye in its corner.</summary>
    public static Sprite SeenMark { get; } = new("mystery_card_seen", new Vector2(40, 40), canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Ink };
        canvas.DrawCircle(20, 20, 18, paint);
        paint.Color = Cream;
        canvas.DrawOval(20, 20, 13, 8, paint);
        paint.Color = Ink;
        canvas.DrawCircle(20, 20, 5, paint);
    });

    /// <summary>The baize of the board, rimmed with wood and studded with brass.</summary>
    public static Sprite Felt { get; } = new("mystery_felt", new Vector2(1160, 700), canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        Rounded(canvas, paint, new SKRect(0, 0, 1160, 700), 34, Ink);
        Rounded(canvas, paint, new SKRect(6, 6, 1154, 694), 30, new SKColor(0x87, 0x52, 0x2a));
        Rounded(canvas, paint, new SKRect(14, 14, 1146, 686), 26, new SKColor(0xbb, 0x7b, 0x3f));
        Rounded(canvas, paint, new SKRect(34, 34, 1126, 666), 16, Ink);
        Rounded(canvas, paint, new SKRect(38, 38, 1122, 662), 14, new SKColor(0x2f, 0x7a, 0x4a));
        using var shine = SKShader.CreateRadialGradient(new SKPoint(580, 330), 520, [new SKColor(0x4f, 0xa0, 0x6a), new SKColor(0x2f, 0x7a, 0x4a, 0)], SKShaderTileMode.Clamp);
        paint.Shader = shine;
        canvas.DrawRoundRect(new SKRect(38, 38, 1122, 662), 14, 14, paint);
        paint.Shader = null;
        paint.Color = new SKColor(0x27, 0x66, 0x3d);
        for (var i = 0; i < 140; i++)
            canvas.DrawCircle(50 + i * 131 % 1060, 50 + i * 67 % 600, 2, paint);
        paint.Color = Gold;
        foreach (var (x, y) in ((float, float)[])[(24, 24), (1136, 24), (24, 676), (1136, 676), (580, 24), (580, 676)])
            canvas.DrawCircle(x, y, 6, paint);
    });

    /// <summary>A small picture of each board, face-down cards in their rows.</summary>
    public static IReadOnlyList<Sprite> BoardPictures { get; } = [.. Boards.Select((board, index) =>
        new Sprite($"mystery_board_{index + 1}", new Vector2(260, 170), canvas => DrawBoard(canvas, board.Width, board.Height)))];

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        // The cards of the levels stand over the band's lamp, which would leave only its cord between them; the board's lamp hangs
        // higher than the others, so that the whole shade and its light show over the board.
        atlas.Add("MysteryCard/" + Saloon + ".png", new Vector2(1356, 400), canvas => SaloonTable(new Easel(canvas), canvas, 1356, 400, lampTop: null));
        atlas.Add(BoardBackgroundKey[(Atlas.Length + 1)..], new Vector2(1600, 900), canvas => SaloonTable(new Easel(canvas), canvas, 1600, 900, BoardLampTop));
        atlas.AddStaged(PosterKey[(Atlas.Length + 1)..], new Vector2(640, 480), PosterArt);
        atlas.AddStaged(RoomKey[(Atlas.Length + 1)..], new Vector2(640, 480), RoomArt);
        atlas.Add(RewardBackgroundKey[(Atlas.Length + 1)..], new Vector2(1040, 400), canvas => RewardArt(new Easel(canvas), canvas));
        EventPictures.AddNews(assets, NewsPicture, NewsArt);
    }

    // The calendar's entry: the back room seen from its floor, the baize table behind on the right under its lamp with a hand laid
    // out, and the boards in front left bare, where the calendar stands the dealer.
    private static void NewsArt(Easel e, SKCanvas canvas)
    {
        const float Floor = 316, TableFoot = 324, TableTop = 258, TableLeft = 108, TableRight = 262;
        e.Sky(Floor, 0x8a5530, 0x6b3f22);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x5a, 0x34, 0x1b) };
        for (var x = 20f; x < 270; x += 78)
            canvas.DrawRect(x, 0, 4, Floor, paint);
        Window(canvas, paint, 62, 70);
        e.Glow(190, 150, 200, Hue.Gold.WithAlpha(0.28f))
            .Land($"M0 {Floor}H270V520H0Z", 0x7a4a26).Stroke($"M0 {Floor}H270", Hue.Ink, 5);
        foreach (var y in (float[])[372, 424, 486])
            e.Stroke($"M0 {y}H270", Color.Rgb(0x5a341b), 3);
        e.Dab((TableLeft + TableRight) / 2, TableFoot, TableRight - TableLeft, 14, Color.Rgb(0x4a2c17).WithAlpha(0.25f))
            .Wash($"M{TableLeft + 14} {TableTop}H{TableLeft + 24}V{TableFoot}H{TableLeft + 14}ZM{TableRight - 24} {TableTop}H{TableRight - 14}V{TableFoot}H{TableRight - 24}Z", 0x4a2c17)
            .Wash($"M{TableLeft} {TableTop - 16}H{TableRight}V{TableTop + 8}H{TableLeft}Z", 0x6b3f22)
            .Wash($"M{TableLeft + 6} {TableTop - 14}H{TableRight - 6}V{TableTop - 2}H{TableLeft + 6}Z", 0x2f7a4a)
            .Stroke($"M{TableLeft} {TableTop - 16}H{TableRight}V{TableTop + 8}H{TableLeft}Z", Hue.Ink, 4)
            .Thing("table", new Rect(TableLeft, TableTop - 16, TableRight - TableLeft, TableFoot - TableTop + 16), (TableLeft + TableRight) / 2, TableFoot);
        Lamp(canvas, paint, (TableLeft + TableRight) / 2, -44);
        FannedCards(canvas, (TableLeft + TableRight) / 2, TableTop - 30, 0.3f);
    }

    // A board in small: the baize in its wooden rim, and on it the very backs the board deals, each in a rim of ink to stay clear.
    private static void DrawBoard(SKCanvas canvas, int columns, int rows)
    {
        const float Width = 260, Height = 170, Rim = 12, Gap = 5, Aspect = 180f / 240;
        using var paint = new SKPaint { IsAntialias = true };
        Rounded(canvas, paint, new SKRect(0, 0, Width, Height), 14, Ink);
        Rounded(canvas, paint, new SKRect(3, 3, Width - 3, Height - 3), 12, new SKColor(0xbb, 0x7b, 0x3f));
        Rounded(canvas, paint, new SKRect(Rim - 3, Rim - 3, Width - Rim + 3, Height - Rim + 3), 8, Ink);
        Rounded(canvas, paint, new SKRect(Rim - 1, Rim - 1, Width - Rim + 1, Height - Rim + 1), 7, new SKColor(0x2f, 0x7a, 0x4a));
        var (areaWidth, areaHeight) = (Width - Rim * 2 - 4, Height - Rim * 2 - 4);
        var cardWidth = Math.Min((areaHeight - Gap * (rows - 1)) / rows * Aspect, (areaWidth - Gap * (columns - 1)) / columns);
        var cardHeight = cardWidth / Aspect;
        var left = (Width - (cardWidth * columns + Gap * (columns - 1))) / 2;
        var top = (Height - (cardHeight * rows + Gap * (rows - 1))) / 2;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var x = left + column * (cardWidth + Gap);
                var y = top + row * (cardHeight + Gap);
                Rounded(canvas, paint, new SKRect(x - 1, y - 1, x + cardWidth + 1, y + cardHeight + 1), 4, Ink);
                canvas.Save();
                canvas.Translate(x, y);
                canvas.Scale(cardWidth / 180, cardHeight / 240);
                DrawBack(canvas);
                canvas.Restore();
            }
        }
    }

    // The back room of the saloon: plank walls, a lamp over a table of green baize with a hand of cards laid out.
    private static void SaloonTable(Easel e, SKCanvas canvas, float width, float height, float? lampTop = 0)
    {
        e.Sky(height * 0.55f, 0x8a5530, 0x6b3f22);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0x5a, 0x34, 0x1b);
        for (var x = 0f; x < width; x += 78)
            canvas.DrawRect(x, 0, 4, height * 0.56f, paint);
        paint.Color = new SKColor(0x4a, 0x2c, 0x17, 0x60);
        canvas.DrawRect(0, height * 0.5f, width, 16, paint);
        Window(canvas, paint, width * 0.14f, 90);
        Window(canvas, paint, width * 0.86f, 90);
        e.Glow(width / 2, 120, 560, Hue.Gold.WithAlpha(0.28f));
        // The baize, rimmed with wood.
        e.Wash($"M0 {height * 0.42f}H{width}V{height}H0Z", 0x6b3f22)
            .Wash($"M30 {height * 0.45f}H{width - 30}V{height - 20}H30Z", 0x2f7a4a)
            .Glow(width / 2, height * 0.7f, width * 0.45f, Hue.Mint.WithAlpha(0.18f))
            .Stroke($"M30 {height * 0.45f}H{width - 30}V{height - 20}H30Z", Hue.Ink, 8);
        paint.Color = new SKColor(0x27, 0x66, 0x3d);
        for (var i = 0; i < 60; i++)
        {
            var x = 60 + (i * 97 % (width - 120));
            var y = height * 0.5f + (i * 53 % (height * 0.44f));
            canvas.DrawCircle(x, y, 2.5f, paint);
        }

        // No props at the edges: the board and its side panel stand over the table, and a narrow screen cuts the sides.
        if (lampTop is { } top)
            Lamp(canvas, paint, width / 2, top);
    }

    // The back room seen from its floor: the baize table at the back under its lamp, a hand laid out on it, and the sheriff on the
    // boards in front on the right. The announcement stands the card lady on the boards on the left, so the poster leaves her out.
    private static void PosterArt(Easel e, SKCanvas canvas)
    {
        BackRoom(e, canvas);
        e.Character("sheriff", "Happy", 530, 462, -0.56f);
    }

    // The saloon's back room from its floor: plank walls with a window either side, the baize table at the back under its lamp,
    // a hand of cards fanned on it.
    private static void BackRoom(Easel e, SKCanvas canvas)
    {
        const float Floor = 318, TableFoot = 350, TableTop = 276, TableLeft = 214, TableRight = 426;
        e.Sky(Floor, 0x8a5530, 0x6b3f22);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x5a, 0x34, 0x1b) };
        for (var x = 0f; x < 640; x += 78)
            canvas.DrawRect(x, 0, 4, Floor, paint);
        Window(canvas, paint, 90, 90);
        Window(canvas, paint, 550, 90);
        e.Glow(320, 170, 300, Hue.Gold.WithAlpha(0.28f))
            .Land($"M0 {Floor}H640V480H0Z", 0x7a4a26).Stroke($"M0 {Floor}H640", Hue.Ink, 5);
        foreach (var y in (float[])[352, 396, 450])
            e.Stroke($"M0 {y}H640", Color.Rgb(0x5a341b), 3);
        e.Dab((TableLeft + TableRight) / 2, TableFoot, TableRight - TableLeft, 16, Color.Rgb(0x4a2c17).WithAlpha(0.25f))
            .Wash($"M{TableLeft + 16} {TableTop}H{TableLeft + 28}V{TableFoot}H{TableLeft + 16}ZM{TableRight - 28} {TableTop}H{TableRight - 16}V{TableFoot}H{TableRight - 28}Z", 0x4a2c17)
            .Wash($"M{TableLeft} {TableTop - 20}H{TableRight}V{TableTop + 10}H{TableLeft}Z", 0x6b3f22)
            .Wash($"M{TableLeft + 8} {TableTop - 18}H{TableRight - 8}V{TableTop - 2}H{TableLeft + 8}Z", 0x2f7a4a)
            .Stroke($"M{TableLeft} {TableTop - 20}H{TableRight}V{TableTop + 10}H{TableLeft}Z", Hue.Ink, 4)
            .Thing("table", new Rect(TableLeft, TableTop - 20, TableRight - TableLeft, TableFoot - TableTop + 20), (TableLeft + TableRight) / 2, TableFoot);
        Lamp(canvas, paint, 320, -20);
        FannedCards(canvas, 320, 245, 0.45f);
    }

    // The room's standings: the dealer and a player from another town on the boards before the table, where the hand lies beside
    // the trophy that the best of the towns takes home.
    private static void RoomArt(Easel e, SKCanvas canvas)
    {
        BackRoom(e, canvas);
        e.Icon("trophy", 394, 226, 62)
            .Character("lady_trick", "Happy", 126, 462, 0.56f)
            .Character("sheriff", "Happy", 530, 462, -0.56f);
    }

    private static void RewardArt(Easel e, SKCanvas canvas)
    {
        SaloonTable(e, canvas, 1040, 400);
        FannedCards(canvas, 520, 250, 0.9f);
        e.Glow(520, 180, 380, Hue.Gold.WithAlpha(0.2f));
    }

    private static void FannedCards(SKCanvas canvas, float x, float y, float scale)
    {
        foreach (var (index, angle) in ((float[])[-24, -8, 8, 24]).Index())
        {
            canvas.Save();
            canvas.Translate(x, y + 110 * scale);
            canvas.RotateDegrees(angle);
            canvas.Scale(scale * 0.62f);
            canvas.Translate(-90, -420);
            if (index == 3)
                DrawFace(canvas);
            else
                DrawBack(canvas);
            canvas.Restore();
        }
    }

    private static void Window(SKCanvas canvas, SKPaint paint, float x, float y)
    {
        Rounded(canvas, paint, new SKRect(x - 70, y - 10, x + 70, y + 170), 8, Ink);
        paint.Color = new SKColor(0x9c, 0xc8, 0xee);
        canvas.DrawRect(x - 62, y - 2, 124, 164, paint);
        paint.Color = new SKColor(0xf3, 0x8a, 0x6e, 0x90);
        canvas.DrawRect(x - 62, y + 90, 124, 72, paint);
        paint.Color = Ink;
        canvas.DrawRect(x - 3, y - 2, 6, 164, paint);
        canvas.DrawRect(x - 62, y + 76, 124, 6, paint);
    }

    private static void Lamp(SKCanvas canvas, SKPaint paint, float x, float top)
    {
        paint.Color = Ink;
        canvas.DrawRect(x - 3, top, 6, 70, paint);
        using var shade = SKPath.ParseSvgPathData(FormattableString.Invariant($"M{x - 90} {top + 130}L{x - 40} {top + 70}H{x + 40}L{x + 90} {top + 130}Z"));
        paint.Color = new SKColor(0x3f, 0x8f, 0x5b);
        canvas.DrawPath(shade, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        paint.Color = Ink;
        canvas.DrawPath(shade, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(0xff, 0xf0, 0xb0);
        canvas.DrawOval(x, top + 134, 60, 10, paint);
    }

    private static void Rounded(SKCanvas canvas, SKPaint paint, SKRect rect, float radius, SKColor color)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = color;
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    private static SKPath Star(float x, float y, float outer, float inner, int points)
    {
        var corners = Enumerable.Range(0, points * 2).Select(i =>
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = MathF.PI * i / points - MathF.PI / 2;
            return FormattableString.Invariant($"{x + radius * MathF.Cos(angle):0.##} {y + radius * MathF.Sin(angle):0.##}");
        });
        return SKPath.ParseSvgPathData("M" + string.Join(" L", corners) + "Z");
    }
}
