using Caldrom.Quenhal.Events;
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The rail depot's site by the trail, in one view for each stage of the big building: the staked lot by the rails, the footing, the
/// timber frame, the walls, the roof over the platform, and the finished depot with its sign, water tower and flag. The site's
/// <see cref="BigBuildingSkinUnitComponent"/> shows the stage that the running depot has reached; the lot shows until then.
/// </summary>
internal sealed class RailDepotLook : UnitLook, IAssetSource
{
    public const int Stages = 6;

    private static readonly Color Ochre = Color.Rgb(0xe0a848);
    private static readonly Color Trim = Color.Rgb(0x7a4a2a);
    private static readonly Color Rope = Color.Rgb(0xd8322a);

    private static readonly Lazy<Rig>[] Figures = [.. Enumerable.Range(0, Stages)
        .Select(stage => new Lazy<Rig>(() => Site.Figure($"{BigBuildingUnitBehaviour.UnitKey}_stage{stage}", site => Draw(site, stage))))];

    public override IEnumerable<string> UnitIds => [BigBuildingUnitBehaviour.UnitKey];

    public static Rig Stage(int stage) => Figures[stage].Value;

    public override IEnumerable<Node> Views(UnitFootprint unit)
    {
        var states = Enumerable.Range(0, Stages).Select(stage =>
        {
            var view = new Node($"Stage{stage}").AddWorldFigure(Stage(stage)).Node;
            view.Active = stage == 0;
            return view;
        }).ToArray();
        var body = new Node("Body").With(states);
        body.Add(new BigBuildingSkinUnitComponent { _states = states });
        yield return body;
    }

