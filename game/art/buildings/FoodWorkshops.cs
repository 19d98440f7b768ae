/*
 * Draws the workshops that turn crops into food, drink and feed, one static method for each unit
 * id in a Drawn attribute. The attribute ties a method to its unit; the methods don't call each
 * other and share no state. Each takes a Site, places a yard, walls and props in ground
 * coordinates, where smaller x and y lie nearer the viewer, and draws details on the pens it gets
 * back. Drum, Dome and Cone hand back a pen at their own top, so chained ones stack, while a pen
 * kept in a variable stays where it was taken.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

internal static class FoodWorkshops
{
    [Drawn("feed_mill")]
    private static void FeedMill(Site s)
    {
        var store = s.Yard(3).House(165, 70, 105, 100, 66, Pine, Finish.Planks);
        store.Right.Pen.Window(66, 16, Red, height: 24);
        store.Left.Gable(42, Red);
        var mill = s.At(130, 160).GroundShadow(100);
        mill.Drum(98, 40, Stone, Finish.Stones, top: 92).Drum(90, 150, Pine, Finish.Planks, top: 60).Cone(78, 84, Red).Disc(0, 2, 6, Gold);
        // Heights count from the ground again, because mill is the pen below both drums. The
        // timber drum narrows from 90 to 60 over 150, so 8 above the 40 of stone its radius is
        // about 88, which is the hoop's.
        mill.Hoop(88, 48, Walnut, 6).Arch(-26, -44, 44, 70, Walnut).Line(Ink, 2, -26, -44, -26, 24).Window(38, 56, height: 26, width: 20);
        s.Right(150, 60).Bar(Wood, 12, 14, 60, -8, 30).Drum(24, 22, Gold, top: 0);
        s.At(110, 30).Sack().At(-32, 2).Sack(Sand).At(16, -16).Sack();
        // The hub is at height 196, just above the 190 where the two drums end (40 + 150). The red
        // disc comes after the four sails so that it covers their inner ends.
        s.Left(74, 160, 196).At(0, 0, degrees: 24).Spinning(-1, sails => sails.Around(4, (sail, _) => sail
            .Rect(3, 30, 34, 92, White).Line(Wood, 2, "M20 31 V121 M4 53 h32 M4 76 h32 M4 99 h32").Bar(Walnut, 6, 0, 0, 0, 126)).Disc(0, 0, 11, Red));
    }

    [Drawn("field_kitchen")]
    private static void FieldKitchen(Site s)
    {
        s.Yard(3).Wagon(115, 195, Teal, 150);
        var counter = s.Box(160, 105, 0, 105, 38, 36, Pine, Finish.Planks);
        s.At(185, 124, 46).Icon("rye_porridge", 0, 0, 38).Icon("corn_porridge", 34, 17, 38).Icon("frying_pan", 66, 34, 38);
        // The poles stand 8 in front of the counter, at y 97. The awning hangs from a copy of this
        // wall moved back to y 165 and reaches out 68, so its front edge also comes to 97, over
        // the poles. Move one and the others must follow.
        counter.Right.Standing(8).Row(-2, 107, 2, (pole, _) => pole.Bar(Wood, 4, 0, 0, 0, 104));
        (counter.Right with { Origin = new Vector3(154, 165, 0) }).Awning(0, 118, 134, Orange, 68);
        s.At(55, 235).Barrel().Icon("corn", 0, 8, 28);
        s.At(48, 190).Sack();
        s.LogPile(180, 24, 55, 2).Crate(250, 40, "carrot");
        // The third argument of the site's At is a height, but that of a pen's At is a scale. All
        // that is drawn from fire is therefore 1.35 times its written size: the pot's rim at 40
        // ends up 54 high.
        var fire = s.At(85, 85).At(0, 0, 1.35f).Hearth().Bar(Walnut, 3.5f, "M-38 -4 L0 84 L38 -4").Line(Ink, 2, "M0 84 V60 M-20 40 L0 60 L20 40");
        fire.Path("M-22 40 Q-32 14 -10 10 H10 Q32 14 22 40 Z", Iron).Oval(0, 40, 23, 9, Slate).Oval(0, 40, 18, 6, Yellow, 0);
        fire.At(0, -4).Flames(Moves.OnlyShownAtWork, 0.7f);
        fire.At(0, 46).Smoke(size: 0.8f);
    }

    [Drawn("eatery")]
    private static void Eatery(Site s)
    {
        var diner = s.Yard(3).House(105, 110, 170, 165, 112, Adobe, Finish.Plaster);
        diner.Left.Pen.Arch(128, 0, 40, 66, Teal).Display(54, "tortillas", "tacos");
        diner.Right.Pen.Windows(45, 125, 2, 40, Teal, flowers: true).Row(16, 154, 5, (beam, _) => beam.At(0, 96).LogEnd(6));
        diner.Flat(Adobe, Sand).Left.Awning(4, 157, 96, Leaf, 34);
        s.Chimney(225, 150, 130, 40).Smoke();
        diner.Left.Pen.At(82, 120).Arch(0, 0, 104, 76, Adobe).At(0, 36).Emblem("tortillas", 31, Teal);
        s.Box(195, 36, 0, 62, 40, 30, Brick, Finish.Bricks).Top.Rect(4, 4, 54, 32, Iron).Disc(18, 20, 10, Yellow, 1.4f).Disc(42, 20, 10, Yellow, 1.4f);
        s.At(226, 56, 36).Smoke(size: 0.6f);
        s.At(120, 50).Table(Red).Icon("tacos", 0, 8, 28);
        s.At(42, 92).Table(Red).Icon("carrot_soup", 0, 8, 28);
    }

    [Drawn("dairy")]
    private static void Dairy(Site s)
    {
        // The tank's shadow goes down before the house, and its drums are drawn from the same pen
        // after it, because the tank stands in front of the house's near corner and has to cover
        // it.
        var tank = s.Yard(3).At(240, 90).GroundShadow(44);
        var dairy = s.House(75, 105, 140, 168, 112, White);
        dairy.Left.Pen.Door(128, Blue).Display(54, "milk", "butter");
        dairy.Right.Pen.Windows(36, 100, 2, 36, Blue).Rect(0, 0, 140, 14, Blue, 0, IsoPen.Fine);
        dairy.Left.Awning(8, 92, 92, Blue, 24).Gable(86, Blue, gable: Sky, trim: White).At(0, 28).Emblem("cheese", 30, Blue);
        tank.Drum(44, 112, Steel).Drum(44, 28, Steel, top: 24).Drum(27, 14, Blue);
        tank.Hoop(44, 22, Blue, 7).Hoop(44, 100, Blue, 7).Oval(-14, 46, 14, 11, Dark, 0).Oval(16, 28, 10, 8, Dark, 0).Oval(18, 62, 8, 7, Dark, 0);
        s.At(40, 100).MilkCan().At(22, -14).MilkCan();
        var churn = s.At(125, 48).GroundShadow(24);
        churn.Drum(25, 52, Pine, Finish.Planks, top: 18, inside: White);
        // The plunger is scaled between 0.7 and 1.3, so its 40 handle reaches from 28 to 52 while
        // its foot stays put. Eight whole strokes per unit of t let the end of the cycle meet its
        // start.
        churn.Hoop(24, 10, Iron).Hoop(20, 42, Iron).At(0, 54).Site.Moving(
            churn.At(0, 54), plunger => plunger.ScaleY(t => 1 + 0.3f * MathF.Sin(t * MathF.Tau * 8)), plunger => plunger.Bar(Wood, 4, "M0 0 V40 M-12 40 H12"), Moves.AtWork);
    }

    [Drawn("bakery")]
    private static void Bakery(Site s)
    {
        var shop = s.Yard(3).House(70, 115, 190, 160, 104, Cream);
        shop.Left.Pen.Door(126, Red).Display(52, "bread", "cookies");
        shop.Right.Pen.Window(36, 32, Red, flowers: true);
        shop.Left.FalseFront(92, Red, Walnut).At(0, 4).Emblem("pretzel", 36);
        shop.Left.Awning(2, 156, 96, Red, 34);
        var oven = s.At(205, 70).GroundShadow(62);
        // The chimney starts at height 60, inside the oven, whose dome ends at 96 (22 + 74). It is
        // drawn before the dome so that the dome hides its foot.
        s.Chimney(215, 78, 60, 96).Smoke();
        oven.Drum(68, 22, Stone, Finish.Stones).Dome(64, 74, Brick, Finish.Bricks);
        oven.Arch(-12, -8, 52, 50, Cream).Arch(-12, -8, 38, 42, Dark).At(-12, -6).Flames(Moves.OnlyShownAtWork, 0.85f);
        s.Crate(70, 44, "bread").At(118, 40).Sack(White);
    }

    [Drawn("sugar_mill")]
    private static void SugarMill(Site s)
    {
        var mill = s.Yard(3).House(95, 95, 175, 175, 128, Brick, Finish.Bricks);
        mill.Left.Pen.Door(130, Green, 38, 64).Windows(34, 78, 2, 50);
        mill.Left.Gable(80, Slate, gable: Cream).At(0, 27).Emblem("sugar", 28, Green);
        s.Chimney(225, 125, 165, 74).Smoke();
        s.Box(110, 42, 0, 165, 50, 14, Stone, Finish.Stones).Top.Rect(6, 6, 153, 38, Water, 4, IsoPen.Fine);
        var vat = s.At(48, 215).GroundShadow(36).Drum(34, 14, Stone, Finish.Stones).Drum(30, 36, Copper, top: 37, inside: Gold);
        vat.Smoke(size: 0.7f);
        s.Crate(30, 50, "sugar_beet", size: 36);
        // The hub is 78 up and the paddles reach 72 from it, so the lowest one comes down to 6,
        // below the trough's 14 rim, and seems to dip into the water.
        s.Right(192, 72, 78).Spinning(1, wheel => wheel.Around(12, (paddle, _) => paddle.Rect(-6, 50, 12, 22, Pine, 1, 2.2f)).Wheel(56, Wood));
    }

    [Drawn("cannery")]
    private static void Cannery(Site s)
    {
        var works = s.Yard(3).House(85, 115, 185, 158, 112, Green.Lighter(0.25f), Finish.Planks);
        works.Left.Pen.Door(116, Red, 36, 62).Window(48, 34, White, width: 36);
        works.Right.Pen.Rect(22, 16, 44, 46, Dark).Window(130, 46, White);
        works.Left.Gable(74, Steel, Finish.Planks, Cream, Red).At(0, 25).Emblem("strawberry_jam", 28, Red);
        s.Box(108, 22, 0, 42, 92, 24, Iron).Top.Rect(6, 2, 30, 88, Slate, 2, 1.4f);
        // The jars travel 28 across and 14 down, which is exactly the gap between the two icons,
        // six times per unit of t. When they jump back, the first jar has just reached the second
        // one's place, so the belt looks endless. At t = 0.25 they are halfway, at 14 and -7.
        s.Moving(s.At(129, 76, 38), jars => jars.MoveX(t => t * 6 % 1 * 28).MoveY(t => t * 6 % 1 * -14), jars => jars
            .Icon("canned_tomatoes", -22, 11, 30).Icon("canned_tomatoes", 6, -3, 30), Moves.AtWork);
        s.Crate(36, 70, "tomato").Crate(36, 34, "strawberry");
        // The pen climbs with each part: 70 for the drum, 30 for the dome, back 4, then 26 for the
        // pipe, which makes 122. At(0, -122) brings it down to the boiler's foot, so the hoops and
        // the clock are measured from there. A change to any of these heights changes that number
        // too.
        s.At(225, 62).GroundShadow(40).Drum(42, 12, Stone, Finish.Stones).Swinging(1.5f, 30, boiler => boiler
            .Drum(36, 70, Copper).Dome(36, 30, Copper).At(0, -4).Drum(7, 26, Iron).At(0, -122).Hoop(36, 18, Gold, 4).Hoop(36, 64, Gold, 4).At(-8, 26).Clock(14));
        s.At(225, 62, 138).Smoke(size: 0.8f);
    }

    [Drawn("confectionery")]
    private static void Confectionery(Site s)
    {
        var shop = s.Yard(3, Cream).House(85, 80, 180, 185, 118, Pink);
        shop.Left.Pen.Door(148, Rose).Display(64, "cake", "toffee", "ice_cream");
        shop.Right.Pen.Display(90, "chocolate", "cookies");
        shop.Right.Awning(42, 96, 88, Teal, 24);
        shop.Hip(66, Walnut).Left.Standing(11).Row(-4, 189, 12, (icing, _) => icing.Oval(0, 112, 9, 10, White, IsoPen.Fine));
        shop.Right.Standing(11).Row(-4, 184, 12, (icing, _) => icing.Oval(0, 112, 9, 10, White, IsoPen.Fine));
        shop.Left.Awning(4, 177, 92, Rose, 28);
        foreach (var post in new[] { s.At(34, 250), s.At(40, 56), s.At(240, 36) })
            post.GroundShadow(8).Bar(White, 7, "M0 0 V58 a11 11 0 0 0 22 0").Line(Red, 5, "M-1 8 l2 3 M-1 24 l2 3 M-1 40 l2 3 M-1 56 l2 3 M9 69 h3");

        // The sweet stands over the middle of the roof, just above its tip at 184 (118 + 66). An
        // even number of swirls is needed for Rose and Teal to alternate all the way round.
        s.At(175, 172, 186).Bar(White, 6, 0, 0, 0, 40).At(0, 70).Spinning(2, sweet => sweet.Disc(0, 0, 38, White)
            .Around(6, (swirl, i) => swirl.Path("M0 0 Q-22 14 -9 35 Q0 38 10 35 Q-8 18 0 0 Z", i % 2 == 0 ? Rose : Teal, 0)));
    }

    [Drawn("coffee_house")]
    private static void CoffeeHouse(Site s)
    {
        var cafe = s.Yard(3, Stone).House(110, 110, 162, 162, 112, Cream, Finish.Plaster);
        cafe.Left.Pen.Rect(0, 0, 162, 14, Walnut).Door(126, Walnut).Display(54, "coffee", "pancakes");
        cafe.Right.Pen.Rect(0, 0, 162, 14, Walnut).ArchedWindows(34, 128, 3, 28);
        cafe.Flat(Walnut, Wood).Left.Awning(2, 158, 98, Walnut, 30);
        // Handle and spout come before the body, so that the drum covers the ends where they join
        // it. Both leave the pen at the pot's foot.
        var pot = s.At(190, 190, 132).Bar(Dark, 8, "M30 82 Q78 84 66 48 Q60 28 38 26").Path("M-38 26 Q-66 36 -72 88 L-58 86 Q-52 58 -32 56 Z", Red);
        pot.Drum(48, 92, Red, top: 30).Dome(31, 22, Cream).Disc(0, 4, 7, Gold);
        pot.Hoop(46, 12, Cream, 6).Icon("coffee_beans", -4, 32, 40).At(-66, 94).Smoke();
        s.At(190, 46).Table(White).Icon("coffee", -10, 6, 22).Parasol(Teal);
        s.At(48, 72).Table(White).Icon("lemonade", 12, 8, 22).Parasol(Orange);
    }
}
