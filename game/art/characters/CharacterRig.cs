/*
 * Turns a look's drawings, which are y down from the face or the belt, into parts on joints that
 * are placed y up from the feet. Build lays down shadow, back and body, lets AddHead and AddArms
 * add the rest, and then adds the shared clips. DrawHeadAndShoulders paints the same layers
 * straight onto a pen, without a rig, so a change to the order or the offsets of the face belongs
 * in both places.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>Joins the drawings of a <see cref="CharacterLook"/> into a figure.</summary>
internal static class CharacterRig
{
    /// <summary>From the belt up to the middle of the face.</summary>
    public const float FaceHeight = 144;

    private const float ShoulderHeight = 84;
    /// <summary>
    /// The head turns on a point this far below the middle of the face. With a waist of 165 the
    /// face is at 309, the neck at 267 and the shoulders at 249.
    /// </summary>
    private const float ChinDrop = 42;
    private const float FaceTurn = 3;
    private const float EyeRise = 4;
    private const float BrowRise = 21;
    private const float MouthDrop = 27;

    public static Rig Build(CharacterLook look)
    {
        var rig = new RigBuilder(look.Id);
        var (waist, neck) = (look.Waist, look.Waist + FaceHeight - ChinDrop);
        // Parts added later cover earlier ones, which is why the back hair comes before the body.
        // It can name the head as its parent before that part is added.
        rig.Part("shadow", Cutout.Shadow(84, 11), 0, 1)
            .Part("backHair", OnHead(look.BackHair), 0, neck, on: "head")
            .Part("back", Piece(look.Back), 0, waist, on: "body")
            .Part("legs", Piece(look.Legs), 0, waist)
            .Part("body", Piece(pen => look.Torso(Neck(pen, look.Face))), 0, waist);
        AddHead(rig, look, neck);
        AddArms(rig, look);
        CharacterClips.AddTo(rig);
        return rig.Build();
    }

    /// <summary>Drawn afresh from the middle of the face, so that it is sharp at any size.</summary>
    public static void DrawHeadAndShoulders(Cutout pen, CharacterLook look)
    {
        var face = look.Face;
        look.BackHair(pen);
        // The torso is drawn from the belt, so its origin goes 144 below the face.
        pen.At(0, FaceHeight, body => look.Torso(Neck(body, face)));
        FaceArt.Head(pen, face);
        look.Complexion(pen);
        // Here y runs down, so the eyes' rise is negative; AddHead adds the same constant in a
        // space where y runs up.
        pen.At(FaceTurn, -EyeRise, eyes => FaceArt.OpenEyes(eyes, face, Vector2.Zero, face.Lids))
            .At(FaceTurn, MouthDrop, mouth => FaceArt.Smile(mouth, face));
        look.Hair(pen);
        FaceArt.Nose(pen, face);
        look.Hat(pen);
        // The second brow is a mirror image, so both are drawn as side 1. The turn of the face
        // stays outside the mirroring and shifts both the same way.
        pen.At(FaceTurn, -BrowRise, brows => brows.Both(side => side.At(FaceArt.EyeSpread, 0, brow => FaceArt.Brow(brow, face, 1))));
    }

    /// <summary>
    /// Measured from the belt: the face's middle is at -144, so the top of the neck at -122 is
    /// hidden behind the head. It returns the pen so that the torso can be drawn over the neck's
    /// lower end.
    /// </summary>
    private static Cutout Neck(Cutout pen, Face face) => pen.Shape("M-12-122 H12 V-92 H-12Z", Color.Lerp(face.Skin, face.Crease, 0.3f), 0);

    private static void AddHead(RigBuilder rig, CharacterLook look, float neck)
    {
        var (face, middle) = (look.Face, neck + ChinDrop);
        // Complexion belongs to the head's own picture, so the eyes, the mouth and the hair, which
        // are added later, lie over it. The extra pictures of eyes and mouth are the ones that
        // clips show by name; the tear is a bare bone with no picture until a clip shows one.
        rig.Part("head", OnHead(pen => FaceArt.Head(pen, face), look.Complexion), 0, neck, on: "body")
            .Part("eyes", Piece(pen => FaceArt.OpenEyes(pen, face, new(1.2f, 0), face.Lids)), FaceTurn, middle + EyeRise, on: "head")
            .Picture("eyes", "aside", Piece(pen => FaceArt.OpenEyes(pen, face, new(-3.5f, -1), face.Lids)))
            .Picture("eyes", "low", Piece(pen => FaceArt.OpenEyes(pen, face, new(0, 3), 0.6f)))
            .Picture("eyes", "wide", Piece(pen => FaceArt.OpenEyes(pen, face, Vector2.Zero, 0, wonder: 1.18f)))
            .Picture("eyes", "shut", Piece(pen => FaceArt.ShutEyes(pen, face, laughing: false)))
            .Picture("eyes", "merry", Piece(pen => FaceArt.ShutEyes(pen, face, laughing: true)))
            .Part("mouth", Piece(pen => FaceArt.Smile(pen, face)), FaceTurn, middle - MouthDrop, on: "head")
            .Picture("mouth", "murmur", Piece(pen => FaceArt.Murmur(pen, face)))
            .Picture("mouth", "speak", Piece(pen => FaceArt.Speak(pen, face)))
            .Picture("mouth", "laugh", Piece(pen => FaceArt.Laugh(pen, face)))
            .Picture("mouth", "frown", Piece(pen => FaceArt.Frown(pen, face)))
            .Picture("mouth", "moan", Piece(pen => FaceArt.Moan(pen, face)))
            .Picture("mouth", "gasp", Piece(pen => FaceArt.Gasp(pen, face)))
            .Part("hair", OnHead(look.Hair, pen => FaceArt.Nose(pen, face)), 0, neck, on: "head")
            .Bone("tear", -22, middle - 12, on: "head")
            .Picture("tear", "tear", Piece(FaceArt.Tear))
            .Part("hat", OnHead(look.Hat), 0, neck, on: "head")
            .Part("browLeft", Piece(pen => FaceArt.Brow(pen, face, -1)), FaceTurn - FaceArt.EyeSpread, middle + BrowRise, on: "head")
            .Part("browRight", Piece(pen => FaceArt.Brow(pen, face, 1)), FaceTurn + FaceArt.EyeSpread, middle + BrowRise, on: "head");
    }

    private static void AddArms(RigBuilder rig, CharacterLook look)
    {
        var (x, y) = (look.Physique.Shoulder, look.Waist + ShoulderHeight);
        // The hand is added before the forearm it hangs on, so that the cuff covers the wrist.
        // With a waist of 165 the elbow is at 249 - 46 = 203 and the wrist at 163.
        rig.Part("holding", Piece(pen => ArmArt.Holding(pen, look)), -x, y, on: "body")
            .Part("arm", Piece(pen => ArmArt.Upper(pen, look)), x, y, on: "body")
            .Part("hand", Piece(pen => ArmArt.Relaxed(pen, look)), x, y - ArmArt.UpperArm - ArmArt.Forearm, on: "forearm")
            .Picture("hand", "open", Piece(pen => ArmArt.Open(pen, look)))
            .Picture("hand", "point", Piece(pen => ArmArt.Pointing(pen, look)))
            .Part("forearm", Piece(pen => ArmArt.Lower(pen, look)), x, y - ArmArt.UpperArm, on: "arm");
    }

    private static Sprite Piece(Action<Cutout> draw) => Cutout.Fitted("piece", draw);

    /// <summary>Drawings made from the middle of the face, as a piece that turns on the neck.</summary>
    private static Sprite OnHead(params Action<Cutout>[] layers) =>
        Piece(pen => Array.ForEach(layers, layer => pen.At(0, -ChinDrop, layer)));
}
