using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The three scenes of the hidden-object event and the objects drawn into them. An object sits on a shelf, a desk or the ground at its
/// place, turned a little and toned into the scene, and its plain picture is the item's own icon. Harder object levels are smaller.
/// </summary>
public static class HiddenObjectScenes
{
    public const float Width = 1400;
    public const float Height = 788;
    private const int SurroundSeed = 1849;

    /// <summary>The objects of each object level, easiest first, by the scene's name.</summary>
    public static readonly IReadOnlyDictionary<string, string[][]> Tiers = new Dictionary<string, string[][]>
    {
        ["general_store"] =
        [
            ["hat", "boots", "lantern", "rope", "hammer", "bell", "canteen", "horseshoe"],
            ["saw", "frying_pan", "shovel", "axe"],
            ["compass", "pocket_watch", "spyglass", "nails"],
            ["old_map", "jail_key", "necklace"],
            ["ring", "feather", "lucky_coin"],
        ],
        ["sheriff_office"] =
        [
            ["sheriff_star", "wanted_poster", "hat", "spur", "coffee", "rope", "lantern", "boots"],
            ["jail_key", "canteen", "bell", "dynamite"],
            ["pocket_watch", "horseshoe", "old_map", "message_bottle"],
            ["feather", "ring", "compass"],
            ["gold_nugget", "rodeo_star", "toffee"],
        ],
        ["gold_camp"] =
        [
            ["pickaxe", "shovel", "gold_nugget", "lantern", "frying_pan", "canteen", "barrel", "logs"],
            ["dynamite", "gold_ore", "wagon_wheel", "rope"],
            ["fishing_float", "seashell", "anchor", "acorn"],
            ["ammonite", "dinosaur_tooth", "butterfly"],
            ["golden_shovel", "amber", "turquoise"],
        ],
    };

    /// <summary>Things drawn into each scene that are never asked for, among which the objects hide.</summary>
    private static readonly IReadOnlyDictionary<string, string[]> Decoys = new Dictionary<string, string[]>
    {
        ["general_store"] = ["bread", "cheese", "apple", "yarn", "cloth", "honey", "sugar", "coffee_beans", "milk", "planks", "glass", "socks"],
        ["sheriff_office"] = ["bread", "cheese", "planks", "glass", "nails", "socks", "cloth", "apple", "honey", "yarn", "milk", "sugar"],
        ["gold_camp"] = ["iron_ore", "coal", "silver_ore", "corn", "potato", "planks", "apple", "wool", "egg", "clover", "sunflower", "pumpkin"],
    };

    /// <summary>The objects that hold the level's hidden rewards, by reward index.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> RewardHolders = new Dictionary<string, string[]>
    {
        ["general_store"] = ["pocket_watch", "lucky_coin"],
        ["sheriff_office"] = ["message_bottle", "gold_nugget"],
        ["gold_camp"] = ["anchor", "golden_shovel"],
    };

    /// <summary>The lines on which things stand in each scene: their height and their span from left to right.</summary>
    private static readonly IReadOnlyDictionary<string, (float Y, float Left, float Right)[]> Rows = new Dictionary<string, (float, float, float)[]>
    {
        ["general_store"] = [(196, 120, 1000), (384, 120, 1000), (572, 120, 1000), (748, 140, 1300)],
        ["sheriff_office"] = [(218, 420, 1280), (410, 420, 1280), (640, 90, 760), (752, 120, 1320)],
        ["gold_camp"] = [(470, 120, 1280), (566, 90, 1310), (662, 100, 1300), (756, 90, 1310)],
    };

    public static IEnumerable<string> Prefabs => Tiers.Keys;

    /// <summary>Every object of a scene with its place: its middle, its size and its turn.</summary>
    public static IReadOnlyList<(string Key, Vector2 At, float Size, float Angle)> Layout(string prefab)
    {
        var tiers = Tiers[prefab];
        var keys = tiers.SelectMany((tier, level) => tier.Select(key => (key, level))).ToList();
        var spots = Spots(prefab, keys.Count).ToList();
        // The objects are spread so that each line mixes easy and hard ones.
        var order = Enumerable.Range(0, keys.Count).OrderBy(index => (index * 7 + 3) % keys.Count).ToList();
        return [.. keys.Select((entry, index) =>
        {
            var spot = spots[order[index]];
            var size = 84 - entry.level * 7;
            var angle = ((index * 37 + entry.key.Length * 11) % 41) - 20;
            return (entry.key, spot with { Y = spot.Y - size / 2 }, (float)size, (float)angle);
        })];
    }

    private static IEnumerable<Vector2> Spots(string prefab, int count)
    {
        var rows = Rows[prefab];
        var perRow = (int)Math.Ceiling(count / (double)rows.Length);
        foreach (var (row, (y, left, right)) in rows.Index())
        {
            for (var place = 0; place < perRow; place++)
            {
                var x = left + (right - left) * (place + 0.5f) / perRow + ((row * 5 + place * 3) % 7 - 3) * 6;
                yield return new Vector2(x, y);
            }
        }
    }

