/*
 * Draws the workshops, one method per unit, as layered parts on a Site. BuildingArt collects the
 * methods through their DrawnAttribute and builds each figure on first use, perhaps on a worker
 * thread. Walls, roofs and goods in the yard stand still, while parts handed to Spinning, Swinging
 * or Moving are drawn around a pivot of their own. The At before such a call, or the pen passed to
 * Moving, sets that pivot, so a part's coordinates are relative to it.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

internal static class CraftWorkshops
{
    [Drawn("textile")]
    private static void Textile(Site s)
    {
        var mill = s.Yard(3).House(90, 110, 180, 162, 118, Pine, Finish.Planks);
        mill.Left.Pen.Door(122, Violet, 36, 62).Window(50, 34, Violet, width: 34);
        mill.Right.Pen.Window(36, 44, Violet);
        mill.Left.Gable(80, Violet, gable: Cream).At(0, 27).Emblem("cloth", 29, Violet);
        s.Left(30, 280).WashingLine(112, Blue, Rose, Gold);
        s.Crate(50, 44, "cotton").At(110, 40).GroundShadow(22).Drum(22, 20, Wood, Finish.Planks, inside: Violet);
        // The two threads meet the wheel at its rim: with the hub at 70 and a radius of 54, the
        // top is at 124 and the bottom at 16. A new radius needs new ends for both lines.
        s.Right(215, 66).Bar(Walnut, 7, "M-34 0 L0 70 L34 0 M-62 0 V44").Line(White, 2, "M-62 48 L-8 124 M-62 40 L0 16").Icon("yarn", -62, 48, 30)
            .At(0, 70).Spinning(3, wheel => wheel.Wheel(54, Copper, 10));
    }

    [Drawn("tailor")]
    private static void Tailor(Site s)
    {
        var shop = s.Yard(3, Stone).House(85, 80, 185, 185, 112, Lilac);
        shop.Left.Pen.Door(148, Violet).Display(64, "shirt", "dress", "hat");
        shop.Right.Pen.Windows(40, 145, 3, 34, Violet, flowers: true);
        var sign = shop.Left.FalseFront(98, Rose, Violet).At(0, 4).Oval(0, 0, 60, 35, Cream);
        shop.Left.Awning(2, 181, 98, Violet, 30);
        s.At(130, 36).GroundShadow(14).Bar(Walnut, 3, "M0 30 V4 M-10 0 L0 6 L10 0").Icon("dress", 0, 48, 62);
        // Drum hands back a pen on its own top, so the foot, the thread and the upper disc stack
        // without any heights being given.
        var spool = s.At(215, 36).GroundShadow(24).Drum(26, 5, Pine);
        spool.Drum(19, 32, Teal, Finish.Clapboard).Drum(26, 5, Pine).Oval(0, 0, 5, 2.5f, Dark, 0);
        // One pass draws each blade of the scissors. Both share the pivot at (-6, 0), and side
        // flips the resting angle, 18 or -18 degrees, along with the swing, so the blades open and
        // close against each other.
        foreach (var side in new[] { 1, -1 })
        {
            sign.At(-6, 0, degrees: side * 18).Swinging(side * 13, 7, blade => blade.Poly(Steel, -14, 4, 56, 0, 8, -6, -14, -3)
                .Bar(Red, 4, "M-16 0 a11 8 0 0 1 -22 0 a11 8 0 0 1 22 0").Disc(0, 0, 3, Gold, 1.4f));
        }
    }

    [Drawn("tool_shed")]
    private static void ToolShed(Site s)
    {
        var shed = s.Yard(2).House(70, 60, 110, 120, 86, Wood, Finish.Planks);
        shed.Left.Pen.Rect(12, 0, 96, 68, Dark).Bar(Pine, 4, 12, 46, 108, 46).Icon("shovel", 32, 34, 50).Icon("pickaxe", 62, 34, 48).Icon("axe", 90, 34, 44);
        shed.Right.Pen.Icon("saw", 62, 40, 50);
        shed.Left.Gable(50, Green, Finish.Planks, Pine).Icon("hammer", 0, 17, 32);
        s.Crate(140, 16, "dynamite", size: 24);
        // The scratches let the turning show, as a plain disc looks the same at every angle. The
        // stone's top is at 34 + 23 = 57, and the sparkle below is set at 58 to sit on it.
        s.Right(56, 26).Bar(Walnut, 5, "M-18 0 L0 32 L18 0").At(0, 34).Spinning(5, stone => stone.Disc(0, 0, 23, Stone)
            .Around(4, (scratch, _) => scratch.Line(Slate, 2, "M-6 16 Q0 19 6 16")).Bar(Iron, 3, 0, 0, 12, 0));
        s.At(44, 26, 58).Sparkle(moves: Moves.OnlyShownAtWork);
    }

    [Drawn("carpenter")]
    private static void Carpenter(Site s)
    {
        var shop = s.Yard(3).House(110, 120, 162, 155, 108, Pine, Finish.Logs);
        shop.Left.Pen.Rect(22, 0, 110, 80, Dark).Icon("chair", 52, 28, 56).Icon("rocking_horse", 102, 26, 54);
        shop.Right.Pen.Windows(45, 118, 2, 34, Green);
        shop.Left.Gable(76, Orange, gable: Wood, trim: Walnut).At(0, 26).Emblem("saw", 28);
        s.At(48, 250).Barrel();
        s.At(46, 205).Barrel(Pine);
        s.LogPile(185, 52, 85).Box(40, 32, 0, 115, 44, 32, Wood, Finish.Planks);
        s.Right(44, 54, 42).Bar(Walnut, 16, 66, 0, 116, 0);
        // Fourteen equal teeth look the same again after about 26 degrees, so the three holes are
        // what makes the turning easy to follow.
        s.Right(78, 52, 52).Spinning(-6, blade => blade.Star(0, 0, 30, Steel, 14, 0.8f).Around(3, (hole, _) => hole.Disc(0, 13, 3, Slate, 0)).Disc(0, 0, 5, Iron, 1.6f));
        s.At(110, 16).Cone(18, 14, Yellow, Finish.Plain);
    }

    [Drawn("smithy")]
    private static void Smithy(Site s)
    {
        var forge = s.Yard(3, Stone).House(100, 110, 170, 165, 104, Stone, Finish.Stones);
        // The hearth is 22 high and covers the foot of the dark opening; the embers and flames
        // start at that height to burn on top of it.
        forge.Left.Pen.Arch(82, 0, 112, 88, Brick).Arch(82, 0, 94, 78, Dark).Rect(50, 0, 64, 22, Brick).Oval(82, 23, 26, 5, Red, 0)
            .At(82, 22).Flames(Moves.OnlyShownAtWork, 1.15f);
        forge.Right.Pen.Window(40, 34, Red).Icon("wagon_wheel", 120, 30, 60);
        forge.Left.Gable(76, Iron.Lighter(0.15f), gable: Wood, trim: Walnut).At(0, 26).Emblem("horseshoe", 28);
        s.Chimney(205, 130, 130, 96, Stone, 38).Smoke(size: 1.2f);
        s.Crate(220, 36, "coal").Trough(30, 210, 28, 62, Water);
        // The sine stretches the bellows between 0.75 and 1.25 of their height, four times while t
        // goes from 0 to 1. It gives 1 at both ends, so a repeat shows no jump.
        s.At(48, 140, 14).Site.Moving(s.At(48, 140, 8), bellows => bellows.ScaleY(t => 1 + 0.25f * MathF.Sin(t * MathF.Tau * 4)), bellows => bellows
            .Path("M22 10 L-22 28 Q-30 12 -22 0 Z", Copper).Bar(Walnut, 4, "M30 12 L-30 31 M30 10 L-30 -2"), Moves.AtWork);
        var anvil = s.At(105, 48).GroundShadow(24).Drum(22, 20, Wood, Finish.Planks);
        // The last bar is the post that carries the hammer: it stands at 58 and reaches 50, just
        // past the pivot at (58, 48) used below.
        anvil.Path("M-16 -3 H16 L9 10 L22 18 V28 H-16 Q-30 28 -38 22 Q-22 18 -9 10 Z", Slate).Rect(-8, 28, 18, 4, Orange, 2, 0).Bar(Walnut, 7, 58, -4, 58, 50);
        // The angle moves evenly from 0 towards -38 and drops back to 0 at once, eight times while
        // t goes from 0 to 1; at t = 0.0625 it is -19. Zero is the blow: the head's underside is
        // then at 48 - 15 = 33, just above the hot metal, whose top is at 32.
        s.Moving(anvil.At(58, 48), hammer => hammer.Rotate(t => -38 * (t * 8 % 1)), hammer => hammer.Bar(Wood, 5, 6, 0, -56, 0).Rect(-68, -15, 22, 28, Iron, 3), Moves.AtWork);
    }

    [Drawn("jeweller")]
    private static void Jeweller(Site s)
    {
        var shop = s.Yard(3, Stone).House(85, 85, 180, 180, 124, Navy.Lighter(0.12f), Finish.Bricks);
        shop.Left.Steps(140, 48, 2, White).Pen.Door(140, Gold).Display(58, "ring", "necklace");
        shop.Right.Pen.ArchedWindows(38, 142, 3, 40, Yellow);
        shop.Flat(Gold).Left.Awning(8, 100, 94, Navy, 26);
        // The raised roof is centred on (175, 175), and its tip is at 142 + 6 + 46 = 194. The
        // gem's mount starts at 190 on the same centre, so it covers the tip.
        s.Box(100, 100, 142, 150, 150, 6, Navy).Hip(46, Teal, eaves: 4);
        // The gem stands on its point at the pen's origin. The facets and lines repeat its corner
        // heights of 50 and about 70, so they have to change with the outline.
        var gem = s.At(175, 175, 190).Drum(14, 10, Gold).Poly(Glass, 0, 0, 44, 50, 26, 72, -26, 72, -44, 50)
            .Patch(Water, 0, 3, 41, 50, 16, 50).Patch(White, -16, 50, 0, 70, -25, 70).Line(Blue, 1.8f, "M-43 50 H43 M0 2 L-16 50 L0 71 L16 50 Z");
        gem.At(26, 66).Sparkle();
        gem.At(-24, 34).Sparkle(0.5f, Moves.OnlyShownAtWork);
        s.Box(165, 28, 0, 64, 32, 26, Walnut).Top.Rect(4, 4, 56, 24, Crimson, 2, 0);
        s.At(180, 42, 34).Icon("turquoise", 0, 0, 24);
        s.Right(212, 44, 46).Spinning(6, wheel => wheel.Wheel(17, Gold, 6));
        s.At(36, 70).Lamp(76);
    }

    [Drawn("foundry")]
    private static void Foundry(Site s)
    {
        var stack = s.Yard(3, Stone).At(235, 225);
        stack.Drum(44, 270, Brick, Finish.Bricks, top: 28).Drum(33, 12, Iron, inside: Dark).Smoke(size: 1.4f);
        // The stack narrows from 44 to 28 over 270, which leaves a radius of about 32.7 at height
        // 190 and 30 at 236. Hoops of 34 and 31 fit just outside it.
        stack.Hoop(34, 190, Iron, 5).Hoop(31, 236, Iron, 5);
        var works = s.House(90, 105, 165, 165, 110, Brick, Finish.Bricks);
        works.Left.Pen.Arch(82, 0, 96, 88, Stone).Arch(82, 0, 76, 76, Dark).At(82, 2).Flames(Moves.OnlyShownAtWork, 1.5f);
        works.Right.Pen.ArchedWindows(34, 130, 3, 30, Orange);
        works.Left.Gable(66, Iron.Lighter(0.2f), Finish.Planks, trim: Iron).At(0, 22).Emblem("iron", 25, Iron);
        s.Crate(30, 225, "coal", size: 34).Crate(34, 60, "gold");
        s.Box(105, 24, 0, 74, 34, 10, Iron).Top.Row(14, 60, 3, (mould, _) => mould.Rect(-8, 6, 16, 22, Orange, 2, 1.4f).Rect(-4, 10, 8, 14, Yellow, 2, 0));
        // The pivot lies inside the pot, 24 above its base, so the pot tips about its own middle
        // and not from its rim.
        s.At(205, 52).Bar(Iron, 6, "M-30 -6 L-26 58 M30 6 L26 58").At(0, 52).Swinging(24, 2, crucible => crucible.At(0, -24).Drum(17, 40, Slate, top: 25, inside: Gold));
    }

    [Drawn("academy")]
    private static void Academy(Site s)
    {
        var tower = s.Yard(3, Grass).At(215, 215);
        // The variable holds the pen on top of the cream ring, 196 + 10 above the ground, and the
        // dome, its dark slit and the telescope are all placed from there.
        var dome = tower.Drum(76, 196, Stone, Finish.Stones).Drum(82, 10, Cream);
        dome.Dome(76, 82, Blue, Finish.Planks);
        dome.Path("M-44 -14 Q-46 50 -12 78 L2 80 Q-22 44 -16 -22 Z", Dark, 2);
        // The slit comes before the telescope so that the tube seems to reach out of it.
        dome.At(-26, 30).Swinging(8, 1, scope => scope.Bar(Gold, 13, 0, 0, -36, 32).Bar(Bronze, 18, -36, 32, -54, 48).Disc(-58, 51, 7, Glass, 2), Moves.Always);
        var hall = s.House(70, 90, 160, 150, 108, Stone, Finish.Stones);
        hall.Left.Steps(75, 64, 3, Cream).Pen.Arch(75, 0, 50, 74, Navy).ArchedWindows(24, 126, 2, 28);
        hall.Right.Pen.ArchedWindows(30, 130, 3, 28);
        hall.Left.Gable(62, Navy).At(0, 22).Emblem("compass", 24, Gold);
        // The arms and planets turn as one part, so each arm's end must match its planet's centre,
        // as (32, 0) does. The gold disc in the middle looks the same at every angle and stays
        // outside the turning part.
        s.At(190, 36).GroundShadow(16).Column(40, Cream).At(0, 70).Disc(0, 0, 11, Gold).Spinning(1, orrery => orrery
            .Line(Bronze, 2.5f, "M10 0 H32 M-5 9 L-13 22 M-4 -9 L-9 -17").Disc(32, 0, 7, Blue, 2).Disc(-13, 22, 6, Red, 2).Disc(-9, -17, 4, Leaf, 2), Moves.Always);
    }
}
