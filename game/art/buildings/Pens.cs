/*
 * Draws the yards and shelters of the farm animals, one method to a Drawn key. Four of them hand
 * Fenced a fence style and an action for the contents, and Fenced decides when each is drawn, so
 * that the far fences end up behind the animals' things and the near ones in front. The beaver
 * pond and the apiary have no fence and order their own parts from back to front.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The animals' homes. Shelters stand at the back, which leaves the middle to the animals.</summary>
internal static class Pens
{
    /// <summary>
    /// The gap between the edge of the yard and the fence on each side. Fenced takes both the
    /// position and the length of the fences from it.
    /// </summary>
    private const float Margin = 12;

    [Drawn("chicken_coop")]
    private static void ChickenCoop(Site s) => Fenced(s.Yard(3, Straw), 3, (side, length) => side.Pickets(0, length, Pine, 26, 16), () =>
    {
        // Three stilts are enough, as the coop hides the far corner. They are 40 high and the coop
        // starts at 36, so it covers their tops.
        foreach (var (x, y) in new[] { (180, 268), (268, 180), (180, 180) })
            s.At(x, y).Bar(Walnut, 7, 0, 0, 0, 40);

        var coop = s.Box(175, 175, 36, 98, 98, 62, Red, Finish.Planks);
        coop.Left.Pen.Arch(49, 0, 34, 44, Dark);
        coop.Right.Pen.Window(49, 16, White, height: 20);
        coop.Left.Gable(46, Straw, Finish.Thatch, White).Icon("egg", 0, 16, 24);
        // The ramp climbs from x 112 on the ground to x 175 at height 36, the foot of the coop's
        // wall. That slope is about 72.6 long, hence the 72 of the surface. Its width runs from y
        // 208 to 240, centred on 224, where the door is (175 + 49).
        s.Plane(new Vector3(112, 208, 0), Vector3.UnitY, new Vector3(63, 0, 36)).Surface(Finish.Clapboard, Pine, 0, 0, 32, 0, 32, 72, 0, 72);
        s.Trough(215, 50, 50, 22, Gold).At(60, 250).Drum(20, 8, Straw, Finish.Thatch, inside: Mud).Icon("egg", 0, 5, 20);
    });

    [Drawn("cow_pen")]
    private static void CowPen(Site s) => Fenced(s.Yard(4, Grass), 4, (side, length) => side.RailFence(length, Pine), () =>
    {
        s.Ground.Oval(215, 215, 110, 100, Sand.WithAlpha(0.7f), 0);
        var shed = s.House(280, 185, 95, 190, 84, Red, Finish.Planks);
        shed.Left.Pen.Row(50, 140, 2, (stall, _) => stall.Rect(-34, 0, 68, 62, Dark).Oval(0, 8, 28, 9, Straw, 0).Bar(White, 4, -34, 2, -34, 62, 34, 62, 34, 2));
        shed.Right.Gable(46, Slate, trim: White).Icon("milk", 0, 14, 28);
        s.HayBale(200, 342).HayBale(148, 342).HayBale(176, 342, 24).Trough(335, 60, 30, 76, Water);
        s.At(60, 355).MilkCan().At(26, 10).MilkCan();
    });

    [Drawn("sheep_pen")]
    private static void SheepPen(Site s) => Fenced(s.Yard(4, Grass), 4, DryStoneWall, () =>
    {
        s.Flowers(new Rect(50, 50, 290, 200), 16, White, Lilac);
        var shelter = s.House(200, 275, 170, 95, 70, White, Finish.Plaster);
        shelter.Right.Pen.Row(46, 124, 2, (stall, _) => stall.Arch(0, 0, 52, 52, Dark));
        shelter.Left.Gable(56, Straw, Finish.Thatch, trim: Wood).Icon("wool", 0, 14, 30);
        s.Trough(335, 90, 28, 76, Leaf).At(90, 350).Sack(White).At(32, 12).Sack();
    });

    [Drawn("pig_pen")]
    private static void PigPen(Site s) => Fenced(s.Yard(3), 3, (side, length) => side.Pickets(0, length, Wood, 28, 11), () =>
    {
        s.Ground.Oval(125, 120, 88, 76, Mud, 0).Oval(112, 112, 56, 46, Mud.Darker(0.15f), 0).Oval(100, 128, 18, 9, Mud.Lighter(0.25f), 0);
        var sty = s.House(195, 150, 78, 122, 56, Pink.Darker(0.08f), Finish.Planks);
        sty.Left.Pen.Arch(61, 0, 52, 46, Dark);
        sty.Left.LeanTo(26, Steel);
        s.Trough(70, 245, 80, 26, Orange).Trough(235, 40, 26, 64, Water);
    });

    [Drawn("beaver_pond")]
    private static void BeaverPond(Site s)
    {
        // These reeds stand behind the pond and so come first; the pair at the near corner is
        // drawn last.
        s.Yard(3, Grass).At(270, 240).Reeds().At(-50, 14).Reeds();
        s.At(150, 150).Pool(178, Water);
        var lodge = s.At(200, 205).Oval(0, -4, 80, 36, Glass, 0);
        lodge.Dome(68, 66, Walnut);
        // Each stick runs from -19 to 19, so it turns about its own middle at a varied spot on the
        // dome.
        for (var i = 0; i < 26; i++)
            lodge.At(s.Vary(-44, 44), s.Vary(-16, 46), degrees: s.Vary(-35, 35)).Bar(i % 2 == 0 ? Wood : Pine, 3.5f, -19, 0, 19, 0);

        // Comes after the sticks, which would otherwise lie across the entrance.
        lodge.Arch(-16, -30, 32, 30, Dark);
        s.LogPile(190, 40, 60, 2).At(40, 235).Drum(14, 18, Walnut).Cone(13, 18, Sand, Finish.Plain);
        s.At(50, 60).Reeds().At(18, -6).Reeds();
    }

    [Drawn("apiary")]
    private static void Apiary(Site s)
    {
        var hut = s.Yard(3, Grass).House(190, 190, 85, 85, 74, Yellow);
        hut.Left.Pen.Door(42, Walnut, 28, 50);
        hut.Right.Pen.Window(42, 20, Orange, height: 24);
        hut.Left.Gable(44, Orange).Icon("honey", 0, 14, 26);
        foreach (var (x, y) in new[] { (110, 245), (245, 105), (140, 140) })
        {
            var hive = s.At(x, y).GroundShadow(26).Bar(Walnut, 5, "M-18 0 V18 M18 0 V18").At(0, 18).Drum(32, 5, Wood);
            hive.Dome(27, 54, Straw);
            // The hoops shrink from 27 to 13 as they climb, to follow the curve of the dome.
            hive.Hoop(27, 10, Bronze, 2).Hoop(25, 22, Bronze, 2).Hoop(20, 34, Bronze, 2).Hoop(13, 44, Bronze, 2).Arch(-5, -12, 12, 13, Dark, 0);
        }

        s.Flowers(new Rect(22, 30, 50, 230), 22, Rose, White, Violet, Yellow).Flowers(new Rect(70, 22, 190, 44), 20, Yellow, Red, White);
    }

    /// <summary>
    /// Fits Fenced's fence parameter directly. The number of capstones is rounded down: a length of
    /// 376 gives 17, about 22.5 apart, so stones 22 wide nearly touch.
    /// </summary>
    private static void DryStoneWall(IsoPen side, float length) =>
        side.Surface(Finish.Stones, Stone, 0, 0, length, 0, length, 22, 0, 22).Row(8, length - 8, (int)(length / 21), (cap, _) => cap.Oval(0, 25, 11, 6, Stone.Lighter(0.2f), 2));

    private static void Fenced(Site s, int cells, Action<IsoPen, float> fence, Action inside)
    {
        // With a cell of 100, three cells put the far line at 288, and each fence is 276 long.
        var far = cells * Site.Cell - Margin;
        fence(s.Right(Margin, far), far - Margin);
        fence(s.Left(far, far), far - Margin);
        inside();
        // The near fences must wait until the contents are drawn, or the shelter and troughs would
        // cover them.
        fence(s.Left(Margin, far), far - Margin);
        fence(s.Right(Margin, Margin), far - Margin);
    }
}
