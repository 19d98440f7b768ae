/*
 * Starts a TestApp for each request, reads its asset catalogue, and either lists the atlases that
 * hold sprites or draws one atlas to a picture. Save filters and sorts the names, LayOut sizes the
 * screen and places a node per sprite, and AddPicture fits each sprite to its cell. The picture is
 * taken last, once the scene is complete. Problems come back as text, so an empty list means
 * success.
 */
using Caldrom.Platform.Text;
using Caldrom.Platform.World;

namespace Caldrom.Quenhal.Tools;

/// <summary>Sets sprites out in captioned cards, each over a box that shows its extent, and sizes the screen to hold them.</summary>
internal static class ContactSheet
{
    public const int SmallestCell = 16;
    public const int LargestCell = 1024;

    private const int WidestSheet = 1600;
    private const int NarrowestCard = 96;
    private const int Margin = 8;
    private const int CaptionHeight = 36;
    /// <summary>
    /// World length of one screen pixel, true only while the camera's height matches the screen's,
    /// as LayOut sets it.
    /// </summary>
    private const float Pixel = 1 / Sprite.DefaultPixelsPerUnit;

    private static readonly Color Paper = Color.Rgb(0xfbefd0);
    private static readonly Color Extent = Color.Rgb(0xdfd0a8);
    private static readonly Color Ink = Color.Rgb(0x4a2c17);
    private static readonly TextStyle Caption = new() { Size = 13, MinSize = 8, Literal = true, VerticalAlign = VerticalAlign.Top };

    public static List<string> AtlasNames()
    {
        using var app = new TestApp();
        return [.. Catalogue(app).Atlases.Where(atlas => atlas.SpriteNames.Count > 0).Select(atlas => atlas.Name)];
    }

    /// <summary>Draws the atlas's sprites whose name contains the text, and returns what went wrong.</summary>
    public static List<string> Save(string atlasName, string path, int cell, string match)
    {
        using var app = new TestApp();
        // Collecting starts before the catalogue is read, so errors from loading sprites as well
        // as from drawing reach the returned list.
        var errors = app.ExpectErrors("");
        var assets = Catalogue(app);
        if (assets.FindAtlas(atlasName) is not { } atlas)
            return [$"There is no atlas '{atlasName}'. There are: {string.Join(", ", assets.Atlases)}."];

        List<string> names = [.. atlas.SpriteNames.Where(name => name.Contains(match)).Order(StringComparer.Ordinal)];
        if (names.Count == 0)
            return [$"Atlas '{atlasName}' has no sprite whose name contains '{match}'."];

        LayOut(app.App, [.. names.Select(name => (name, assets.LoadSprite(atlasName, name)))], cell);
        app.Picture(path);
        return [.. errors.Select(error => error.ToString())];
    }

    private static AssetCatalog Catalogue(TestApp app)
    {
        new AssetsInstaller().InstallBindings(app.Container);
        return AssetCatalog.Current;
    }

    /// <summary>A sprite that could not be made is given as null, and leaves its card empty.</summary>
    private static void LayOut(App app, IReadOnlyList<(string Name, Sprite? Sprite)> sprites, int cell)
    {
        var card = new Vector2Int(Math.Max(cell, NarrowestCard) + 2 * Margin, cell + CaptionHeight + 2 * Margin);
        // Needs at least one sprite and a card no wider than WidestSheet, or the next line divides
        // by zero. Save turns away an empty list, and LargestCell makes a card of 1040. With 25
        // sprites at cell 128, cards are 144 by 180, giving 11 columns, 3 rows and a screen of
        // 1584 by 540.
        var columns = Math.Min(sprites.Count, WidestSheet / card.X);
        var rows = (sprites.Count + columns - 1) / columns;
        app.Resize(new Vector2Int(columns * card.X, rows * card.Y));

        var camera = new Node("Camera", app.Scene).Add(new Camera { OrthographicSize = Screen.Height * Pixel / 2, Background = Paper });
        for (var i = 0; i < sprites.Count; i++)
        {
            // Y is measured up from the bottom, and i / columns is a whole row number: on that 540
            // screen the second row centres at 540 - 180 - 8 - 64 = 288.
            var centre = new Vector2((i % columns + 0.5f) * card.X, Screen.Height - i / columns * card.Y - Margin - cell / 2f);
            var node = new Node(sprites[i].Name, app.Scene) { Position = camera.ScreenToWorld(centre) };
            new Node("Caption", node) { LocalPosition = new Vector2(0, -(cell + CaptionHeight + Margin) * Pixel / 2) }
                .Add(new WorldLabel { Text = node.Name, Style = Caption, Size = new Vector2(card.X - Margin, CaptionHeight), Color = Ink });

            if (sprites[i].Sprite is { } sprite)
                AddPicture(node, sprite, cell * Pixel);
        }
    }

    private static void AddPicture(Node card, Sprite sprite, float side)
    {
        var bounds = sprite.Bounds;
        var fit = side / MathF.Max(bounds.Width, bounds.Height);
        card.Add(new SpriteRenderer { Sprite = Sprite.White, Size = bounds.Size * fit, Color = Extent, SortingOrder = -1 });
        // Scaling a child leaves the caption and box unscaled, and the offset centres the sprite's
        // bounds on the card wherever its pivot lies.
        new Node("Picture", card) { LocalScale = new Vector2(fit), LocalPosition = -bounds.Center * fit }
            .Add(new SpriteRenderer { Sprite = sprite });
    }
}