    internal static void Paint(string prefab, Easel e, SKCanvas canvas)
    {
        PaintScenery(prefab, e, canvas);

        // The things that are never asked for, between the places of the objects.
        var decoys = Decoys[prefab];
        var spots = Spots(prefab, 24).ToList();
        foreach (var (index, spot) in spots.Index().Where(entry => entry.Index % 2 == 0))
        {
            const float Size = 60;
            e.Icon(decoys[index / 2 % decoys.Length], spot.X + 58, spot.Y - Size / 2 + 4, Size);
        }
    }

    // The place alone, with nothing on its floor.
    private static void PaintScenery(string prefab, Easel e, SKCanvas canvas)
    {
        switch (prefab)
        {
            case "general_store":
                Store(e, canvas);
                break;
            case "sheriff_office":
                Office(e, canvas);
                break;
            default:
                Camp(e, canvas);
                break;
        }
    }

    /// <summary>
    /// What stands around the framed scene while it is searched: the place's own wall or ground as a plain pattern, with none of its
    /// furniture or props, so that nothing in it reads as a second, larger copy of the scene.
    /// </summary>
    internal static void PaintSurround(string prefab, SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        switch (prefab)
        {
            case "general_store":
                // Striped wallpaper over a wainscot of upright boards.
                canvas.Clear(new SKColor(0xe9, 0xc4, 0x8a));
                paint.Color = new SKColor(0xd9, 0xa8, 0x6c);
                for (var x = 0f; x < Width; x += 64)
                    canvas.DrawRect(x, 0, 26, Height, paint);
                Boards(canvas, paint, Height * 0.62f, vertical: true, new SKColor(0x9a, 0x63, 0x35), new SKColor(0x87, 0x52, 0x2a));
                break;
            case "sheriff_office":
                // The office's board walls from floor to ceiling.
                canvas.Clear(new SKColor(0xb8, 0x85, 0x52));
                Boards(canvas, paint, 0, vertical: false, new SKColor(0xb8, 0x85, 0x52), new SKColor(0xa8, 0x70, 0x3f));
                break;
            default:
                // The claim's sand, with its pebbles and a few dry tufts, strewn the same way every time.
                canvas.Clear(new SKColor(0xd9, 0xb2, 0x7a));
                var strew = new Random(SurroundSeed);
                paint.Color = new SKColor(0xb0, 0x8a, 0x5c);
                for (var i = 0; i < 140; i++)
                    canvas.DrawCircle(strew.NextSingle() * Width, strew.NextSingle() * Height, 3 + strew.Next(4), paint);
                paint.Color = new SKColor(0xa6, 0x9a, 0x4e);
                paint.StrokeWidth = 4;
                paint.StrokeCap = SKStrokeCap.Round;
                for (var i = 0; i < 22; i++)
                {
                    var (x, y) = (strew.NextSingle() * Width, 30 + strew.NextSingle() * (Height - 30));
                    canvas.DrawLine(x, y, x - 10, y - 22, paint);
                    canvas.DrawLine(x, y, x + 2, y - 26, paint);
                    canvas.DrawLine(x, y, x + 12, y - 20, paint);
                }

                break;
        }
    }

    // Boards from the given height down, each with a dark seam and a lighter upper or left edge.
    private static void Boards(SKCanvas canvas, SKPaint paint, float top, bool vertical, SKColor light, SKColor dark)
    {
        const float Board = 48;
        var across = vertical ? Width : Height;
        for (var (at, index) = (vertical ? 0 : top, 0); at < across; at += Board, index++)
        {
            paint.Color = index % 2 == 0 ? light : dark;
            var board = vertical ? new SKRect(at, top, at + Board, Height) : new SKRect(0, at, Width, at + Board);
            canvas.DrawRect(board, paint);
            paint.Color = new SKColor(0x4a, 0x2c, 0x17, 0x80);
            canvas.DrawRect(vertical ? new SKRect(at, top, at + 4, Height) : new SKRect(0, at, Width, at + 4), paint);
        }

        if (vertical)
        {
            paint.Color = new SKColor(0x4a, 0x2c, 0x17);
            canvas.DrawRect(0, top - 10, Width, 14, paint);
        }
    }

