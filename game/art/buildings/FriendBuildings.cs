/*
 * Draws a lodge on a two-cell yard and two small finds, a dig spot and a chest, laid on bare
 * ground around the point 50, 50. The id in each Drawn attribute links the method to its unit.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

internal static class FriendBuildings
{
    [Drawn("friends_lodge")]
    private static void FriendsLodge(Site s)
    {
        var lodge = s.Yard(2).House(50, 50, 130, 125, 86, Wood, Finish.Logs);
        lodge.Left.Pen.Door(80, Green).Window(30, 28, Yellow);
        lodge.Right.Pen.Windows(34, 86, 2, 26, flowers: true);
        lodge.Left.Gable(52, Green, trim: Cream).Star(0, 26, 11, Rose, points: 5);
        s.Crate(150, 24, "golden_shovel", size: 30).Crate(122, 14, size: 22).At(24, 150).Bush(16, Pink);
    }

    [Drawn("friend_dig_spot")]
    private static void DigSpot(Site s)
    {
        s.Ground.Oval(50, 50, 40, 30, Mud.Darker(0.1f), 0).Oval(50, 50, 26, 18, Mud, 0);
        s.At(50, 50).Dome(24, 14, Mud).At(14, 8).Star(0, 20, 9, Gold);
        s.At(30, 62).Rock(6);
    }

    [Drawn("friend_treasure_chest")]
    private static void TreasureChest(Site s)
    {
        s.Ground.Oval(50, 50, 42, 32, Mud.Darker(0.1f), 0);
        var chest = s.Box(22, 28, 0, 56, 40, 30, Walnut, Finish.Planks);
        chest.Left.Pen.Rect(20, 10, 16, 14, Gold, 2).Disc(28, 16, 3, Ink, 0);
        // The lid repeats the chest's place and 56 by 40 footprint and starts at 30, the chest's
        // height, so the two boxes must change together.
        s.Box(22, 28, 30, 56, 40, 12, Wood, Finish.Planks).Left.Pen.Rect(0, 0, 56, 4, Gold, 0);
        s.At(50, 50, 48).Star(0, 0, 10, Yellow);
    }
}
