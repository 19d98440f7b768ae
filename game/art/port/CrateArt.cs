/*
 * Draws the crate sprites during static initialisation and hands them out by look. LookOf turns
 * the state of an order into a Look, and InWindow and OnMap use it as the key to dictionaries that
 * DrawFlat and DrawOnMap have filled with the colours from Paints.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The boxes that ships carry: seen from the front in windows, and isometric on the map.</summary>
public static class CrateArt
{
    /// <summary>
    /// Has to stay above the two dictionaries built from it, since static fields are initialised in
    /// textual order. A new Look needs an entry here, or asking for its sprites throws.
    /// </summary>
    private static readonly Dictionary<Look, (Color Boards, Color Frame)> Paints = new()
    {
        [Look.Empty] = (Sand, Wood),
        [Look.Ready] = (Grass, Green),
        [Look.Loaded] = (Pine, Walnut),
        [Look.Reward] = (Yellow, Orange),
        [Look.Boosted] = (Lilac, Violet),
    };

    private static readonly Dictionary<Look, BoxViewSprites> Fronts =
        Paints.ToDictionary(paint => paint.Key, paint => DrawFlat(paint.Value.Boards, paint.Value.Frame));
    private static readonly Dictionary<Look, Sprite> Isometric = Paints.Keys.ToDictionary(look => look, DrawOnMap);

    public enum Look
    {
        Empty,
        Ready,
        Loaded,
        Reward,
        Boosted,
    }

    /// <summary>The label that is nailed to a box's front, with its pivot in the middle.</summary>
    public static Sprite Paper { get; } = Site.Still("crate_paper", s => s.At(0, 0)
        .Path("M-48 -44 L47 -46 L49 45 L-47 46 Z", White, 2.4f).Disc(-39, 37, 3, Iron, 0).Disc(40, 36, 3, Iron, 0));

    /// <summary>
    /// canLoad matters only while the box waits, and isBoosted only for a reward: WaitLoad with
    /// canLoad gives Ready, but Loaded stays Loaded.
    /// </summary>
    public static Look LookOf(OrderState state, bool canLoad = false, bool isBoosted = false) => state switch
    {
        OrderState.Empty or OrderState.WaitLoad or OrderState.NeedHelp => canLoad ? Look.Ready : Look.Empty,
        OrderState.Helped or OrderState.LoadedByFriend or OrderState.Loaded => Look.Loaded,
        OrderState.Reward => isBoosted ? Look.Boosted : Look.Reward,
        _ => throw new ArgumentOutOfRangeException(nameof(state)),
    };

    /// <summary>The three layers share their pivot, in the middle of the box's foot.</summary>
    public static BoxViewSprites InWindow(Look look) => Fronts[look];

    public static Sprite OnMap(Look look) => Isometric[look];

    /// <summary>
    /// The layers overlap so that no gap shows: the front reaches 108 while the back starts at 106,
    /// and the cap comes down to 101 and sticks out 5 on each side.
    /// </summary>
    private static BoxViewSprites DrawFlat(Color boards, Color frame) => new(
        BackSprite: Site.Still("crate_back", s => s.At(0, 0)
            .Poly(frame, -63, 106, -53, 126, 53, 126, 63, 106).Patch(Dark, -55, 106, -48, 120, 48, 120, 55, 106)),
        CapSprite: Site.Still("crate_cap", s => s.At(0, 0)
            .Poly(boards, -68, 113, -56, 132, 56, 132, 68, 113).Line(frame, 2, "M-22 115 L-18 130 M22 115 L18 130")
            .Rect(-68, 101, 136, 13, frame, 3)),
        FrontSprite: Site.Still("crate_front", s => s.At(0, 0)
            .Rect(-63, 0, 126, 108, frame, 4).Rect(-52, 11, 104, 86, boards, 0, IsoPen.Fine)
            .Line(frame, 2, "M-51 40 H51 M-51 68 H51").Line(White.WithAlpha(0.4f), 3, "M-58 103 H58")
            .Row(-57, 57, 2, (post, _) => post.Disc(0, 7, 2.2f, Ink, 0).Disc(0, 98, 2.2f, Ink, 0))));

    private static Sprite DrawOnMap(Look look) => Site.Still($"map_crate_{look}", s =>
    {
        const float Side = 44;
        var (boards, frame) = Paints[look];
        // The box is centred on the origin. Its panels leave a frame of 6 on walls of 44 by 38,
        // and only a loaded box has boards on top.
        var box = s.Box(-Side / 2, -Side / 2, 0, Side, Side, 38, frame);
        box.Left.Pen.Rect(6, 6, 32, 26, boards, 0, 1.4f);
        box.Right.Pen.Rect(6, 6, 32, 26, boards, 0, 1.4f);
        box.Top.Rect(5, 5, 34, 34, look == Look.Loaded ? boards : Dark, 0, 1.4f);
    });
}