    // The general store: shelves of plank on a papered wall, a window on the street, the counter along the floor.
    private static void Store(Easel e, SKCanvas canvas)
    {
        e.Sky(Height, 0xe9c48a, 0xc98f55);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xd9, 0xa8, 0x6c) };
        for (var x = 0f; x < Width; x += 64)
            canvas.DrawRect(x, 0, 26, Height, paint);
        e.Wash("M1080 60H1340V420H1080Z", 0x4a2c17).Wash("M1094 74H1326V406H1094Z", 0x9cc8ee)
            .Wash("M1094 300H1326V406H1094Z", 0xf3a06e, 0.6f).Wash("M1206 74H1214V406H1206Z", 0x4a2c17).Wash("M1094 236H1326V244H1094Z", 0x4a2c17)
            .Glow(1210, 240, 260, Hue.Gold.WithAlpha(0.22f));
        foreach (var y in (float[])[196, 384, 572])
            Shelf(e, 60, 1060, y);
        e.Wash($"M0 {Height - 40}H{Width}V{Height}H0Z", 0x87522a).Wash($"M0 {Height - 40}H{Width}V{Height - 32}H0Z", 0x4a2c17);
        e.Icon("barrel", 1220, 560, 170).Icon("logs", 1120, 660, 120);
    }

    // The sheriff's office: notices on the board, a rack of shelves, the desk under the lamp and the cell behind its bars.
    private static void Office(Easel e, SKCanvas canvas)
    {
        e.Sky(Height, 0xc99a66, 0xa8703f);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x9a, 0x63, 0x35) };
        for (var y = 0f; y < Height; y += 48)
            canvas.DrawRect(0, y, Width, 4, paint);
        // The cell on the left.
        e.Wash("M30 40H360V560H30Z", 0x6b3f22, 0.9f);
        paint.Color = new SKColor(0x56, 0x5a, 0x68);
        for (var x = 50f; x < 360; x += 40)
            canvas.DrawRect(x, 40, 10, 520, paint);
        canvas.DrawRect(30, 40, 330, 14, paint);
        canvas.DrawRect(30, 300, 330, 12, paint);
        foreach (var y in (float[])[218, 410])
            Shelf(e, 400, 1320, y);
        // The desk.
        e.Wash("M60 640H780V660H60Z", 0x4a2c17).Wash("M66 646H774V700H66Z", 0x87522a).Wash("M90 700H130V760H90Z", 0x4a2c17)
            .Wash("M710 700H750V760H710Z", 0x4a2c17).Glow(420, 560, 320, Hue.Gold.WithAlpha(0.2f));
        e.Wash($"M0 {Height - 36}H{Width}V{Height}H0Z", 0x6b3f22);
        e.Icon("chair", 1040, 640, 150);
    }

    // The gold camp: the hills at sundown, a tent by the creek, and the claim's ground with its tools and finds.
    private static void Camp(Easel e, SKCanvas canvas)
    {
        e.Sky(420, 0x9cc8ee, 0xf3c08a).Sun(1120, 150, 40, Hue.Yellow);
        e.Peak(300, 420, 180, 0xb5856a).Peak(700, 420, 240, 0xa4735a).Peak(1150, 420, 170, 0xb5856a);
        e.Wash($"M0 400H{Width}V{Height}H0Z", 0xd9b27a).Wash($"M0 520C300 500 500 540 {Width} 510V560C900 590 400 560 0 575Z", 0x5fb4d8)
            .Wash($"M0 528C300 510 500 548 {Width} 520V530C900 560 400 536 0 540Z", 0xb2e3f2, 0.7f);
        // The tent stands on the claim's ground before the creek, pegged down, with its shadow, and a ring of stones for the fire.
        e.Dab(1165, 492, 170, 16, Color.Rgb(0x4a2c17).WithAlpha(0.22f))
            .Outlined("M1020 490L1150 330L1280 490Z", Color.Rgb(0xfbeac2)).Outlined("M1150 330L1280 490H1215Z", Color.Rgb(0xe6cf9c))
            .Outlined("M1150 346L1186 490H1114Z", Color.Rgb(0x87522a)).Stroke("M1150 330V310", Hue.Walnut, 6)
            .Stroke("M1020 490L986 506M1280 490L1314 506M1085 410L1040 500M1215 410L1262 500", Hue.Walnut, 3)
            .Stroke("M1036 500V512M1256 500V512", Hue.Walnut, 5);
        e.Dab(900, 488, 56, 14, Color.Rgb(0x4a2c17).WithAlpha(0.2f));
        foreach (var x in (float[])[858, 876, 896, 916, 936, 946])
            e.Outlined($"M{x - 9} 490a9 7 0 1 0 18 0a9 7 0 1 0 -18 0Z", Color.Rgb(0x9a948c));
        e.Outlined("M880 482C872 460 890 450 888 432C904 446 920 458 914 482Z", Hue.Orange).Outlined("M890 482C888 468 898 462 900 452C908 462 912 472 906 482Z", Hue.Yellow);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xb0, 0x8a, 0x5c) };
        for (var i = 0; i < 90; i++)
            canvas.DrawCircle(40 + i * 151 % 1320, 600 + i * 37 % 180, 4 + i % 4, paint);
    }

    private static void Shelf(Easel e, float left, float right, float y) => e
        .Wash($"M{left} {y}H{right}V{y + 18}H{left}Z", 0x87522a)
        .Wash($"M{left} {y + 18}H{right}V{y + 30}H{left}Z", 0x4a2c17, 0.35f)
        .Wash($"M{left} {y}H{right}V{y + 5}H{left}Z", 0xe0aa66)
        .Wash($"M{left + 20} {y + 18}L{left + 40} {y + 60}H{left + 52}L{left + 34} {y + 18}Z", 0x6b3f22)
        .Wash($"M{right - 20} {y + 18}L{right - 40} {y + 60}H{right - 52}L{right - 34} {y + 18}Z", 0x6b3f22);
}
