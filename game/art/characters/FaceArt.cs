/*
 * Draws the features of a face as separate pieces, y down, which CharacterRig places as parts of a
 * rig or paints straight into a portrait. Open and shut eyes both go through EachEye, and the
 * mouths through ShutMouth or OpenMouth, which turn a path into a finished mouth. Nothing is kept
 * between calls: the look comes from the Face and the arguments.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>Draws a <see cref="Face"/>, and its eyes and mouths, which start from the face's middle line.</summary>
internal static class FaceArt
{
    /// <summary>
    /// Half the distance between the eyes. CharacterRig spaces the brows by it too, which keeps
    /// them over the eyes.
    /// </summary>
    public const float EyeSpread = 17.5f;

    private const string EyeShape = "M-9.5 1 C-10-13 10-13 9.5 1 C9 12-9 12-9.5 1Z";

    private static readonly Color Throat = Color.Rgb(0x6e2626);
    private static readonly Color Tongue = Color.Rgb(0xf07f7f);

    /// <summary>
    /// The ears come first, so the outline of the face covers their inner halves. The cheeks, at
    /// -23 and 29, centre on 3, the same turn to the right that CharacterRig gives the eyes.
    /// </summary>
    public static void Head(Cutout pen, Face face) => pen
        .Both(side => side.Oval(-43, 3, 8, 11, face.Skin, 1).Line("M-46 0 Q-42 1-43 7", face.Crease))
        .Shape(face.Outline, face.Skin, 4.5f)
        .Scatter([-23, 17, 29, 17], cheek => cheek.Dot(0, 0, 9.5f, 6.5f, Hue.Rose.WithAlpha(0.24f)));

    /// <summary>
    /// The nose paths are open: the fill closes them, but the ink leaves a gap, so the nose runs
    /// into the face.
    /// </summary>
    public static void Nose(Cutout pen, Face face) => pen
        .Patch(face.Nose, Color.Lerp(face.Skin, Hue.Red, 0.17f))
        .Line(face.Nose, Cutout.Ink, 2)
        .Dot(5, 9, 2.4f, 1.6f, Hue.White.WithAlpha(0.55f));

    public static void Brow(Cutout pen, Face face, int side)
    {
        // Runs from the inner end to the outer one, with side flipping x. A brow of width 4.5 gets
        // 5.9 of dark under 3.5 of colour, an edge of 1.2 all round.
        Vector2[] arch = [new(-9 * side, 1), new(-3 * side, -1.8f), new(4 * side, -1.8f), new(10 * side, 2)];
        pen.Line(arch, Color.Lerp(face.Brow, Cutout.Ink, 0.7f), face.BrowWidth + 1.4f).Line(arch, face.Brow, face.BrowWidth - 1);
    }

    /// <param name="gaze">Where the pupils stand.</param>
    /// <param name="lids">How far the lids hang, from 0 to 1.</param>
    /// <param name="wonder">Widens the eyes and shrinks the pupils.</param>
    public static void OpenEyes(Cutout pen, Face face, Vector2 gaze, float lids, float wonder = 1) =>
        EachEye(pen, face, wonder, (eye, side) => OpenEye(eye, face, side, gaze, lids, wonder));

    public static void ShutEyes(Cutout pen, Face face, bool laughing) =>
        EachEye(pen, face, 1, (eye, _) => eye.Line(laughing ? "M-9.5 4 Q0-10 9.5 4" : "M-10 2 Q0 9 10 2", Cutout.Ink, 3.4f));

    public static void Tear(Cutout pen) => pen
        .Shape("M0-7 C3-2 5 0 5 3 A5 5 0 0 1-5 3 C-5 0-3-2 0-7Z", Hue.Glass, 0)
        .Dot(-1.5f, 2.5f, 1.2f, 1.8f, Color.White);

    public static void Smile(Cutout pen, Face face) => ShutMouth(pen, face, "M-12-1 Q0 9 13-2", "M-11-1 Q-4-2 0 0 Q5-2 12-2 Q2 15-11-1Z")
        .Line("M11-4 Q15-3 15 0", face.Crease);

    public static void Frown(Cutout pen, Face face) => ShutMouth(pen, face, "M-10 7 Q0-1 10 7", "M-9 6 Q0-6 9 6 Q0 10-9 6Z");

    public static void Murmur(Cutout pen, Face face) => OpenMouth(pen, face, "M-10-1 Q0 2 11-2 C9 12-8 12-10-1Z", 9);

    public static void Speak(Cutout pen, Face face) => OpenMouth(pen, face, "M-12-2 Q0 1 13-3 C13 17-11 18-12-2Z", 13);

    public static void Laugh(Cutout pen, Face face) => OpenMouth(pen, face, "M-17-4 Q0 1 18-5 C17 21-15 22-17-4Z", 15);

    public static void Moan(Cutout pen, Face face) => OpenMouth(pen, face, "M-10 9 C-8-4 8-4 10 9 Q0 7-10 9Z", 11);

    public static void Gasp(Cutout pen, Face face) => OpenMouth(pen, face, "M-7.5 6 C-8-6 8-6 7.5 6 C7 18-7 18-7.5 6Z", 15);

    private static void OpenEye(Cutout eye, Face face, int side, Vector2 gaze, float lids, float wonder)
    {
        // The lid's edge moves down as lids grows: -9 at 0, -2.4 at 0.6 and 2 at 1, which still
        // leaves the lower part of the eye open.
        var edge = -9 + 11 * lids;
        eye.Patch(EyeShape, Color.White).Within(EyeShape, inside =>
        {
            // EachEye has already enlarged the eye by wonder, so dividing by its square leaves the
            // iris at 1 / wonder: about 0.85 of its size for 1.18.
            inside.At(gaze.X, gaze.Y, iris => Iris(iris, face), scale: 1 / (wonder * wonder));
            if (lids > 0)
                inside.At(0, edge, lid => lid.Shape("M-14 1.5 Q0-2.5 14 1.5 V-16 H-14Z", Color.Lerp(face.Skin, face.Crease, 0.3f), 0));
        });
        // Drawn outside the clipping, so that the upper line keeps its full width over iris and
        // lid.
        eye.Line("M-10 0 C-10-12.5 10-12.5 10 0", Cutout.Ink, 3.2f);
        if (face.Lips is null)
            return;

        // Multiplying by side puts the lashes at the outer corner of either eye.
        eye.Line([new(8 * side, -5), new(13 * side, -8)], Cutout.Ink, 2.4f);
        eye.Line([new(10 * side, -1), new(14 * side, -3)], Cutout.Ink, 2);
    }

    private static void Iris(Cutout pen, Face face) => pen
        .Dot(0, 0, 6.4f, 7.2f, Color.Lerp(face.Iris, Cutout.Ink, 0.45f))
        .Dot(0, 0.8f, 5.2f, 5.8f, face.Iris)
        .Dot(0, 0, 3.3f, 3.8f, Hue.Dark)
        .Dot(-2.2f, -2.8f, 2.1f, 2.1f, Color.White)
        .Dot(2.4f, 3, 1, 1, Color.White);

    /// <summary>
    /// The eyes are moved apart but not mirrored, so a gaze sends both pupils the same way. Scaling
    /// happens about each eye's own middle and leaves the spread alone.
    /// </summary>
    private static void EachEye(Cutout pen, Face face, float scale, Action<Cutout, int> draw)
    {
        foreach (var side in (int[])[-1, 1])
            pen.At(side * EyeSpread, 0, eye => draw(eye, side), scale: face.EyeSize * scale);
    }

    private static Cutout ShutMouth(Cutout pen, Face face, string line, string lips) =>
        (face.Lips is { } color ? pen.Patch(lips, color) : pen).Line(line, Cutout.Ink, face.Lips is null ? 2.6f : 1.9f);

    private static void OpenMouth(Cutout pen, Face face, string shape, float depth)
    {
        // The throat then covers the inner half of this line, so about 3 of lip shows around the
        // mouth.
        if (face.Lips is { } lips)
            pen.Line(shape, lips, 6);

        // Tongue and teeth are larger than the mouth and are cut off at its edge. The depth is the
        // middle of the tongue: at 13 in Speak, whose mouth ends near 12.5, just its upper part
        // shows.
        pen.Patch(shape, Throat).Within(
            shape, inside => inside.Dot(1, depth, 8, 5.5f, Tongue).Patch("M-20-8 H20 V1 Q0 6-20 1Z", Color.White));
    }
}
