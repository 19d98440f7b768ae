/*
 * Builds the window for locked units and draws its background pictures in code. Keepers is the
 * shared table: Register uses its keys to decide which pictures exist, and Build turns its entries
 * into the controller's Content, so the asset names on both sides have to agree. DrawScene paints
 * a landscape card and then the unit's building on top.
 */
using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Buildings;

internal sealed class NotAvailableUnitWindowLayout : WindowLayout, IAssetSource
{
    private const string PictureFolder = "NotAvailableUnit/";

    private static readonly Vector2 PictureSize = new(940, 460);

    // The keeper's box is wider than the figure, so that what a keeper holds out to the side, such as the explorer's pennant, stands
    // clear of the picture's rim instead of being cut along it.
    private const float KeeperLeft = 4;
    private static readonly Vector2 KeeperSize = new(390, 390);

    // Wide enough for a long word of the message at the strong size, "Возвращайтесь"; it grows away from the keeper. It stands
    // clear of the keeper's hat on one side and of the building on the other.
    private const float BubbleWidth = 296;
    /// <summary>
    /// With a width of 296 the bubble spans 305 to 601 of the picture's 940.
    /// </summary>
    private const float BubbleCentre = 453;

    /// <summary>
    /// Unit id to the personage that stands in its window. A new id also needs a rig that
    /// BuildingArt.RigOf can find and a title under its "ut:ttl:" key.
    /// </summary>
    private static readonly Dictionary<string, string> Keepers = new()
    {
        ["daily_tasks"] = "sheriff",
        ["port"] = "explorer",
        ["merchant_shop"] = "merchant",
        ["theatre"] = "ticket_master",
        ["mine"] = "miner",
        ["trading_post"] = "cowboy",
        ["lucky_shot"] = "hunter",
        ["clans"] = "sheriff",
        ["clans_competitions"] = "cowboy",
        ["clan_shop"] = "accountant",
        ["expedition_camp"] = "explorer",
        ["hot_spring"] = "doctor",
        ["friends_lodge"] = "seamstress",
    };

    public override string Name => BaseNotAvailableUnitWindowController.PrefabName;

    /// <summary>
    /// A picture is drawn per unit id under the folder: "port" gives "NotAvailableUnit/port", the
    /// same name that Build writes into the content's Background.
    /// </summary>
    public void Register(AssetCatalog assets) =>
        assets.AddFamily(PictureFolder, Keepers.ContainsKey, unitId =>
            new Sprite(unitId, PictureSize, canvas => DrawScene(canvas, unitId)));

    public override Node Build(Kit kit) => kit.Window<NotAvailableUnitWindowController>(null, WindowSize.Fit(1064), (window, frame) =>
    {
        // The title depends on the unit, so the controller gets the text's binding and localizes
        // it on opening.
        window.TitleText = frame.Title;
        window.Content = [.. Keepers.Select(unit =>
            new NotAvailableUnitWindowController.ContentData(unit.Key, $"ut:ttl:{unit.Key}", PictureFolder + unit.Key, unit.Value))];
        window.MessageBubble = kit.Bubble(
            "Bubble",
            Alignment.MiddleLeft,
            BubbleWidth,
            kit.Text("Message", "not_available:message", TextLook.Strong),
            kit.Row(kit.Icon("Star", "xp", 96)
                .With(kit.Value("LevelText", out window.MessageLevelText, TextLook.Number).Sized(64, 46))));
        return kit.Column(
            kit.Stack(
                "Scene",
                PictureSize.X,
                PictureSize.Y,
                kit.BigPicture("Background", PictureSize.X, PictureSize.Y, out window.BackgroundImage),
                kit.CharacterBust("Keeper", KeeperSize.X, KeeperSize.Y, out window.CharacterAnchor).Anchored(Alignment.LowerLeft, KeeperLeft, 5),
                window.MessageBubble.CenteredOn(Alignment.UpperLeft, BubbleCentre, -130)),
            kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new BaseNotAvailableUnitWindowController.Params { Key = "port", UnlockOnLevel = 6 })];

    private static void DrawScene(SKCanvas canvas, string unitId)
    {
        // The card is inset by 3 in a 940 by 460 picture, which leaves room for the outer half of
        // its outline, 2.5. It is used twice: as the sky's fill first, and as the outline last, so
        // that the ink covers the edges of the hills and grass.
        const string Card = "M22 3 H918 Q937 3 937 22 V438 Q937 457 918 457 H22 Q3 457 3 438 V22 Q3 3 22 3 Z";
        const float BuildingSize = 440;
        new Cutout(canvas).Patch(Card, Color.Rgb(0xbfe7fa))
            .Dot(580, 70, 60, 20, Hue.White).Dot(610, 54, 38, 22, Hue.White).Dot(860, 110, 52, 16, Hue.White)
            .Patch("M3 230 Q170 130 380 210 Q640 120 937 200 V300 H3 Z", Color.Rgb(0x8fcb7a))
            .Patch("M3 270 Q470 210 937 250 V438 Q937 457 918 457 H22 Q3 457 3 438 Z", Hue.Grass)
            .Line(Card, Hue.Ink, 5);
        // Moves the origin to (494, 20), since 940 - 440 - 6 = 494 and 460 - 440 = 20. The
        // building thus stands on the picture's lower edge with 6 to spare on the right. This must
        // precede the scaling, or the offset would be scaled as well.
        canvas.Translate(PictureSize.X - BuildingSize - 6, PictureSize.Y - BuildingSize);
        canvas.Scale(BuildingSize / BuildingArt.PreviewSize);
        BuildingArt.DrawPreview(canvas, BuildingArt.RigOf(unitId));
    }
}
