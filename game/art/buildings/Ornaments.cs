/*
 * Draws outdoor decorations and statues, one private method to a Drawn key, as chains of shapes on
 * a Site. A chain often starts with At, which gives a pen at a point on the ground, and later
 * shapes cover earlier ones, so the order runs from shadow to detail and from back to front. Drum
 * and Cone hand back a pen at their top, while a pen kept in a variable stays put and can start
 * several chains. The statues stand on Plinth, which returns a pen above the base, and two of them
 * get their body from Likeness.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Decorations that are built.</summary>
internal static class Ornaments
{
    /// <summary>
    /// The third bale lies at 36, midway between the two at 20 and 52, so it straddles them. The
    /// steel tines start at -6 62, where the wooden handle ends; move both together.
    /// </summary>
    [Drawn("hay_bales")]
    private static void HayBales(Site s) => s.At(50, 50).GroundShadow(48).Site.HayBale(28, 52).HayBale(28, 20).HayBale(28, 36, 24)
        .At(82, 22).Bar(Wood, 3, 0, 0, -6, 62).Bar(Steel, 2, "M-6 62 V84 M-14 82 Q-14 62 -6 62 Q2 62 2 82");

    [Drawn("bench")]
    private static void Bench(Site s)
    {
        s.At(50, 50).GroundShadow(40);
        s.Right(12, 62).Bar(Iron, 4, "M6 0 V52 M70 0 V52").Rect(0, 30, 76, 9, Pine, 2, 2.2f).Rect(0, 43, 76, 9, Pine, 2, 2.2f);
        s.Right(12, 36).Bar(Iron, 4, "M6 0 V20 M70 0 V20");
        // The seat spans y 34 to 62, the planes of the front and back legs, and its top is at 18 +
        // 5 = 23, the height from which the armrest starts.
        s.Box(12, 34, 18, 76, 28, 5, Pine).Top.Line(Wood, 1.6f, 1, 14, 75, 14);
        s.Left(15, 62, 23).Bar(Iron, 3, "M0 14 H20 Q28 14 26 0");
    }

    [Drawn("scarecrow")]
    private static void Scarecrow(Site s) => s.At(50, 50).GroundShadow(20).Bar(Wood, 5, "M0 0 V80 M-44 70 H44")
        .Star(-40, 70, 10, Straw, 7).Star(40, 70, 10, Straw, 7).Star(0, 34, 15, Straw, 8)
        .Poly(Blue, -34, 78, 34, 78, 34, 62, 15, 62, 17, 36, -17, 36, -15, 62, -34, 62).Rect(1, 42, 11, 11, Red, 0, 1.4f)
        .Disc(0, 92, 15, Sand).Line(Ink, 2, "M-6 95 v1 M6 95 v1 M-7 87 Q0 81 7 87").Oval(0, 103, 27, 6, Straw).Path("M-13 104 Q-12 124 0 122 Q12 124 13 104 Z", Straw)
        .At(32, 82, 0.7f).Mirrored().Duck(Iron);

    [Drawn("street_lamp")]
    private static void StreetLamp(Site s) => s.At(50, 50).Lamp(104);

    [Drawn("barrel_stack")]
    private static void BarrelStack(Site s)
    {
        s.At(50, 50).At(-21, 0, 1.2f).Barrel();
        s.At(50, 50).At(21, 0, 1.2f).Barrel();
        // Drawn last, as it rests on the other two. Each barrel starts again from the ground point
        // because At on a pen is an offset from that pen.
        s.At(50, 50).At(0, 42, 1.2f).Barrel(Pine);
    }

    [Drawn("campfire")]
    private static void Campfire(Site s)
    {
        s.At(50, 50).Oval(0, 0, 62, 31, Sand.WithAlpha(0.8f), 0);
        s.LogPile(30, 78, 44, 1).At(86, 36).Drum(12, 14, Walnut, inside: Sand);
        s.At(44, 42).Hearth().Flames(size: 1.1f);
    }

    [Drawn("signpost")]
    private static void Signpost(Site s)
    {
        const string Arrow = "M-16 -9 H30 L42 0 L30 9 H-16 Z";
        var post = s.At(50, 50).GroundShadow(16).Bar(Walnut, 7, 0, 0, 0, 106);
        post.At(0, 94, degrees: 12).Path(Arrow, Red).Line(White, 2.5f, -6, 0, 24, 0);
        // Mirroring comes before the tilt, so the same arrow path points the other way. The arrows
        // carry a plain stroke and no text, which is why a mirrored one still looks right.
        post.At(0, 71).Mirrored().At(0, 0, degrees: 8).Path(Arrow, Gold).Line(White, 2.5f, -6, 0, 24, 0);
        post.At(0, 48, degrees: -12).Path(Arrow, Teal).Line(White, 2.5f, -6, 0, 24, 0);
        post.At(-12, -4).Flower(White);
    }

    /// <summary>
    /// The thin braces come before the legs, which cover their ends. The blades start 6 from the
    /// hub and the red disc has a radius of 7, so drawing the disc last hides their roots.
    /// </summary>
    [Drawn("wind_pump")]
    private static void WindPump(Site s) => s.At(50, 50).GroundShadow(32)
        .Bar(Wood, 2.5f, "M-26 12 L20 56 L-15 98 L10 134 M26 12 L-20 56 L15 98 L-10 134").Bar(Pine, 4.5f, "M-28 0 L-6 162 M28 0 L6 162 M0 -14 V162")
        .Bar(Iron, 3, 0, 166, 36, 180).Poly(Red, 28, 178, 58, 204, 60, 172)
        .Site.Left(42, 50, 168).Spinning(-3, fan => fan.Around(10, (blade, _) => blade.Path("M0 6 L-8 40 H8 Z", Steel, 1.8f)).Disc(0, 0, 7, Red), Moves.Always);

    [Drawn("flagpole")]
    private static void Flagpole(Site s) => s.At(50, 50).GroundShadow(20).Drum(20, 10, Stone, Finish.Stones).At(0, 0, 1.4f).Flag(116, Blue);

    [Drawn("water_tower")]
    private static void WaterTower(Site s)
    {
        var tank = s.Yard(2).At(105, 105).GroundShadow(62).Bar(Wood, 4, "M-58 14 L0 76 L58 14 M-52 100 L0 -14 L52 100")
            .Bar(Walnut, 8, "M-60 0 L-50 116 M60 0 L50 116 M0 -30 V100").At(0, 112).Drum(72, 6, Walnut);
        tank.Drum(62, 78, Pine, Finish.Planks).Cone(74, 52, Red).Disc(0, 2, 5, Gold);
        // Starts from tank again, the top of the platform, since the chain above has moved on to
        // the tip of the roof. The spout ends at -40 and the drop hangs below it at -56.
        tank.Hoop(62, 14, Iron, 4).Hoop(62, 52, Iron, 4).Bar(Steel, 8, "M-46 -8 L-88 -26 V-40").Oval(-88, -56, 3.5f, 6, Water, 1.4f);
    }

    [Drawn("stagecoach")]
    private static void Stagecoach(Site s) => s.Yard(2).Coach(55, 72, Red);

    [Drawn("bandstand")]
    private static void Bandstand(Site s)
    {
        var floor = s.Yard(2, Grass).At(100, 100).GroundShadow(98).Drum(100, 18, White, Finish.Planks, inside: Pine);
        // Posts go in from back to front with the banjo between them, so the front pair passes
        // before it. The rails keep 22 above the feet of the posts they join: 22 at the side
        // posts, which stand at 0, and -18 at the front posts, which stand at -40.
        floor.Bar(White, 5, "M-40 42 V120 M40 42 V120 M-90 0 V92 M90 0 V92").Icon("banjo", -6, 18, 50)
            .Bar(White, 3, "M-90 22 L-42 -18 M90 22 L42 -18").Bar(White, 6, "M-42 -40 V60 M42 -40 V60");
        floor.At(0, 102).Cone(112, 66, Teal).Flag(26, Red);
        floor.At(-44, 50).Bunting(88);
    }

    // The bandstand as the town restored it: a stone footing, a gilded roof, lamps at its posts and the band's banjo on the floor.
    [Drawn("restored_bandstand")]
    private static void RestoredBandstand(Site s)
    {
        // The footing adds 14 to the height, and what is placed from floor rises with it. Posts,
        // rails, banjo and bunting use the same numbers as in Bandstand, so a change to the frame
        // belongs in both.
        var floor = s.Yard(2, Grass).At(100, 100).GroundShadow(100).Drum(104, 14, Stone, Finish.Stones).Drum(100, 18, White, Finish.Planks, inside: Pine);
        floor.Bar(White, 5, "M-40 42 V120 M40 42 V120 M-90 0 V92 M90 0 V92").Icon("banjo", -6, 18, 50)
            .Bar(White, 3, "M-90 22 L-42 -18 M90 22 L42 -18").Bar(White, 6, "M-42 -40 V60 M42 -40 V60");
        floor.At(0, 102).Cone(112, 66, Red).Flag(26, Gold);
        floor.At(-44, 50).Bunting(88);
        floor.At(-92, 96).Disc(0, 0, 7, Gold);
        floor.At(92, 96).Disc(0, 0, 7, Gold);
    }

    [Drawn("carousel")]
    private static void Carousel(Site s)
    {
        var floor = s.Yard(3).At(150, 150).GroundShadow(150).Drum(156, 18, Red, Finish.Stripes, inside: Cream);
        floor.Drum(30, 200, Teal, Finish.Stripes);
        Color[] coats = [White, Pink, Sky, Yellow];
        for (var i = 0; i < coats.Length; i++)
        {
            // Spaces the horses evenly over one turn: with four coats the leads are 0.1, 0.35, 0.6
            // and 0.85. A further coat narrows the spacing by itself.
            var (coat, lead) = (coats[i], (i + 0.4f) / coats.Length);
            // Adding 1 to t is one full turn, so the ride closes without a jump. A cosine of 1 is
            // the front. Below 0 the horse's width turns negative, which makes it face the other
            // way on the far side; its alpha starts to drop under -0.4 and reaches 0 near -0.73.
            float Angle(float t) => (t + lead) * MathF.Tau;

            // A horse fades as it passes behind the column, since moving parts are drawn in front of it.
            s.Moving(floor, horse => horse.MoveX(t => 112 * MathF.Sin(Angle(t))).MoveY(t => -46 * MathF.Cos(Angle(t))).Bob(10, 4, lead)
                .ScaleX(t => Maths.Clamp(MathF.Cos(Angle(t)) * 4, -1, 1)).Alpha(t => Maths.Clamp01(MathF.Cos(Angle(t)) * 3 + 2.2f)),
                horse => horse.Bar(Gold, 3, 0, 0, 0, 170).At(0, 8, 1.05f).Horse(coat, Violet).Rect(-10, 40, 18, 13, Red, 4, 1.8f));
        }

        // The roof stands still, as its motion action is empty. It goes through Moving all the
        // same, after the horses, because a still roof would be drawn behind them and their poles
        // would show over it.
        s.Moving(floor.At(0, 196), _ => { }, roof => roof.Drum(160, 16, Gold).Cone(160, 116, Red, Finish.Stripes).Star(0, 12, 16, Gold));
    }

    [Drawn("horse_statue")]
    private static void HorseStatue(Site s) => Plinth(s).At(14, 4, 1.7f, degrees: 28).At(8, -2).Horse(Bronze, Walnut);

    [Drawn("pioneer_statue")]
    private static void PioneerStatue(Site s) => Likeness(Plinth(s), Bronze).Bar(Bronze, 9, "M14 80 L30 78 L24 102").Bar(Gold, 7, 8, 106, 46, 114);

    [Drawn("sheriff_statue")]
    private static void SheriffStatue(Site s) => Likeness(Plinth(s), Steel).Bar(Steel, 9, "M16 80 L32 64 L18 52").Star(-6, 74, 10, Gold).At(-2, 80).Sparkle();

    [Drawn("model_ship")]
    private static void ModelShip(Site s) => s.Yard(2, Stone).At(100, 100).GroundShadow(98).Drum(104, 20, Stone, Finish.Stones, inside: Water).Swinging(2.5f, 2, ship => ship
        .Rect(14, 40, 12, 46, Dark, 2).Rect(-36, 16, 80, 22, White, 3).Rect(-24, 38, 34, 16, Cream, 3).Row(-22, 32, 4, (port, _) => port.Disc(0, 27, 4, Glass, 1.4f))
        .Path("M-58 18 H66 Q58 -6 40 -6 H-52 Z", Navy).At(-44, 16).Disc(0, 0, 21, Red).Wheel(16, Gold), Moves.Always);

    [Drawn("dinosaur_skeleton")]
    private static void DinosaurSkeleton(Site s)
    {
        s.Yard(2, Stone).Box(25, 45, 0, 150, 110, 18, Sand, Finish.Stones);
        // Each rib starts 5 lower than the one before, at 92, 87, 82 and 77, to follow the slope
        // of the spine.
        s.At(100, 100, 20).Bar(Cream, 7, "M-8 72 L-22 40 L-10 6 H-26 M22 70 L12 40 L30 14 H14").Bar(Cream, 7, "M-52 124 Q-40 86 0 78 Q56 74 104 106")
            .Row(-30, 10, 4, (rib, i) => rib.At(0, 92 - i * 5).Bar(Cream, 3.5f, "M0 0 Q-12 -14 -3 -30")).Bar(Cream, 3, "M-36 86 L-52 76 L-58 82")
            .Path("M-44 118 Q-36 148 -62 148 L-100 138 V124 L-70 122 L-96 110 L-92 103 Z", Cream).Disc(-60, 135, 5.5f, Dark, 0)
            .Line(Ink, 1.6f, "M-96 124 l3 -5 l3 5 l3 -5 l3 5 l3 -5 l3 5");
        // Row puts its first and last item on the given ends, so the posts stand at 0, 56, 112 and
        // 168, and the rope's three sags of 56 meet them.
        s.Right(16, 20).Row(0, 168, 4, (post, _) => post.Bar(Gold, 3.5f, 0, 0, 0, 30)).Line(Crimson, 3.5f, "M0 27 q28 -18 56 0 q28 -18 56 0 q28 -18 56 0");
    }

    /// <summary>
    /// Both boxes are centred on 100, 100 and reach 12 + 44 = 56. The returned pen starts at 66,
    /// above the cap, so a change of height here must reach the return value too.
    /// </summary>
    private static IsoPen Plinth(Site s)
    {
        s.Yard(2, Grass).Box(45, 45, 0, 110, 110, 12, Stone, Finish.Stones);
        s.Box(62, 62, 12, 76, 76, 44, Cream).Flat(Stone).Left.Pen.Rect(18, 10, 40, 20, Gold, 2, 1.6f);
        s.Flowers(new Rect(20, 30, 14, 140), 8, Red, White).Flowers(new Rect(30, 20, 140, 14), 8, Red, White);
        return s.At(100, 100, 66);
    }

    /// <summary>
    /// Draws the figure with only its arm on the negative side. The caller adds the other from
    /// about 14 or 16, 80, and its pose tells the statues apart.
    /// </summary>
    private static IsoPen Likeness(IsoPen pen, Color stuff) => pen.Bar(stuff, 11, "M-8 48 L-12 4 H-18 M8 48 L13 4 H19").Bar(stuff, 9, "M-16 80 L-30 62 L-18 52")
        .Path("M-18 86 H18 L22 38 H-22 Z", stuff).Line(stuff.Darker(0.3f), 3, "M-19 52 H19 M0 84 V54")
        .Disc(0, 102, 15, stuff).Line(Ink, 2, "M-5 104 v1 M6 104 v1 M-7 96 Q0 99 8 96").Oval(0, 114, 29, 6, stuff).Path("M-13 115 Q-12 136 0 131 Q12 136 13 115 Z", stuff);
}
