/*
 * Draws the homes, from a log cabin to a hotel, each in a static method linked to its unit by the
 * id in a Drawn attribute. A method usually sets the house on a yard, puts doors and windows on
 * its walls, then adds the roof and what stands in front. The Left wall is as long as the house's
 * fourth argument and the Right wall as long as its third, and positions along a wall have to fit
 * that length.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

internal static class Houses
{
    [Drawn("log_cabin")]
    private static void LogCabin(Site s)
    {
        var cabin = s.Yard(2).House(45, 50, 130, 120, 82, Wood, Finish.Logs);
        cabin.Left.Steps(78, 44, 2, Pine).Pen.Door(78).Window(28, 28, width: 20, height: 26);
        cabin.Right.Pen.Window(48, 22, Green);
        cabin.Left.Gable(54, Moss, gable: Pine, trim: Walnut).Icon("horseshoe", 0, 17, 22);
        // Chimneys on these homes pass Moves.Always, unlike the workshops' chimneys, which keep
        // Smoke's default.
        s.Chimney(130, 72, 112, 48, Stone).Smoke(Moves.Always);
        s.LogPile(130, 8, 40, 2).At(22, 168).Bush(16, Yellow);
    }

    [Drawn("cottage")]
    private static void Cottage(Site s)
    {
        var cottage = s.Yard(2, Grass).House(45, 55, 130, 120, 88, White, Finish.Plaster);
        cottage.Left.Pen.Window(60, 24, Green, flowers: true);
        cottage.Right.Steps(36, 42, 2, Stone).Pen.Door(36, Green).Window(95, 28, Green, flowers: true);
        cottage.Right.Gable(62, Orange, trim: Green).RoundWindow(20);
        s.Chimney(76, 130, 126, 42).Smoke(Moves.Always);
        s.Left(14, 180).Pickets(0, 150, White, 26);
        s.Flowers(new Rect(115, 12, 60, 22), 7, Red, Yellow, Pink);
    }

    [Drawn("farmhouse")]
    private static void Farmhouse(Site s)
    {
        var house = s.Yard(2).House(58, 55, 125, 125, 104, Sky);
        house.Left.Pen.Door(40, Red).Window(92, 22, White);
        house.Right.Pen.Windows(34, 92, 2, 40, Navy);
        house.Left.Porch(92, Navy, White, 38).Gable(58, Navy, gable: White, trim: White).RoundWindow(19);
        s.Chimney(140, 78, 136, 44).Smoke(Moves.Always);
        s.Right(30, 72, 14).Bar(Walnut, 3, "M-4 2 Q8 -4 22 2 M2 0 V14 H18 V0 M18 14 L22 34");
        s.Right(85, 14).WashingLine(100, White, Pink, Yellow);
    }

    [Drawn("ranch_house")]
    private static void RanchHouse(Site s)
    {
        var house = s.Yard(2).House(40, 42, 142, 138, 86, Adobe, Finish.Plaster);
        house.Left.Pen.Arch(50, 0, 38, 60, Teal).Disc(60, 26, 2.5f, Gold, 1).Window(104, 24, Teal, height: 26);
        house.Right.Pen.Window(92, 22, Teal, height: 26).Row(20, 44, 2, (line, _) => line.Icon("chili", 0, 52, 20).Icon("chili", 2, 38, 20).Icon("chili", 0, 24, 20));
        house.Hip(48, Red, Finish.Tiles).Left.Standing(8).Row(14, 124, 5, (beam, _) => beam.At(0, 68).LogEnd(5));
        s.At(150, 20).Drum(10, 18, Copper, top: 14, inside: Mud).Bush(11, Rose);
        s.At(20, 170).Barrel();
    }

    [Drawn("townhouse")]
    private static void Townhouse(Site s)
    {
        var house = s.Yard(2, Stone).House(52, 55, 125, 115, 160, Brick, Finish.Bricks);
        house.Left.Steps(88, 40, 2, Stone).Pen.Door(88, Navy).Windows(30, 86, 2, 104, flowers: true);
        house.Right.Pen.Windows(34, 92, 2, 100, Navy).Windows(34, 92, 2, 26, Navy);
        // Ledge gives back a box with walls and a roof of its own, so the window's 25 is the
        // middle of the bay's 50, not a place on the house wall.
        var bay = house.Left.Ledge(8, 50, 0, 66, 20, White);
        bay.Left.Pen.Window(25, 20, width: 34);
        bay.Hip(14, Slate, eaves: 4);
        house.Hip(56, Slate);
        s.Chimney(135, 95, 196, 42).Smoke(Moves.Always);
        s.Right(20, 16).Railing(160, 26, Iron);
    }

    [Drawn("boarding_house")]
    private static void BoardingHouse(Site s)
    {
        var house = s.Yard(2).House(48, 58, 135, 125, 165, Yellow);
        house.Left.Pen.Door(84, Teal).Window(34, 22, Teal).Windows(30, 95, 2, 112, Teal);
        house.Right.Pen.Window(30, 105, Teal).At(0, 84).Door(104, Teal, 28, 52);
        house.Left.Balcony(0, 125, 88, White).Gable(52, Teal, gable: White).RoundWindow(17, 9);
        // Stairs run from the top down, so each nearer, lower step is drawn over the one behind.
        // Step 8 is the landing: it starts at x 136, is 46 wide instead of 11, and is 88 high,
        // level with the balcony. Step 1 starts at x 59 and is 11 high.
        for (var step = 8; step > 0; step--)
            s.Box(48 + step * 11, 28, 0, step == 8 ? 46 : 11, 27, step * 11, Pine);

        // The handrail keeps 24 above the stairs: it goes from 34 at the foot to 112 over the 88
        // landing, and ends with it at x 182 (56 + 126). A new step size means a new path.
        s.Right(56, 28).Bar(White, 3, "M2 10 V34 L82 112 H126 V88 M42 50 V73 M82 88 V112");
        s.Box(14, 40, 0, 22, 34, 18, Crimson);
        s.Box(16, 44, 18, 18, 24, 12, Navy);
    }

    [Drawn("manor")]
    private static void Manor(Site s)
    {
        var house = s.Yard(3, Grass).House(85, 75, 185, 195, 160, Lilac);
        house.Left.Pen.Door(82, Violet, 36, 66).Windows(30, 134, 3, 98, White);
        house.Right.Pen.Windows(85, 150, 2, 100, White).Windows(85, 150, 2, 26, White, flowers: true);
        house.Hip(76, Slate).Left.Portico(18, 128, 4, White, Slate, 44).RoundWindow(2, 7);
        s.Chimney(215, 140, 205, 48).Smoke(Moves.Always);
        var turret = s.At(92, 72);
        turret.Drum(46, 215, Lilac, Finish.Planks).Cone(56, 104, Violet).Flag(30, Rose);
        // turret is still the pen on the ground, so these heights count from the foot of the
        // tower, not from the roof above it.
        turret.Hoop(46, 100, White, 6).Hoop(46, 10, Stone, 10).ArchedWindows(-16, 20, 2, 120).ArchedWindows(-16, 20, 2, 14);
        s.At(250, 32).Bush(20, Pink);
        s.At(185, 32).Bush(20, White);
    }

    [Drawn("luxury_hotel")]
    private static void Hotel(Site s)
    {
        var hotel = s.Yard(3, Stone).House(80, 60, 195, 210, 236, Cream, Finish.Stones);
        // The walls differ in length, 210 on the left and 195 on the right, so all places come
        // from wall.Width. The awnings are centred on the three upper windows: on the left wall
        // they start at 16, 85 and 154 and are 40 wide, giving centres of 36, 105 and 174, the
        // same as the windows.
        foreach (var wall in new[] { hotel.Left, hotel.Right })
        {
            wall.Pen.ArchedWindows(30, wall.Width - 30, 4, 16).Windows(36, wall.Width - 36, 3, 106).Windows(36, wall.Width - 36, 3, 176);
            wall.Balcony(12, wall.Width - 24, 94, White, 14);
            for (var i = 0; i < 3; i++)
                wall.Awning(16 + i * (wall.Width - 72) / 2, 40, 220, Red, 14);
        }

        // The carpet covers y 140 to 190 and so is centred on 165. That is where the door is: 105
        // along a wall that starts at y 270 and runs towards smaller y.
        s.Top(8, 140, 0).Rect(0, 0, 70, 50, Crimson, 0, IsoPen.Fine);
        hotel.Left.Pen.Door(105, Crimson, 52, 62);
        hotel.Left.Standing(46).Row(70, 140, 2, (pole, _) => pole.Bar(Gold, 3, 0, -8, 0, 62));
        hotel.Left.Awning(66, 78, 84, Red, 48);
        hotel.Flat(White).Top.Rect(8, 8, 179, 194, Teal, 0, 0);
        // Heights on the site count from the ground, so the 254 here and for the flags is the 236
        // of the walls plus 18. Taller walls need all three raised.
        s.Box(100, 80, 254, 155, 170, 8, White).Hip(56, Teal, eaves: 4);
        s.Left(82, 165, 284).Rect(-50, -28, 100, 40, Crimson, 8).Row(-30, 30, 3, (star, _) => star.Star(0, -8, 14, Gold));
        s.At(80, 265, 254).Flag(56, Red);
        s.At(270, 60, 254).Flag(56, Red);
    }
}
