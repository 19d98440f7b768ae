/*
 * Draws the buildings of trade: the warehouse in its several looks, the market, the task board,
 * the port, the shops and the mail office. The warehouse looks share Barn, which takes walls, roof
 * and door colours and returns the block, so that a look can hang its own ornaments on the walls.
 * The market's two stalls share Stall. Within a drawing, far parts come before near ones, and
 * positions given to the site are ground coordinates, while At on a pen is an offset from it.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

internal static class TradeBuildings
{
    [Drawn("warehouse"), Drawn("warehouse_default")]
    private static void Warehouse(Site s) => Barn(s, (Red, Finish.Planks), (Slate, Finish.Shingles), doors: Crimson);

    [Drawn("warehouse_prairie")]
    private static void PrairieBarn(Site s)
    {
        Barn(s, (Cream, Finish.Plaster), (Straw, Finish.Thatch), doors: Green);
        s.At(16, 150).Bush(16, Yellow);
    }

    [Drawn("warehouse_timber")]
    private static void TimberBarn(Site s) =>
        Barn(s, (Wood, Finish.Logs), (Green, Finish.Shingles), doors: Walnut).Left.Pen.At(22, 20).Wheel(20, Pine);

    [Drawn("warehouse_fair")]
    private static void FairBarn(Site s)
    {
        var barn = Barn(s, (Blue, Finish.Clapboard), (Red, Finish.Stripes), doors: Navy);
        barn.Left.Pen.At(0, 118).Bunting(180);
        barn.Right.Pen.At(0, 104).Bunting(215);
        // Stands on the cupola that Barn builds, whose centre is 165, 185. Its walls end at 236
        // and the roof adds 22, so 256 sets the pole just under the tip; it has to move with the
        // cupola.
        s.At(165, 185, 256).Flag(40, Gold);
    }

    /// <summary>
    /// Builds the whole warehouse and returns only the main block, whose left wall is 180 wide and
    /// right wall 215. Looks rely on these sizes, as the fair's bunting does.
    /// </summary>
    private static SiteBlock Barn(Site s, (Color Color, Finish Finish) walls, (Color Color, Finish Finish) roof, Color doors)
    {
        var barn = s.Yard(3).House(55, 95, 215, 180, 124, walls.Color, walls.Finish);
        barn.Left.Pen.BarnDoors(90, 100, 92, doors);
        barn.Right.Pen.Windows(42, 172, 3, 46).Bar(White, 5, 1, 2, 1, 120);
        barn.Left.Gable(92, roof.Color, roof.Finish, trim: White).Rect(-20, 8, 40, 42, Dark).Oval(0, 15, 17, 8, Straw, 0).Bar(White, 3, -20, 8, -20, 50, 20, 50, 20, 8, -20, 8);
        // The hoist beam lies on the gable's middle line, y 95 + 90 = 185, and runs from x 18 to
        // 52, almost to the wall at 55. The sack swings from its outer end.
        s.Right(18, 185, 200).Bar(Walnut, 6, 0, 0, 34, 0).At(3, -2).Swinging(5, 2, hoist => hoist.Line(Ink, 2, 0, 0, 0, -30).At(0, -58, 0.8f).Sack(), Moves.Always);
        s.Box(150, 170, 206, 30, 30, 30, White, Finish.Clapboard).Hip(22, Red, eaves: 5);
        s.HayBale(205, 40).Crate(110, 50).At(28, 84).Barrel();
        s.FromStage(1, () =>
        {
            var shed = s.Box(70, 28, 0, 125, 64, 58, Pine, Finish.Planks);
            shed.Right.Pen.Rect(14, 0, 97, 44, Dark).Row(32, 92, 3, (sack, _) => sack.At(0, 3, 0.9f).Sack());
            shed.Right.LeanTo(32, Green);
        });
        // Drum and Dome each leave the pen at their top, so -246 (190 + 56) brings it back to the
        // foot before the hoops are measured upwards.
        s.FromStage(2, () => s.At(245, 52).GroundShadow(50).Drum(52, 190, Steel, Finish.Planks).Dome(56, 56, Red).At(0, -246).Hoop(52, 50, Iron, 4).Hoop(52, 110, Iron, 4).Hoop(52, 166, Iron, 4));
        return barn;
    }

    [Drawn("market")]
    private static void Market(Site s)
    {
        s.Yard(3, Stone);
        Stall(s, s.Box(140, 195, 0, 135, 40, 38, Pine, Finish.Planks).Right, Blue, "bread", "cheese", "milk", "egg");
        s.At(240, 120).Barrel().Icon("apple", 0, 7, 26);
        Stall(s, s.Box(45, 120, 0, 40, 140, 38, Pine, Finish.Planks).Left, Red, "corn", "carrot", "pumpkin", "tomato");
        s.Right(170, 40).NoticeBoard(84, 96).At(-4, 108).Bunting(92);
        s.Crate(105, 62, "corn").Crate(38, 56, "pumpkin").At(112, 26).Sack();
    }

    [Drawn("daily_tasks")]
    private static void TaskBoard(Site s)
    {
        s.At(50, 50).GroundShadow(36);
        s.Left(52, 94).NoticeBoard(88, 86).Poly(Teal, -10, 88, 98, 88, 44, 120).Star(44, 100, 9, Gold).Icon("lantern", 96, 68, 30);
    }

    [Drawn("port", HasRuin = true, ExtraView = "Ships")]
    private static void Port(Site s)
    {
        // Runs from far to near, so nearer piles cover farther ones. They reach from -16 to 8, and
        // the deck, 12 thick and drawn next, hides their tops.
        foreach (var along in new[] { 385, 290, 195, 100, 12 })
        {
            s.At(along, 10, -16).Drum(9, 24, Walnut);
            s.At(10, along, -16).Drum(9, 24, Walnut);
        }

        s.Box(6, 6, 0, 388, 388, 12, Wood).Top.Surface(Finish.Planks, Pine, 0, 0, 388, 0, 388, 388, 0, 388);
        var hut = s.Box(205, 235, 12, 165, 135, 104, Sky, Finish.Clapboard);
        hut.Left.Pen.Door(96, Navy).Window(38, 28, Navy);
        hut.Right.Pen.Windows(36, 86, 2, 32).At(134, 46).Disc(0, 0, 19, White).Around(4, (band, _) => band.Rect(-5, 9, 10, 9, Red, 0, 0)).Disc(0, 0, 9, Sky, 2);
        hut.Left.Gable(66, Navy, gable: White).At(0, 22).Emblem("anchor", 25, Navy);
        s.At(345, 302, 182).Flag(46, Blue);
        // The crate at z 50 rests on the one that starts at 12 and is 38 high. Crate hands back
        // the site, so the last At is a place on the ground and not an offset.
        s.Crate(90, 325, z: 12, size: 38).Crate(48, 325, z: 12, size: 34).Crate(72, 328, z: 50, size: 30).Crate(320, 150, "planks", 12, 34).At(335, 110, 12).Barrel();
        s.At(60, 250, 12).Barrel();
        foreach (var (x, y) in new[] { (330, 24), (200, 24), (24, 200), (24, 24) })
            s.At(x, y, 12).Drum(8, 16, Iron).Drum(12, 5, Iron);

        // The pen ends up on top of the stone base, so the mast and jib are measured from there.
        var crane = s.At(150, 130, 12).GroundShadow(36).Drum(36, 18, Stone, Finish.Stones).Bar(Walnut, 13, 0, 0, 0, 150).Bar(Wood, 9, 0, 50, -116, 160)
            .Line(Ink, 2.5f, 24, 0, 0, 152, -116, 162);
        crane.At(12, 30).Wheel(17, Red, 6);
        // -116, 160 is the tip of the jib drawn above. The load's rope starts at that point, so it
        // swings from the jib; change both together.
        crane.At(-116, 160).Disc(0, 0, 8, Iron).Swinging(5, 2, load => load.Line(Ink, 2.5f, "M0 0 V-62 L-17 -78 M0 -62 L17 -78").At(0, -112).Barrel(), Moves.Always);
    }

    [Drawn("merchant_shop", HasRuin = true)]
    private static void MerchantShop(Site s)
    {
        var store = s.Yard(3).House(90, 72, 180, 195, 112, Orange.Lighter(0.3f));
        store.Left.Ledge(0, 195, -8, 9, 52, Pine);
        store.Left.Pen.Door(156, Teal).Display(66, "lantern", "boots", "rope");
        store.Right.Pen.Windows(40, 92, 2, 36, Teal).Icon("frying_pan", 146, 50, 44);
        store.Left.FalseFront(96, Teal, Walnut).Rect(-58, -28, 116, 62, Teal, 10)
            .Bar(Gold, 3, "M0 -18 V24 M-32 20 H32 M-32 20 L-42 -4 H-22 Z M32 20 L22 -4 H42 Z M-14 -19 H14");
        store.Left.Awning(2, 191, 98, Teal, 34);
        s.At(52, 255, 8).Barrel().Icon("apple", 0, 7, 24);
        s.Crate(200, 26, "potato").At(150, 38).Barrel().Icon("shovel", 0, 18, 44);
    }

    [Drawn("trading_post", HasRuin = true)]
    private static void TradingPost(Site s)
    {
        static void Stockade(IsoPen side, float length) => side.Pickets(0, length, Wood, 72, 9.5f);

        // Only the two far sides get a stockade, from x 60 to 385 and from y 385 down to 115,
        // which leaves the near sides open.
        Stockade(s.Yard(4).Right(60, 385), 325);
        Stockade(s.Left(385, 385), 270);
        var lodge = s.House(205, 215, 160, 150, 104, Wood, Finish.Logs);
        lodge.Right.Pen.Door(50, Green, 40, 62).Display(116, "leather");
        lodge.Left.Pen.Window(75, 30, Green);
        lodge.Right.Gable(70, Green, gable: Pine, trim: Walnut).At(0, 24).Emblem("wagon_wheel", 27);
        s.At(95, 325).Bar(Walnut, 8, "M-42 0 L-34 140 M42 0 L34 140 M0 -22 V120 M-40 20 L0 70 L40 20");
        // The box is centred on 95, 325, the foot of the tower, and its top at 130 + 30 = 160 is
        // where the posts of the next line start.
        var lookout = s.Box(65, 295, 130, 60, 60, 30, Pine, Finish.Planks);
        // The posts are 44 high, so the roof is built on a copy of the box with both walls raised
        // by 44, which leaves the lookout open between rail and roof. The roof starts at 204 and
        // is 40 high, so the flag at 242 sits just under its tip.
        s.At(95, 325, 160).Bar(Walnut, 5, "M-56 0 V44 M56 0 V44 M0 -28 V16");
        (lookout with { Left = lookout.Left with { Origin = lookout.Left.Origin + Vector3.UnitZ * 44 }, Right = lookout.Right with { Origin = lookout.Right.Origin + Vector3.UnitZ * 44 } })
            .Hip(40, Green);
        s.At(95, 325, 242).Flag(34, Orange);
        s.Crate(150, 240, size: 36).Crate(112, 228, "tea_leaves").Crate(335, 150, "cocoa").At(296, 170).Sack().At(-26, -14).Sack(Sand);
        s.Ground.Row(85, 305, 3, (bay, _) => bay.Rect(-44, 18, 88, 108, Mud.WithAlpha(0.3f), 14, 0));
    }

    [Drawn("mail")]
    private static void Mail(Site s)
    {
        var office = s.Yard(2).House(52, 52, 125, 125, 90, Sky);
        office.Left.Pen.Door(88, Red).Window(34, 26, Blue);
        office.Right.Pen.Windows(36, 90, 2, 26, flowers: true);
        office.Left.FalseFront(70, Blue, Red).Rect(-27, -16, 54, 36, White, 3).Line(Ink, 2, -26, 19, 0, -2, 26, 19).Disc(0, -1, 5, Red, 1.4f);
        s.Box(135, 98, 140, 28, 28, 34, White).Hip(20, Red, eaves: 5).Right.Pen.Arch(14, 4, 12, 16, Dark, 0);
        s.Crate(130, 14, size: 24).Crate(102, 16, size: 18).At(22, 40).Bar(Walnut, 4, 0, 0, 0, 30).Arch(0, 28, 24, 30, Red).Line(Ink, 3, -6, 46, 6, 46);
    }

    /// <summary>
    /// Works from back to front: back poles, goods, front poles, awning. Negative depths lie behind
    /// the front of the counter.
    /// </summary>
    private static void Stall(Site s, SiteWall counter, Color awning, params string[] goods)
    {
        counter.Standing(-70).Row(2, counter.Width - 2, 2, (pole, _) => pole.Bar(Wood, 5, 0, 0, 0, 138));
        // Spreads the goods evenly, 20 in from either end: four on a counter 140 wide stand at
        // about 20, 53, 87 and 120. It needs at least two goods, as the gap is divided by their
        // number less one.
        for (var i = 0; i < goods.Length; i++)
            s.At(counter.Point(20 + i * (counter.Width - 40) / (goods.Length - 1), 48, -16)).Icon(goods[i], 0, 0, 38);

        // The awning starts from a copy of the wall set 72 back and reaches 78, so it hangs 6 over
        // the front, and 8 over either end. The front poles are shorter than the back ones, 112
        // against 138, to suit its slope.
        counter.Pen.Row(2, counter.Width - 2, 2, (pole, _) => pole.Bar(Wood, 5, 0, 0, 0, 112));
        (counter with { Origin = counter.Point(0, 0, -72) }).Awning(-8, counter.Width + 16, 146, awning, 78);
    }
}
