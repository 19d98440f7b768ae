/*
 * Draws small outdoor scenes from fixed coordinates, as chains of calls on the Site that is passed
 * in. The methods share no state and don't call one another; the name in the Drawn attribute
 * identifies the picture. Things that touch, such as a load and its cart, are matched by plain
 * numbers in separate calls, so they have to be moved together.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>What the map itself puts down: travellers in need, the sites where land is cleared, and fields.</summary>
internal static class Wayside
{
    [Drawn("field")]
    private static void Field(Site s) => CropArt.DrawSoil(s, Mud);

    [Drawn("zone")]
    private static void Clearing(Site s)
    {
        s.Yard(2).Right(30, 172).RailFence(140, Pine);
        s.LogPile(115, 95, 60).At(50, 130).GroundShadow(20).Drum(21, 20, Walnut, Finish.Planks, top: 18, inside: Sand).Icon("axe", 8, 18, 46);
        // The cream panel leaves 7 of the board at the sides and 6 above and below. Its middle is
        // 56 + 46 / 2 = 79, the height given to both shovel and star.
        s.Right(62, 48).GroundShadow(26).Bar(Walnut, 10, 0, 0, 0, 104).Rect(-44, 50, 88, 58, Wood, 7).Rect(-37, 56, 74, 46, Cream, 4, IsoPen.Fine)
            .Icon("shovel", -15, 79, 40).Star(19, 79, 13, Gold);
        s.At(150, 36).Drum(14, 12, Walnut, inside: Sand);
    }

    [Drawn("stuck_wagon")]
    private static void StuckWagon(Site s)
    {
        s.Yard(2).Ground.Oval(95, 95, 84, 66, Mud, 0).Oval(70, 72, 40, 26, Mud.Darker(0.18f), 0);
        s.Wagon(48, 85, Blue).At(70, 80).Dome(30, 18, Mud);
        s.Box(130, 20, 0, 40, 26, 22, Crimson);
        // Starts at 22, the height of the crimson box, and so rests on it.
        s.Box(136, 22, 22, 28, 20, 14, Teal);
        s.At(100, 24).Sack();
    }

    [Drawn("fishing_camp")]
    private static void FishingCamp(Site s)
    {
        s.Yard(2).Tent(85, 95, 92, 86, Mint).Right(112, 34).WashingLine(70, Sky, Steel);
        s.At(36, 150).Barrel().Bar(Pine, 2, "M-4 0 Q-10 40 -34 62 M4 0 Q8 44 -4 72").Line(Ink, 1.2f, -34, 62, -34, 26).Icon("fishing_float", -34, 20, 20);
        s.At(55, 55).Hearth().Icon("frying_pan", 26, 2, 36).Flames(size: 0.7f);
    }

    [Drawn("prospector_camp")]
    private static void ProspectorCamp(Site s)
    {
        s.Yard(2).At(150, 150).Cone(62, 58, Stone, Finish.Stones).Icon("shovel", 8, 8, 48);
        s.At(55, 150).GroundShadow(30).Mirrored().Mule(Walnut.Lighter(0.35f), Dark);
        // The trough climbs 34 over 100, so at 78 and 162 across it is about 20 and 49 high. Legs
        // of 18 and 48 end just under it.
        s.Right(70, 62).Bar(Walnut, 5, "M8 0 V18 M92 0 V48");
        s.Plane(new Vector3(66, 58, 16), new Vector3(100, 0, 34), Vector3.UnitY).Rect(0, 0, 108, 32, Wood).Rect(2, 6, 104, 20, Water, 0, 1.6f)
            .Row(18, 90, 4, (riffle, _) => riffle.Line(Pine, 3, 0, 6, 0, 26));
        s.At(45, 42).Drum(14, 7, Steel, top: 21, inside: Slate).Icon("gold_ore", 0, 4, 20).At(10, 12).Sparkle();
    }

    [Drawn("piano_cart")]
    private static void PianoCart(Site s)
    {
        s.Yard(2).Crate(52, 70, size: 26).Box(45, 68, 26, 120, 70, 8, Pine).Top.Bar(Wood, 4, "M0 10 H-32 M0 60 H-32");
        // 34 is the top of the cart's bed: 26 + 8.
        var piano = s.Box(58, 96, 34, 96, 30, 76, Walnut);
        piano.Right.Pen.Rect(10, 46, 76, 22, Wood, 4, 1.6f).Rect(36, 44, 24, 22, White, 1, 1.4f);
        piano.Right.Ledge(0, 96, 28, 9, 22, Walnut).Top.Rect(4, 2, 88, 18, White, 0, 1.2f).Row(12, 84, 9, (key, _) => key.Line(Dark, 3, 0, 10, 0, 19));
        s.Right(140, 65, 24).Wheel(24, Red);
        // Lies flat, on a level plane 2 up. The other wheel stands, its hub one radius above the
        // ground.
        s.Top(75, 30, 2).Wheel(22, Red);
    }

    [Drawn("broken_coach")]
    private static void BrokenCoach(Site s)
    {
        s.Yard(2).Crate(58, 98, size: 24).Coach(55, 92, Iron, hasAllWheels: false);
        s.At(150, 36).Drum(17, 18, Pink, Finish.Stripes).Icon("hat", 0, 8, 32);
        s.At(110, 26).Drum(13, 14, Lilac);
    }
}
