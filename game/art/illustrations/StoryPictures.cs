/*
 * Paints four story scenes and two picture frames into one atlas. Register names each painting: a
 * scene is a function that takes an Easel, draws on it in one chain of calls and hands it back,
 * while a frame draws straight on a canvas. Order in a chain is depth, from the sky through hills
 * and buildings to the figures, since each call paints over what came before. Coordinates have y
 * down, and Note and Duck draw about a local origin that At places in the scene.
 */
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

/// <summary>The pictures of the path stories, which note their ground and whom they stand where, and their frames.</summary>
internal sealed class StoryPictures : IAssetSource
{
    public const string Atlas = "stories";

    /// <summary>
    /// The scenes' paths write out 800 and 600 themselves, as does the scatter in Stars, so a
    /// change here alone would resize the canvas but not the drawings.
    /// </summary>
    private static readonly Vector2 Size = new(800, 600);

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        Add("ford", Ford);
        Add("prairie", Prairie);
        Add("mesa", Mesa);
        Add("arrival", Arrival);
        // Frame has its corners written for 560 by 430, so both sizes must stay as they are unless
        // its numbers change too.
        atlas.Add("plain_frame", new Vector2(560, 430), canvas => Frame(canvas, Hue.Wood, hasStuds: false));
        atlas.Add("gilt_frame", new Vector2(560, 430), canvas => Frame(canvas, Hue.Gold, hasStuds: true));

