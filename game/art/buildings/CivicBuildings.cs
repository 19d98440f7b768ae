/*
 * Draws the town's public buildings, one method per unit, onto a Site. BuildingArt finds the
 * methods through their DrawnAttribute and runs one when the unit's figure is first needed,
 * possibly on a worker thread. If the unit has a ruin, the same method runs again on another Site
 * before the overgrowth is added. The methods share no state, so they can run in any order, but
 * the calls inside each one are ordered so that nearer parts come over farther ones.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// BuildingArt looks for static, non-public methods and binds each to a delegate that takes a Site
/// and returns nothing; an id used twice makes its table fail to build. On a house, Left runs along
/// the depth and Right along the width: the school is 200 wide and 155 deep, so the middle of Left
/// is near 78 and that of Right is 100. Unlike in the avatars, y on a wall grows upwards.
/// </summary>
internal static class CivicBuildings
{
    [Drawn("well")]
    private static void Well(Site s)
    {
        // The far post stands at y 160, 50 behind the shaft's centre at 110, so it goes before the
        // stone ring; the near post, 100 further along, comes after it.
        s.Yard(2).Left(105, 160).Bar(Walnut, 8, 0, 0, 0, 118);
        s.At(105, 110).GroundShadow(60).Drum(58, 40, Stone, Finish.Stones, inside: Blue);
        s.Left(105, 160).Bar(Wood, 9, 0, 84, 100, 84).Line(Ink, 2, 50, 84, 50, 58).Bar(Walnut, 8, 100, 14, 100, 118).Bar(Iron, 3, "M100 84 h14 v-16 h12");
        s.At(105, 110, 44).Drum(9, 15, Pine, top: 12, inside: Water);
        // The roof's base of 60 by 110 from (75, 55) is centred on (105, 110), the middle of the
        // shaft, and its height of 120 just clears the posts at 118.
        s.Box(75, 55, 120, 60, 110, 3, Walnut).Right.Gable(30, Red);
        s.Trough(18, 40, 26, 70, Water).Flowers(new Rect(130, 14, 45, 20), 5, Yellow, White);
    }

    [Drawn("schoolhouse")]
    private static void Schoolhouse(Site s)
    {
        var school = s.Yard(3).House(70, 115, 200, 155, 104, Red);
        school.Left.Steps(78, 60, 3, Stone).Pen.Door(78, White, 42, 66).Windows(26, 130, 2, 32);
        school.Right.Pen.Windows(36, 164, 3, 30, White, flowers: true);
        school.Left.Gable(70, Slate, trim: White).At(0, 24).Rect(-24, -13, 48, 28, Green, 2).Icon("apple", 0, 1, 24);
        s.Belfry(92, 168, 164, 48, 66, 40, White, Slate).Disc(0, 3, 5, Gold);
        s.Right(120, 40).Bar(Wood, 5, "M-10 0 L6 88 L18 0 M96 0 L108 88 L124 0 M6 88 H108");
        // The pivot is 57 along the frame, halfway between its outer feet at -10 and 124, and its
        // height of 86 is just under the bar at 88. The seat at -67 therefore hangs 19 above the
        // ground.
        s.Right(177, 40, 86).Swinging(9, 3, swing => swing.Line(Ink, 2, "M-15 0 V-62 M15 0 V-62").Rect(-20, -67, 40, 7, Blue, 2), Moves.Always);
    }

    [Drawn("chapel")]
    private static void Chapel(Site s)
    {
        var nave = s.Yard(3, Grass).House(105, 75, 170, 150, 112, White);
        nave.Right.Pen.ArchedWindows(34, 136, 3, 26, Lilac);
        nave.Left.Gable(84, Blue, trim: White);
        var tower = s.House(50, 115, 62, 70, 186, White);
        tower.Left.Steps(35, 54, 3, Stone).Pen.Arch(35, 0, 44, 72, Walnut).Line(Ink, 2, 35, 0, 35, 72);
        Color[] panes = [Red, Gold, Blue, Leaf];
        // Eight panes share four colours through i % 4, so panes 0 and 4 are both red and each
        // pane matches the one opposite.
        tower.Left.Pen.At(35, 125).Disc(0, 0, 26, Stone).Around(8, (pane, i) => pane.Oval(0, 13, 6, 9, panes[i % 4], 1.4f)).Disc(0, 0, 5, Gold, 1.4f);
        tower.Flat(Blue);
        s.Belfry(55, 124, 204, 52, 62, 118, White, Blue).Bar(Gold, 3, 0, 0, 0, 16).Star(0, 22, 11, Gold);
        s.Flowers(new Rect(110, 24, 150, 26), 14, White, Pink, Violet).At(48, 66).Bush(22, Pink);
    }

    [Drawn("sheriff_office")]
    private static void SheriffOffice(Site s)
    {
        var jail = s.Yard(3).House(90, 75, 180, 185, 108, Stone, Finish.Stones);
        jail.Left.Pen.Door(92, Navy).Window(36, 24, Navy).Icon("wanted_poster", 148, 40, 44);
        jail.Right.Pen.Row(50, 130, 2, (cell, _) => cell.Rect(-20, 34, 40, 34, Dark).Row(-12, 12, 3, (bar, _) => bar.Line(Steel, 3, 0, 35, 0, 67)));
        // The porch stands in front of the wall and so follows the door, window and poster.
        // FalseFront hands back a pen at the middle of its board, from which the star is placed.
        jail.Left.Porch(100, Walnut, Wood, 42).FalseFront(92, Slate, Navy).Disc(0, 2, 35, Navy).Star(0, 2, 31, Gold, 6, 0.56f).Disc(0, 2, 7, Yellow, 1.4f);
        s.Trough(170, 22, 70, 26, Water).Right(70, 24).Bar(Wood, 5, "M0 0 V34 M70 0 V34 M-6 34 H76");
    }

    [Drawn("clinic")]
    private static void Clinic(Site s)
    {
        var clinic = s.Yard(3).House(70, 100, 195, 170, 118, Mint);
        clinic.Left.Steps(85, 56, 2, Stone).Pen.Door(85, White, 38, 64).Windows(30, 140, 2, 30, flowers: true);
        clinic.Right.Pen.Windows(40, 155, 3, 42, Teal);
        clinic.Left.Awning(56, 58, 94, Teal, 22).Gable(80, Teal, gable: White, trim: White).At(0, 26).Disc(0, 0, 27, Cream)
            .Rect(-5, 8, 10, 13, Wood, 2, 2).Rect(-12, -19, 24, 30, Leaf, 6, 2.2f).Path("M0 -12 L-7 -3 A4 4 0 0 0 0 1 A4 4 0 0 0 7 -3 Z", White, 0);
        s.Chimney(210, 135, 162, 46).Smoke(Moves.Always);
        s.Box(160, 28, 24, 70, 42, 18, Dark).Top.Rect(6, 5, 30, 32, Crimson, 3, 1.4f);
        // Each At adds to the pen's current position. The wheel centres are 42 - 22 = 20 and 20 +
        // 3 = 23 above the ground, equal to their radii, so both wheels touch it.
        s.Right(200, 28, 42).Path("M0 0 L-8 44 Q34 52 34 0 Z", Iron).At(-34, -22).Wheel(20, Red).At(54, 3).Wheel(23, Red);
        s.Right(50, 62).Row(0, 64, 3, (pot, i) => pot.Drum(8, 14, Copper, top: 11).Bush(10, i == 1 ? Lilac : White));
    }

    [Drawn("fire_station")]
    private static void FireStation(Site s)
    {
        // The tower stands behind the hall, at 205 on both axes against 75 and 85, and is drawn
        // first so that the hall covers its foot.
        s.Yard(3, Stone).House(205, 205, 70, 70, 200, Brick, Finish.Bricks).Flat(Cream);
        s.Belfry(210, 210, 218, 60, 62, 46, Red, Slate).Flag(26, Red);
        var hall = s.House(75, 85, 165, 190, 120, Brick, Finish.Bricks);
        hall.Left.Pen.Row(50, 140, 2, (gate, _) => gate.Arch(0, 0, 78, 98, Cream).Arch(0, 0, 66, 92, Red).Line(Ink, 2, 0, 0, 0, 92).Rect(-24, 52, 48, 16, Glass, 2, 1.8f));
        hall.Right.Pen.ArchedWindows(34, 130, 3, 34);
        hall.Left.Gable(66, Slate).At(0, 24).Disc(0, 0, 22, Cream).Path("M-9 -12 Q-16 0 -6 8 L-3 2 L2 17 Q17 0 9 -12 Z", Red, 1.8f);
        s.Box(150, 22, 18, 76, 36, 24, Red);
        s.At(188, 40, 42).Drum(11, 24, Gold).Bar(Walnut, 4, -32, -4, 32, 16);
        // The height of 16 equals the wheel's radius. The wheels at 162 and 214 are each 12 in
        // from the ends of the cart, which runs from 150 to 226.
        s.Right(162, 19, 16).Wheel(16, Gold).At(52, 0).Wheel(16, Gold);
    }

    [Drawn("gaming_saloon")]
    private static void Saloon(Site s)
    {
        var saloon = s.Yard(3).House(85, 65, 190, 205, 172, Copper);
        saloon.Left.Pen.Rect(78, 0, 50, 68, Dark).Rect(80, 16, 22, 36, Pine, 5, 2).Rect(104, 16, 22, 36, Pine, 5, 2)
            .Windows(36, 169, 2, 24, Crimson).Windows(36, 169, 3, 120, Crimson);
        saloon.Right.Pen.Windows(38, 152, 3, 108, Crimson).Windows(38, 152, 3, 28);
        // The posts end at 92 and the balcony is set at 96, so it is drawn afterwards to cover
        // their tops.
        saloon.Left.Standing(30).Row(4, 201, 4, (post, _) => post.Bar(Cream, 6, 0, -8, 0, 92));
        var sign = saloon.Left.Balcony(0, 205, 96, Cream, 32).FalseFront(88, Crimson, Gold).Rect(-58, -30, 116, 62, Green, 10);
        // The cards fan out at 16, 0 and -16 degrees for i 0, 1 and 2; the middle one is raised by
        // 4 and carries the dark mark.
        sign.Row(-28, 28, 3, (card, i) => card.At(0, i == 1 ? 4 : 0, degrees: 16 - i * 16).Rect(-16, -22, 32, 44, White, 4, 2).Patch(i == 1 ? Dark : Red, 0, -12, 9, 0, 0, 12, -9, 0));
        s.At(240, 34).Barrel();
        s.At(205, 30).Barrel();
    }

    [Drawn("bank")]
    private static void Bank(Site s)
    {
        var bank = s.Yard(3, Stone).House(100, 65, 175, 205, 138, Sand, Finish.Stones);
        bank.Left.Pen.Arch(102, 0, 48, 82, Green).Disc(102, 40, 9, Gold, 2);
        bank.Right.Pen.ArchedWindows(36, 140, 3, 44);
        bank.Flat(Cream, Green);
        s.Box(140, 105, 156, 100, 125, 16, Sand).Hip(34, Green, eaves: 5);
        // The portico starts at 8 and is 189 long, so it ends at 197 and leaves 8 free at either
        // end of the 205 deep wall.
        bank.Left.Portico(8, 189, 4, Cream, Green, 52).Icon("coins", 0, 3, 42);
        s.Box(205, 20, 0, 44, 30, 34, Iron).Right.Pen.Rect(5, 5, 34, 24, Slate, 2, 1.4f).Disc(22, 17, 6, Gold, 1.6f);
        s.At(172, 30).Sack(Sand).Icon("coins", 0, 13, 16);
    }

    [Drawn("library")]
    private static void Library(Site s)
    {
        var library = s.Yard(3, Grass).House(70, 68, 200, 200, 128, Brick, Finish.Bricks);
        library.Left.Steps(100, 76, 3, Stone).Pen.Arch(100, 0, 58, 78, Cream).Arch(100, 0, 46, 72, Walnut).ArchedWindows(34, 166, 2, 36);
        library.Right.Pen.ArchedWindows(32, 168, 4, 40);
        library.Flat(Cream, Stone);
        // This is the middle of the house: 70 + 100 and 68 + 100. The variable keeps the pen at
        // the drum's foot for the windows, while the chain on the next line climbs to the dome and
        // its lantern.
        var drum = s.At(170, 168, 146);
        drum.Drum(86, 36, Cream).Dome(90, 90, Teal, Finish.Planks).At(0, -8).Drum(12, 18, Cream).Dome(15, 16, Gold);
        // Windows 0 and 3 sit at -26 and the two between them at -35, to follow the curve of the
        // drum's near side.
        drum.Row(-56, 56, 4, (window, i) => window.Arch(0, i % 3 == 0 ? -26 : -35, 15, 24, Glass, 2));
        library.Left.Standing(8).At(100, 98).Path("M-38 -6 V34 H38 V-6 Z", Navy).Path("M0 0 Q-16 6 -33 1 V36 Q-16 42 0 34 Q16 42 33 36 V1 Q16 6 0 0 V34", White, 2.2f)
            .Line(Stone, 2, "M-26 28 h18 M-26 20 h18 M-26 12 h18 M8 28 h18 M8 20 h18 M8 12 h18");
        s.At(30, 90).Lamp(70);
        s.Right(110, 34).Row(0, 130, 3, (bush, _) => bush.Bush(17, White));
    }

    [Drawn("train_station")]
    private static void TrainStation(Site s)
    {
        s.Yard(4).At(335, 310).Bar(Walnut, 7, "M-34 0 L-28 150 M34 0 L28 150 M-32 30 L30 120 M32 30 L-30 120").At(0, 150).Drum(46, 62, Wood, Finish.Planks).Cone(54, 38, Red);
        // The sleepers reach from 14 to 80 and the rails lie at 28 and 66, each 14 in from a
        // sleeper's end.
        s.Ground.Row(26, 374, 14, (sleeper, _) => sleeper.Rect(-6, 14, 12, 66, Walnut, 1, 1.8f)).Bar(Steel, 3, 10, 28, 390, 28).Bar(Steel, 3, 10, 66, 390, 66);
        // The platform is 8 high; the crate and lamp at the end of the method use z 8 to stand on
        // it, so change them together.
        s.Box(30, 95, 0, 340, 80, 8, Stone, Finish.Stones);
        var hall = s.House(115, 175, 240, 130, 118, Yellow);
        hall.Right.Pen.Door(120, Green, 44).Windows(32, 208, 4, 24);
        hall.Right.Porch(108, Green, White, 56);
        hall.Left.Gable(62, Red);
        var tower = s.House(45, 200, 76, 80, 226, Brick, Finish.Bricks);
        tower.Left.Pen.Door(40, Green).ArchedWindows(40, 40, 1, 90).At(40, 180).Clock(27);
        tower.Right.Pen.At(38, 180).Clock(27);
        tower.Hip(72, Red);
        s.Crate(50, 125, z: 8).At(40, 104, 8).Lamp(70);
    }

    [Drawn("town_hall")]
    private static void TownHall(Site s)
    {
        var hall = s.Yard(3, Stone).House(85, 62, 185, 208, 158, White);
        hall.Left.Steps(104, 84, 4, Stone).Pen.Door(104, Red, 46, 66).Windows(34, 174, 2, 26, Blue, flowers: true).Windows(34, 174, 3, 100, Blue);
        hall.Right.Pen.Windows(36, 150, 3, 100, Blue).Windows(36, 150, 3, 26, Blue, flowers: true);
        // The balcony below runs from 60 to 148, so posts at 66 and 142 stand 6 in from its ends.
        hall.Left.Standing(22).Row(66, 142, 2, (post, _) => post.Bar(White, 6, 0, 0, 0, 84));
        hall.Left.Balcony(60, 88, 88, White, 24).Standing(25).At(60, 104).Bunting(88);
        hall.Hip(62, Blue);
        var tower = s.Box(145, 133, 206, 66, 66, 84, White, Finish.Clapboard);
        tower.Left.Pen.At(33, 40).Clock(24);
        tower.Right.Pen.At(33, 40).Clock(24);
        tower.Hip(54, Blue, eaves: 8);
        // The flag rises from the middle of the tower, 145 + 33 and 133 + 33. The roof's tip is at
        // 206 + 84 + 54 = 344, so a foot at 342 is sunk 2 into it.
        s.At(178, 166, 342).Flag(50, Red);
        s.At(40, 250).Bush(20, Pink);
        s.At(44, 74).Bush(20, Pink);
    }
}