    public void Register(AssetCatalog assets) => assets.Atlas("units").Add($"{BigBuildingUnitBehaviour.UnitKey}_preview",
        new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Stage(Stages - 1)));

    // The footprint is four cells along x and three along y. The rails run along its front, the platform between them and the depot.
    private static void Draw(Site s, int stage)
    {
        s.Ground.Rect(6, 6, 388, 288, Sand.WithAlpha(0.35f), 40, 0).Rect(40, 96, 300, 184, Sand.WithAlpha(0.8f), 24, 0);
        Rails(s);
        if (stage >= 5)
            WaterTower(s);

        if (stage == 0)
            Lot(s);
        if (stage >= 1)
            s.Box(52, 102, 0, 276, 166, 10, Stone, Finish.Stones);
        if (stage is >= 1 and <= 3)
            s.LogPile(335, 205, 55, rows: 2);
        if (stage == 2)
            Frame(s);
        var depot = stage >= 3 ? Depot(s, stage) : null;
        if (stage is 1 or 2 or 3)
            s.Crate(350, 120, "depot_spike").Crate(360, 160, "nails").At(385, 100).Sack();
        if (stage >= 4)
            Platform(s, depot!, stage);
        if (stage >= 5)
            Dressing(s);
    }

    private static void Rails(Site s)
    {
        s.Ground.Row(14, 386, 13, (tie, _) => tie.Rect(-7, 10, 14, 66, Walnut, 1, 1.8f))
            .Bar(Steel, 3, 0, 24, 400, 24).Bar(Steel, 3, 0, 62, 400, 62);
        s.At(388, 43).GroundShadow(10).Site.Box(380, 28, 0, 14, 30, 22, Red).Top.Rect(2, 2, 10, 26, White, 0, IsoPen.Fine);
    }

    // The lot as the surveyors left it: stakes at the corners, a rope between them and a sign that the railroad is coming.
    private static void Lot(Site s)
    {
        (float X, float Y)[] corners = [(60, 110), (320, 110), (320, 260), (60, 260)];
        s.Ground.Line(Rope, 2.5f, 60, 110, 320, 110, 320, 260, 60, 260, 60, 110);
        foreach (var (x, y) in corners)
            s.At(x, y).Bar(Pine, 5, 0, 0, 0, 30).Poly(Rope, 0, 28, 12, 24, 0, 20);
        s.Left(40, 190).Bar(Walnut, 6, -12, 0, -12, 70).Bar(Walnut, 6, 12, 0, 12, 70).Rect(-30, 50, 60, 40, Cream, 3).Icon("depot_spike", 0, 70, 30);
        s.LogPile(170, 160, 90, rows: 1);
    }

    // The timber frame on its footing, open to the sky.
    private static void Frame(Site s)
    {
        const float Z = 10, Height = 110;
        s.Right(55, 265, Z).Row(0, 270, 5, (post, _) => post.Bar(Pine, 7, 0, 0, 0, Height)).Bar(Pine, 7, 0, Height, 270, Height);
        s.Left(325, 265, Z).Row(0, 160, 3, (post, _) => post.Bar(Pine, 7, 0, 0, 0, Height)).Bar(Pine, 7, 0, Height, 160, Height)
            .Bar(Wood, 6, 0, Height, 80, Height + 70, 160, Height);
        s.Left(55, 265, Z).Row(0, 160, 3, (post, _) => post.Bar(Pine, 7, 0, 0, 0, Height)).Bar(Pine, 7, 0, Height, 160, Height)
            .Bar(Wood, 6, 0, Height, 80, Height + 70, 160, Height).Bar(Wood, 5, 0, 0, 80, Height);
        s.Right(55, 105, Z).Row(0, 270, 5, (post, _) => post.Bar(Pine, 7, 0, 0, 0, Height)).Bar(Pine, 7, 0, Height, 270, Height)
            .Bar(Wood, 5, 0, 0, 68, Height).Bar(Wood, 5, 202, Height, 270, 0);
        s.At(65, 90).Bar(Walnut, 4, "M-10 0 L-2 150 M10 0 L2 150 M-7 30 H7 M-6 60 H6 M-5 90 H5 M-4 120 H4");
    }

    private static SiteBlock Depot(Site s, int stage)
    {
        var depot = s.House(60, 110, 260, 150, 110, Ochre);
        depot.Right.Pen.Door(130, Trim, 40, 70).Windows(40, 230, 4, 30, Trim);
        depot.Left.Pen.Window(75, 34, Trim, width: 30, height: 36);
        if (stage == 3)
        {
            // No roof yet: the trusses stand over the walls, and a ladder leans on the gable end.
            foreach (var x in new[] { 320f, 255, 190, 125, 60 })
                s.Left(x, 260, 118).Bar(Wood, 6, 0, 0, 75, 68, 150, 0).Bar(Wood, 4, 75, 0, 75, 68);
            s.Right(60, 185, 186).Bar(Pine, 6, 0, 0, 260, 0);
            s.Left(55, 120).Bar(Walnut, 4, "M0 0 L14 120 M22 0 L36 120 M4 30 H26 M7 60 H29 M10 90 H32");
            return depot;
        }

        var gable = depot.Left.Gable(70, Crimson, Finish.Shingles, trim: Cream);
        if (stage >= 5)
            gable.At(0, 34).Clock(14);
        s.Chimney(250, 200, 150, 50, Brick, 22);
        return depot;
    }

    // The platform along the front, under its canopy once the depot is done.
    private static void Platform(Site s, SiteBlock depot, int stage)
    {
        var deck = s.Box(40, 74, 0, 300, 34, 12, Wood, Finish.Planks);
        deck.Top.Row(10, 290, 8, (plank, _) => plank.Line(Walnut.WithAlpha(0.5f), 1.5f, 0, 2, 0, 32));
        if (stage >= 5)
            depot.Right.Porch(96, Green, Cream, reach: 36, Finish.Planks);
    }

    // The finished depot: its sign, lamps and bunting, the bell, goods on the platform and the flag over the gable.
    private static void Dressing(Site s)
    {
        // The sign says what the depot is with a picture, an engine between two spikes, as a word would need each language's own.
        s.Right(190, 108, 104).Rect(-70, 0, 140, 30, Cream, 4).Rect(-64, 4, 128, 22, Trim, 3).Icon("depot_spike", -48, 15, 22).Icon("depot_spike", 48, 15, 22)
            .Rect(-22, 9, 26, 9, Iron, 2, IsoPen.Fine).Rect(-18, 18, 5, 5, Iron, 0, IsoPen.Fine).Rect(4, 9, 14, 13, Rope, 1, IsoPen.Fine)
            .Rect(2, 21, 18, 3, Iron, 0, IsoPen.Fine).Disc(-16, 9, 3.5f, Hue.Gold, IsoPen.Fine).Disc(-5, 9, 3.5f, Hue.Gold, IsoPen.Fine)
            .Disc(12, 9, 4.5f, Hue.Gold, IsoPen.Fine);
        s.Right(60, 108, 100).At(0, 0).Bunting(260);
        s.At(44, 92, 12).Lamp(70);
        s.At(330, 92, 12).Lamp(70);
        s.Crate(120, 84, "bread", z: 12, size: 22).Crate(280, 84, "planks", z: 12, size: 22);
        s.At(240, 88, 12).Barrel();
        s.At(64, 180, 200).Flag(40, Red);
    }

    private static void WaterTower(Site s)
    {
        var tower = s.At(355, 235);
        tower.GroundShadow(40).Bar(Walnut, 6, "M-26 0 L-20 120 M26 0 L20 120 M-24 40 L22 80 M24 40 L-22 80 M-6 0 V120 M6 0 V120");
        s.At(355, 235, 120).Drum(34, 56, Wood, Finish.Planks).Cone(38, 22, Slate).At(0, -78).Hoop(34, 16, Iron, 3).Hoop(34, 40, Iron, 3);
        s.Right(388, 235, 150).Bar(Iron, 4, 0, 0, 18, -30);
    }
}