        // Stages every scene at the one Size. It captures the atlas variable, which must therefore
        // be set before the first call.
        void Add(string name, Func<Easel, Easel> paint) => atlas.AddStaged(name, Size, paint);
    }

    /// <summary>
    /// The sandy bank is the river's outline drawn a little wider and first: at the bottom edge
    /// sand runs from 170 to 620 and water from 205 to 585, which leaves 35 of bank on either side.
    /// Move one path and the other must follow.
    /// </summary>
    private static Easel Ford(Easel e) => e
        .Sky(280, 0x62b8ee, 0xe4f6f4).Sun(110, 80, 38, Color.Rgb(0xfff6c0))
        .Put(HorizonArt.Clouds[0], 620, 110, 0.7f).Put(HorizonArt.Clouds[1], 300, 90, 0.6f)
        .Peak(420, 270, 150, 0xa5b4dc).Peak(230, 270, 105, 0x9fb6d0)
        .Land("M0 235Q160 190 340 240T800 215V600H0Z", 0x7dbb5e)
        .Strew(NatureArt.Pines, 14, new Rect(-10, 240, 330, 30), 0.32f)
        .Land("M0 290Q240 255 460 280T800 270V600H0Z", 0x9bd35a)
        .Wash("M400 276C300 330 560 350 600 430S560 560 620 600H170C290 500 330 450 270 390S300 300 370 274Z", 0xe8c88c)
        .Water("M392 276C290 330 530 356 572 432S530 560 585 600H205C315 500 356 450 296 388S316 302 376 275Z", 0x54bfe3)
        .Building("feed_mill", 660, 345, 0.56f).Put(NatureArt.LeafyTrees[0], 790, 380, 0.9f).Put(NatureArt.LeafyTrees[3], 60, 370, 1)
        .Stroke("M326 352q14 8 28 0t28 0M470 560q14 8 28 0t28 0M286 570q14 8 28 0t28 0M500 440q12 8 24 0", Hue.White, 4)
        .Dab(430, 478, 126, 36, Hue.White.WithAlpha(0.4f)).Building("piano_cart", 430, 545, 1.12f)
        .At(360, 290, 1, () => Note(e, Hue.Crimson)).At(450, 250, 1.3f, () => Note(e, Hue.Navy))
        .At(530, 305, 0.9f, () => Note(e, Hue.Violet))
        .At(385, 575, 1, () => Duck(e)).At(345, 556, 0.55f, () => Duck(e)).At(308, 545, 0.55f, () => Duck(e))
        .Strew(TrailArt.Flowers, 7, new Rect(0, 420, 210, 180), 1.2f).Strew(TrailArt.Flowers, 6, new Rect(630, 420, 170, 180), 1.2f)
        .Put(NatureArt.Reeds, 252, 592, 1.2f).Put(NatureArt.Reeds, 590, 420)
        .Character("teacher", "Happy", 130, 570, 0.72f).Character("cowboy", "Surprised", 712, 580, -0.74f);

    /// <summary>
    /// The herds grow from 0.5 to 1.9 as they come nearer. The pie follows the hay bales so that it
    /// lies on top of them, and the glow comes last so that it warms everything already painted.
    /// </summary>
    private static Easel Prairie(Easel e) => e
        .Sky(320, 0x8a6fc0, 0xf58f7c, 0xffd98a).Sun(520, 285, 66, Color.Rgb(0xfff0b0))
        .Stroke("M60 110H250M130 140H330M560 90H740M620 124H780", Color.Rgb(0xffc9b0), 16)
        .Stroke("M380 130q12 -12 22 0q10 -12 22 0M440 100q9 -9 17 0q8 -9 17 0M340 90q8 -8 14 0q7 -8 14 0", Hue.Ink, 3)
        .Land("M0 300Q150 255 340 305T800 290V600H0Z", 0xc99a5a).Land("M0 345Q260 305 500 335T800 325V600H0Z", 0xdcb850)
        .Put(TrailArt.Herd, 690, 335, 0.5f).Put(TrailArt.Herd, 440, 345, 0.6f).Building("wind_pump", 770, 400, 0.8f)
        .Land("M0 430Q300 380 560 420T800 410V600H0Z", 0xe9cb62).Strew(TrailArt.DryGrass, 60, new Rect(0, 380, 800, 220), 1.5f)
        .Building("field_kitchen", 160, 480, 0.8f).Put(TrailArt.Herd, 640, 530, 1.9f)
        .Character("cook", "Happy", 300, 568, 0.8f).Building("hay_bales", 440, 610, 1.05f).Icon("apple_pie", 438, 478, 112)
        .Stroke("M424 436q-14 -20 4 -36t0 -34M452 440q26 -6 22 -28t26 -14t26 26", Hue.White.WithAlpha(0.85f), 6)
        .Icon("heart", 560, 385, 44).Icon("heart", 690, 362, 32).Icon("sunflower", 50, 560, 96).Icon("sunflower", 115, 585, 74)
        .Glow(520, 290, 520, Hue.Orange.WithAlpha(0.16f));

    /// <summary>
    /// The dark wash over the whole picture makes the night: what is painted before it is dimmed,
    /// while the moon, the fire and the figures come after it and keep their full colours. The dark
    /// shape that starts at 622, 186 must follow the moon, as it stands out against the disc.
    /// </summary>
    private static Easel Mesa(Easel e) => Stars(e.Sky(380, 0x191d52, 0x3d3a8a, 0xa2608f))
        .Stroke("M150 60L290 112", Hue.White.WithAlpha(0.5f), 4).Icon("star", 296, 114, 26)
        .Land("M0 360H800V600H0Z", 0xb9784e).Put(TrailArt.Mesas[0], 130, 385, 1.35f).Put(TrailArt.Mesas[1], 440, 372, 0.8f)
        .Put(TrailArt.Mesas[2], 660, 385, 1.9f)
        .Put(TrailArt.Cacti[0], 44, 480, 1.7f).Put(TrailArt.Cacti[1], 765, 500, 1.7f).Building("stuck_wagon", 400, 470, 0.62f)
        .Wash("M0 0H800V600H0Z", 0x1a1c5a, 0.34f).Glow(400, 520, 320, Color.Rgb(0xffb347).WithAlpha(0.62f))
        .Sun(640, 110, 50, Color.Rgb(0xfdf3cf)).Dab(622, 98, 10, 9, Color.Rgb(0xe6dab4)).Dab(656, 128, 13, 11, Color.Rgb(0xe6dab4))
        .Wash("M622 186l4 -26l-6 -8l10 -6l4 -18l8 -14l10 -6l-2 16l6 4l-6 22l8 20q16 4 22 -10q4 24 -24 26Z", 0x241c3c)
        .Building("campfire", 400, 610, 1.45f)
        .Character("cowboy", "Happy", 190, 580, 0.74f).Icon("banjo", 200, 470, 135).Character("miner", "Happy", 620, 585, -0.72f)
        .At(300, 300, 1, () => Note(e, Hue.Gold)).At(350, 245, 0.8f, () => Note(e, Hue.Yellow)).At(560, 200, 0.7f, () => Note(e, Hue.Gold));

    /// <summary>
    /// The beach is the sand left showing where the green land, drawn second, stops short of it: at
    /// the right edge sand begins at 330 and grass at 345. The two later lands cover the foot of
    /// the town, so the wagon and the explorer are put after them.
    /// </summary>
    private static Easel Arrival(Easel e) => e
        .Sky(220, 0x7cc4f0, 0xffe9c8, 0xffd0a8).Sun(600, 190, 44, Color.Rgb(0xfff6c8))
        .Put(HorizonArt.Clouds[0], 400, 90, 0.6f).Put(HorizonArt.Clouds[1], 720, 80, 0.5f)
        .Water("M0 205H800V600H0Z", 0x4db4e0).Stroke("M560 218h80M574 234h52M586 250h28M700 270h40M730 236h44", Hue.Cream, 5)
        .Outlined("M690 248V200l30 44Z", Hue.White).Outlined("M674 252h52l-10 12h-34Z", Hue.Red)
        .Peak(90, 260, 210, 0xa5a4d4).Peak(260, 250, 130, 0x9fb0d6)
        .Land("M0 225Q260 205 440 235T560 290T800 330V600H0Z", 0xf2dca0).Land("M0 222Q250 205 425 238T540 298T800 345V600H0Z", 0x9bd35a)
        .Strew([.. NatureArt.Pines, .. NatureArt.LeafyTrees], 16, new Rect(0, 240, 270, 70), 0.3f)
        .Stroke("M520 370C560 430 380 410 330 470", Hue.Sand, 26)
        .Building("chapel", 345, 305, 0.28f).Building("feed_mill", 255, 365, 0.3f).Building("town_hall", 470, 355, 0.36f)
        .Building("cottage", 375, 375, 0.3f).Building("port", 720, 385, 0.3f).Building("bakery", 600, 395, 0.29f)
        .Building("cherry_tree", 545, 325, 0.4f).Building("warehouse", 690, 465, 0.3f).Building("cherry_tree", 570, 460, 0.5f)
        .Land("M0 390Q200 380 380 465T800 500V600H0Z", 0x6fb648).Land("M0 470Q200 430 380 480L520 600H0Z", 0xe8c88c)
        .Put(NatureArt.Pines[0], 30, 450, 1.3f).Wagon("covered_wagon", 235, 520, 1.45f)
        .Strew(TrailArt.Flowers, 10, new Rect(520, 515, 280, 90), 1.4f).Building("signpost", 735, 625, 0.9f)
        .Character("explorer", "Happy", 636, 592, 0.56f);

    /// <summary>
    /// Scatters 90 stars over the upper 300 units and returns the easel so that the scene's chain
    /// can go on from it.
    /// </summary>
    private static Easel Stars(Easel e)
    {
        // A fixed seed gives the same sky at each painting. One more draw from it inside the loop
        // would shift all the stars that follow.
        var chance = new Random(3);
        for (var i = 0; i < 90; i++)
        {
            var radius = 1 + chance.NextSingle() * 2;
            e.Dab(chance.Next(800), chance.Next(300), radius, radius, Hue.Cream);
        }

        return e;
    }

    /// <summary>
    /// The note's heads lie at 0, 0 and 28, -8, and each stem starts 8 to the right of its head's
    /// middle, inside the radius of 11, so that they join.
    /// </summary>
    private static void Note(Easel e, Color color) =>
        e.Stroke("M8 0V-38L36 -46V-8", color, 5).Stroke("M10 -34L34 -41", color, 9).Dab(0, 0, 11, 8, color).Dab(28, -8, 11, 8, color);

    /// <summary>
    /// The beak goes first so that the body covers its root. The body's lowest point is just under
    /// the origin, so At gives the spot where the duck sits.
    /// </summary>
    private static void Duck(Easel e) => e
        .Outlined("M22 -32l16 4l-16 5Z", Hue.Orange)
        .Outlined("M-28 -18Q-14 -10 4 -18C-6 -46 32 -48 24 -20Q32 2 0 2Q-24 2 -28 -18Z", Hue.Yellow).Dab(17, -32, 2.5f, 2.5f, Hue.Ink);

    private static void Frame(SKCanvas canvas, Color color, bool hasStuds)
    {
        // The rim lies 13 inside the canvas: 560 - 13 = 547 and 430 - 13 = 417. The ink is 22 wide
        // and the colour over it 16, so 3 of ink stays visible along both edges.
        using (var rim = Box(13, 13, 547, 417))
        {
            canvas.Trace(rim, Hue.Ink, 22);
            canvas.Trace(rim, color, 16);
        }

        // The light line runs 3 outside the rim's middle, still within the coloured band, which
        // reaches 8 to either side.
        using (var edge = Box(10, 10, 550, 420))
            canvas.Trace(edge, color.Lighter(0.35f), 3);

        if (!hasStuds)
            return;

        // Stud centres lie 17 in from each edge, and with a radius of 13 they stay 4 clear of the
        // canvas's border.
        foreach (var (x, y) in new[] { (17, 17), (543, 17), (17, 413), (543, 413) })
        {
            using var stud = Oval(x, y, 13, 13);
            canvas.Solid(stud, color, () => canvas.Dab(x, y, 6, 6, Hue.Crimson));
        }
    }
}
