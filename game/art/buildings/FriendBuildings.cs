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
}
