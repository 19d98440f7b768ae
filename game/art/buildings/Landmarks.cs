/*
 * Draws the public places, from the theatre and the mine to the clans' buildings and the news
 * stand, each in a static method linked to its unit by the id in a Drawn attribute. Parts are
 * placed in site coordinates and mostly drawn from back to front, with signs, icons and moving
 * pieces added on top. Many numbers are worked out from a neighbouring part, such as rails that
 * lead to a portal, so parts that belong together have to be moved together.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

internal static class Landmarks
{
    [Drawn("theatre")]
    private static void Theatre(Site s)
    {
        var house = s.Yard(3, Stone).House(85, 70, 188, 200, 140, Crimson, Finish.Bricks);
        house.Left.Pen.Arch(100, 0, 96, 96, Gold).Arch(100, 0, 82, 89, Dark).ArchedWindows(24, 176, 2, 30, Yellow)
            .Path("M59 0 V48 Q62 86 100 89 Q92 40 70 30 L72 0 Z M141 0 V48 Q138 86 100 89 Q108 40 130 30 L128 0 Z", Red, 2);
        // The three posters are centred at 40, 94 and 148, and index 1, the middle one, gets the
        // banjo.
        house.Right.Pen.Row(40, 148, 3, (poster, i) => poster.Rect(-19, 40, 38, 56, Cream).Icon(i == 1 ? "banjo" : "hat", 0, 68, 34));
        var sign = house.Left.FalseFront(92, Navy, Gold);
        sign.At(20, 0, degrees: -14).Path("M-22 22 Q0 30 22 22 Q26 -20 0 -30 Q-26 -20 -22 22 Z", White).Line(Ink, 3, "M-14 8 l8 4 M14 8 l-8 4 M-9 -16 Q0 -5 9 -16");
        sign.At(-20, 6, degrees: 12).Path("M-22 22 Q0 30 22 22 Q26 -20 0 -30 Q-26 -20 -22 22 Z", Gold).Line(Ink, 3, "M-14 9 q4 6 8 0 M6 9 q4 6 8 0 M-11 -7 Q0 -22 11 -7");
        // The ledge starts at 104, above the 96 of the gold arch. Its pen belongs to the ledge's
        // own front, so the bulbs at 8 are halfway up its 16.
        house.Left.Ledge(6, 188, 104, 16, 24, Gold).Left.Pen.Row(8, 180, 12, (bulb, _) => bulb.Disc(0, 8, 4, White, 1.2f));
        s.Box(30, 30, 0, 44, 44, 66, Red, Finish.Stripes).Hip(28, Gold, eaves: 6).Right.Pen.Arch(22, 24, 26, 28, Dark);
        s.At(200, 30).Lamp(74);
        sign.At(52, 30).Sparkle();
    }

    [Drawn("mine", HasRuin = true)]
    private static void Mine(Site s)
    {
        var rock = Color.Lerp(Stone, Adobe, 0.35f);
        s.Yard(4).At(290, 290).Rock(190, rock.Darker(0.08f));
        s.At(160, 335).Rock(105, rock);
        s.At(335, 150).Rock(112, rock);
        s.At(225, 225).Rock(138, rock).Site.At(330, 90, 60).Icon("gold_ore", 0, 0, 36).Site.At(120, 330, 50).Icon("silver_ore", 0, 0, 32);
        // The rails at y 173 and 209 have their middle at 191, shared by the portal and the ore
        // cart. They run on to x 190, past the portal at 178, whose dark opening is drawn later
        // and hides their ends.
        s.Ground.Row(24, 170, 6, (sleeper, _) => sleeper.Rect(-6, 160, 12, 62, Walnut, 1, 1.8f)).Bar(Steel, 3, 12, 173, 190, 173).Bar(Steel, 3, 12, 209, 190, 209);
        var portal = s.Left(178, 191).Rect(-50, 0, 100, 104, Dark).Bar(Wood, 13, "M-52 2 V104 M52 2 V104").Bar(Wood, 8, "M-50 76 L-26 104 M50 76 L26 104").Bar(Pine, 15, -66, 110, 66, 110);
        portal.Icon("lantern", 70, 76, 34).Icon("pickaxe", 0, 136, 48);
        // Only the ruined view gets these two crossed planks, which bar the entrance. The rest of
        // the drawing is the same in both views.
        if (s.IsRuin)
            portal.Bar(Pine, 11, -56, 22, 56, 62).Bar(Pine, 11, -56, 80, 56, 34);

        // Moves.Always is passed here, whereas the sugar mill's wheel keeps Spinning's default.
        s.Right(262, 62).Bar(Walnut, 8, "M-36 0 L0 130 L36 0 M-24 44 H24").At(0, 132).Spinning(1, wheel => wheel.Wheel(34, Red), Moves.Always);
        s.Box(62, 168, 12, 62, 46, 32, Slate).Top.Rect(4, 4, 54, 38, Dark, 2, 0);
        s.Right(76, 165, 12).Disc(0, 0, 10, Iron).Disc(36, 0, 10, Iron);
        s.At(93, 191, 52).Icon("iron_ore", -14, 0, 36).Icon("gold_ore", 14, 2, 36);
        s.Crate(130, 60, "dynamite").At(70, 70).Rock(20).Site.At(40, 310).Rock(26);
    }

    [Drawn("museum")]
    private static void Museum(Site s)
    {
        var hall = s.Yard(3, Grass).House(100, 62, 175, 210, 134, White, Finish.Stones);
        hall.Left.Pen.Arch(105, 0, 50, 84, Crimson);
        hall.Right.Pen.ArchedWindows(62, 114, 2, 40).Row(22, 153, 2, (banner, i) => banner.Poly(i == 0 ? Teal : Crimson, -15, 120, 15, 120, 15, 44, 0, 32, -15, 44)
            .Icon(i == 0 ? "feather" : "seashell", 0, 84, 28));
        hall.Flat(Cream, Stone);
        // The upper storey starts at 152, which is 18 above the 134 of the walls. It is a height
        // from the ground, so it doesn't follow if the walls change.
        s.Box(130, 95, 152, 120, 145, 12, White).Hip(52, Glass, Finish.Planks, 4);
        hall.Left.Portico(8, 194, 6, Cream, Red, 50).Icon("ammonite", 0, 3, 40);
        s.Box(185, 16, 0, 32, 28, 26, Stone);
        s.At(201, 30, 44).Icon("dinosaur_tooth", 0, 0, 42);
    }

    [Drawn("lucky_shot")]
    private static void LuckyShot(Site s)
    {
        var booth = s.Yard(2).House(60, 35, 105, 140, 104, Red, Finish.Stripes);
        // The discs go from large to small, because each is drawn over the last and leaves a ring
        // of it showing.
        booth.Left.Pen.Rect(10, 30, 120, 58, Navy).Row(30, 110, 3, (target, _) => target.Disc(0, 68, 12, White, 2).Disc(0, 68, 8, Red, 0).Disc(0, 68, 4, White, 0));
        booth.Left.Ledge(0, 140, 22, 8, 16, Gold);
        booth.Hip(58, Gold, Finish.Stripes).Left.Standing(12).At(-8, 100).Bunting(156);
        s.At(112, 105, 168).Flag(28, Red);
        // The ducks swing 12 to either side, twice per unit of t. At the far ends their centres
        // are at 28 and 112 on the wall, and at 0.7 size they still stay within the dark panel,
        // which spans 10 to 130. A wider swing would take them over its edge.
        s.Moving(booth.Left.Pen.At(70, 40), ducks => ducks.MoveX(t => 12 * MathF.Sin(t * MathF.Tau * 2)), ducks => ducks.Row(-30, 30, 3, (duck, _) => duck.At(0, 0, 0.7f).Duck(Gold)));
    }

    /// <summary>
    /// HasRuin gives the lodge a ruined view as well, but unlike the mine this method doesn't check
    /// IsRuin, so it makes the same calls for both.
    /// </summary>
    [Drawn("clans", HasRuin = true)]
    private static void ClanLodge(Site s)
    {
        var lodge = s.Yard(3).House(68, 62, 205, 205, 118, Wood, Finish.Logs);
        lodge.Left.Steps(102, 84, 3, Stone).Pen.Arch(102, 0, 66, 84, Walnut).Line(Ink, 2, 102, 0, 102, 84)
            .Row(34, 170, 2, (banner, _) => banner.Poly(Blue, -15, 104, 15, 104, 15, 36, 0, 24, -15, 36).Star(0, 72, 10, Gold));
        lodge.Right.Pen.Windows(42, 164, 3, 34, Blue);
        lodge.Left.Gable(108, Green, gable: Pine, trim: Walnut).Path("M-22 50 H22 V24 Q20 6 0 -2 Q-20 6 -22 24 Z", Cream)
            .Bar(White, 3.5f, "M-8 54 Q-34 56 -38 80 M-22 58 L-20 74 M8 54 Q34 56 38 80 M22 58 L20 74");
        s.Chimney(215, 100, 165, 76, Stone, 32).Smoke(Moves.Always);
    }

    [Drawn("clans_competitions")]
    private static void RaceLanding(Site s)
    {
        s.Yard(3).At(115, 115).Pool(130, Water);
        // The boards' corners repeat the jetty's 85 by 240 and have to change with it. What stands
        // on the jetty starts at its height of 12.
        s.Box(195, 40, 0, 85, 240, 12, Wood).Top.Surface(Finish.Clapboard, Pine, 0, 0, 85, 0, 85, 240, 0, 240);
        s.Belfry(210, 210, 12, 58, 160, 44, White, Red).Flag(30, Blue);
        s.Left(200, 200, 12).Bar(White, 4, "M0 0 V92 M150 0 V92").At(0, 90).Bunting(150);
        // Six logs over 66 lie 13.2 apart and are 11 thick, which leaves narrow gaps. The mast at
        // 108, 122 is the middle of the raft: 75 + 33 and 80 + 42.
        s.Top(75, 80, 6).Row(0, 66, 6, (log, _) => log.Bar(Wood, 11, 0, 0, 0, 84));
        // While the race runs, the raft's mast rocks on the water.
        s.At(108, 122, 10).Swinging(4, 3, mast => mast.Bar(Walnut, 4, 0, 0, 0, 100).Path("M3 96 Q50 60 46 24 H3 Z", White).Star(20, 48, 11, Red));
    }

    [Drawn("clan_shop")]
    private static void ClanShop(Site s)
    {
        var tent = s.Yard(2).At(112, 112).GroundShadow(92);
        tent.Drum(92, 74, Blue, Finish.Stripes).Cone(104, 92, Blue, Finish.Stripes).Flag(28, Gold);
        // tent is still the pen on the ground, so the doorway and the bunting are measured from
        // there and not from the top of the cone.
        tent.Arch(-10, -44, 70, 66, Dark).At(-70, 46).Bunting(140);
        s.Box(22, 34, 0, 30, 74, 28, Crimson);
        s.At(37, 88, 42).Icon("clan_coin", 0, 0, 30).Icon("bell", 32, -16, 30);
    }

    [Drawn("expedition_camp")]
    private static void ExpeditionCamp(Site s)
    {
        // The rope is drawn before Bobbing, so it stays still while the basket and the balloon
        // move at its upper end. The balloon's stripes are three shapes laid over each other, each
        // narrower than the last.
        s.Yard(3).At(235, 235).GroundShadow(40).Line(Ink, 2, 30, -6, 0, 60).At(0, 60).Bobbing(9, 1, balloon => balloon
            .Line(Ink, 1.8f, "M-16 20 L-28 62 M16 20 L28 62").Rect(-19, 0, 38, 26, Wood, 4)
            .Path("M-24 58 Q-78 110 -64 156 Q-48 200 0 200 Q48 200 64 156 Q78 110 24 58 Z", Red)
            .Path("M-12 58 Q-62 160 0 200 Q62 160 12 58 Z", Yellow, 2).Path("M-4 58 Q-22 160 0 200 Q22 160 4 58 Z", Red, 2), Moves.Always);
        s.Tent(70, 185, 95, 90, Cream).Tent(175, 50, 95, 85, Moss.Lighter(0.3f));
        s.At(110, 105).Hearth().Flames();
        s.At(45, 60).Table(Pine).Icon("old_map", 0, 6, 36);
    }

    [Drawn("hot_spring")]
    private static void HotSpring(Site s)
    {
        s.Yard(2, Stone).Right(100, 182).WashingLine(76, White, Pink);
        s.At(172, 120).Rock(32);
        s.At(95, 92).Pool(102, Teal.Lighter(0.35f)).At(-30, 4).Smoke(Moves.Always);
        s.At(115, 75).Smoke(Moves.Always, 0.7f);
    }

    [Drawn("events_calendar")]
    private static void NewsStand(Site s)
    {
        var kiosk = s.House(20, 18, 62, 64, 78, Green, Finish.Planks);
        kiosk.Left.Pen.Rect(9, 28, 46, 32, Dark);
        kiosk.Right.Pen.Row(17, 45, 2, (paper, _) => paper.Rect(-11, 22, 22, 32, White, 1, 1.6f).Line(Slate, 2, "M-7 47 h14 M-7 40 h14 M-7 33 h9"));
        kiosk.Left.Ledge(4, 56, 22, 6, 10, Cream);
        kiosk.Hip(30, Red, eaves: 8);
        // The sign is over the middle of the kiosk, at 51, 50, and 6 above the roof's tip at 108
        // (78 + 30).
        s.At(51, 50, 114).Poly(Gold, 6, 6, -26, 30, -32, 2).Oval(-29, 16, 6, 15, Bronze);
    }
}
