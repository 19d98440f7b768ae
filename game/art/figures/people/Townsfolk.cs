/*
 * Holds the costumes from which PersonRig and the art classes paint and pose the town's people.
 * All lists everybody, while Farmer, Cowhand and Prospector also have properties, from which
 * WorkerRigs dresses its workers. Static initializers run in the order they are written, so the
 * palette must stay above the costumes, and the three properties above All.
 */
using static Caldrom.Quenhal.Art.Costume;

namespace Caldrom.Quenhal.Art;

/// <summary>The people of the streets. An id is also the actor's name in the unit tables.</summary>
public static class Townsfolk
{
    /// <summary>
    /// Moved below the costumes, these would still hold default colours when a costume reads them,
    /// and no error would tell.
    /// </summary>
    private static readonly Color Fair = C(0xffd7b0), Tanned = C(0xeab383), Brown = C(0xc68a5b), Dark = C(0x96613f);
    private static readonly Color Chestnut = C(0x7c4420), Ginger = C(0xd9692a), Blond = C(0xf2c14e);
    private static readonly Color Raven = C(0x3b2a2a), Grey = C(0xe2dfda), Charcoal = C(0x4d4a5c);
    private static readonly Color Linen = C(0xfff5df), Denim = C(0x3f74b5), Straw = C(0xf3cf6b), Red = C(0xd9463a);

    /// <summary>
    /// WorkerRigs.Hoer is built from this costume too, so a change of clothes or girth shows there
    /// as well. What is not set here, such as Height, stays at Costume's default.
    /// </summary>
    public static Costume Farmer { get; } = new("farmer", Tanned, Ginger, Red, Denim)
    {
        Hat = (Headwear.Straw, Straw),
        Wears = (Garment.Overalls, Denim),
        Face = Whiskers.Beard,
        Girth = 1.12f,
    };

    /// <summary>
    /// WorkerRigs.Builder wears this as well, with a tool added to the near arm.
    /// </summary>
    public static Costume Cowhand { get; } = new("cowhand", Brown, Raven, C(0xf0b43c), C(0x35598c))
    {
        Hat = (Headwear.Cowboy, C(0x9a6234)),
        Wears = (Garment.Waistcoat, C(0x8a5129)),
        Scarf = Red,
    };

    /// <summary>
    /// WorkerRigs.Woodcutter takes a copy with empty hands, which leaves the pail here as it is.
    /// The height of 0.92 shortens the walk cycle to 0.9 * 0.92 = 0.83 seconds.
    /// </summary>
    public static Costume Prospector { get; } = new("prospector", Tanned, Grey, C(0x5f9c55), C(0x85603f))
    {
        Hat = (Headwear.Cowboy, C(0x8b8577)),
        Wears = (Garment.Braces, Red),
        Face = Whiskers.Beard,
        Carries = Load.Pail,
        Height = 0.92f,
    };

    /// <summary>
    /// The first three entries read the properties above. An id also names the person's rig and
    /// head picture, so a new entry needs one of its own.
    /// </summary>
    public static IReadOnlyList<Costume> All { get; } =
    [
        Farmer,
        Cowhand,
        Prospector,
        new("settler", Fair, Chestnut, C(0x5aa9dd), Linen)
        {
            Hat = (Headwear.Bonnet, C(0xffe9a8)),
            Wears = (Garment.Dress, C(0x5aa9dd)),
            Apron = Linen,
            Carries = Load.Basket,
        },
        new("sheriff", Tanned, Chestnut, Linen, Charcoal)
        {
            Hat = (Headwear.Cowboy, C(0xf1e4c8)),
            Wears = (Garment.Waistcoat, C(0x39456b)),
            Face = Whiskers.Moustache,
            HasStar = true,
            Height = 1.06f,
        },
        new("teacher", Dark, Raven, Linen, Linen)
        {
            HairStyle = Hairdo.Bun,
            Wears = (Garment.Dress, C(0x3f9c7c)),
            Scarf = C(0xf0b43c),
            HasGlasses = true,
        },
        new("banker", Fair, Grey, Charcoal, C(0x7b7886))
        {
            Hat = (Headwear.TopHat, Charcoal),
            Wears = (Garment.Waistcoat, C(0xa83a4e)),
            Face = Whiskers.Moustache,
            Carries = Load.Cane,
            Girth = 1.25f,
        },
        new("baker", Brown, Raven, Linen, C(0xb9804a))
        {
            Hat = (Headwear.Toque, Color.White),
            Wears = (Garment.Braces, C(0xb9804a)),
            Apron = Color.White,
            Scarf = Denim,
            Face = Whiskers.Moustache,
            Carries = Load.Basket,
            Girth = 1.22f,
        },
        new("cowgirl", Fair, Ginger, C(0x62b9a8), Denim)
        {
            HairStyle = Hairdo.Braids,
            Hat = (Headwear.Cowboy, C(0xc9503c)),
            Wears = (Garment.Waistcoat, C(0xdca55c)),
            Girth = 0.94f,
        },
        new("granny", Fair, Grey, C(0x9468b8), Charcoal)
        {
            HairStyle = Hairdo.Bun,
            Wears = (Garment.Dress, C(0x9468b8)),
            Scarf = Linen,
            HasGlasses = true,
            Carries = Load.Cane,
            Height = 0.88f,
            Girth = 1.1f,
        },
        new("drover", Brown, Raven, Linen, C(0x6b4a32))
        {
            HairStyle = Hairdo.Long,
            Hat = (Headwear.Bowler, C(0x6b4a32)),
            Wears = (Garment.Poncho, C(0xe0702f)),
        },
        new("paperboy", Dark, Raven, C(0xf7d558), C(0x6b7f4a))
        {
            Hat = (Headwear.Cap, Red),
            Wears = (Garment.Overalls, C(0x6b7f4a)),
            Height = 0.68f,
            Girth = 0.82f,
        },
        new("schoolgirl", Fair, Blond, C(0xf07f9c), Linen)
        {
            HairStyle = Hairdo.Braids,
            Wears = (Garment.Dress, C(0xf07f9c)),
            Apron = Linen,
            Height = 0.66f,
            Girth = 0.8f,
        },
    ];

    /// <summary>
    /// Being a method, it can serve the initializers above although it stands below them.
    /// </summary>
    private static Color C(uint rgb) => Color.Rgb(rgb);
}
