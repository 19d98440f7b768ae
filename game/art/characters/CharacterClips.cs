/*
 * Gives a rig its named clips, by moving parts and swapping pictures under the names that
 * CharacterRig gave them; renaming either there means renaming it here. AddTo is the entry. A clip
 * usually starts from Pose, adds Blink, Brows or Talk, and then lays its own movement on top,
 * where turns and shifts of one part add up. Times inside a clip are fractions of its length, from
 * 0 to 1.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>The acting that all speaking characters share. An emotion talks through the first part of its clip, and then listens.</summary>
internal static class CharacterClips
{
    public const string Breath = "Breath";

    /// <summary>Comes on to be seen: raises the free hand in a flourish and tips the hat, beaming.</summary>
    public const string Appear = "Appear";

    private const string Glance = "Glance";
    private const string Wave = "Wave";
    private const string Ponder = "Ponder";
    private const string Rest = "";

    /// <summary>
    /// Glance holds two of the four places. The array is built anew on each read.
    /// </summary>
    public static string[] Idles => [Glance, Ponder, Glance, Wave];

    public static void AddTo(RigBuilder rig) => rig
        .Clip(Breath, 3.4f, c => Pose(Blink(c), arm: 14, forearm: -12))
        .Clip(Glance, 2.8f, c =>
        {
            // The short blink hides the jump of the pupils from the side back to the front.
            Pose(c, arm: 14, forearm: -12)["eyes"].Show("aside", 0.15f, 0.62f).Show("shut", 0.62f, 0.67f);
            c["head"].Rotate(0, 4, 4, 0);
        })
        .Clip(Ponder, 3.2f, c =>
        {
            Pose(Blink(c), arm: 14, forearm: -12)["head"].Rotate(0, -5, -5, 0);
            // Added to the pose, this brings the arm to 14 + 24 = 38 degrees and the forearm to
            // -12 - 72 = -84. Ending on 0 hands the plain pose back.
            c["arm"].Rotate(0, 24, 24, 0);
            c["forearm"].Rotate(0, -72, -72, 0);
            c["browRight"].MoveY(0, 4, 4, 0);
        })
        .Clip(Wave, 2.4f, c =>
        {
            Pose(Blink(c), arm: 14, forearm: -12)["arm"].Rotate((0, 0), (0.2f, 34), (0.8f, 34), (1, 0));
            c["forearm"].Rotate((0, 0), (0.22f, 125), (0.36f, 100), (0.5f, 135), (0.64f, 100), (0.78f, 125), (1, 0));
            c["hand"].Show("open", 0.1f, 0.9f);
            c["mouth"].Show("murmur", 0.15f, 0.8f);
        })
        .Clip(Appear, 2, Appearing)
        .Clip(nameof(DialogCharacter.Emotion.Normal), 5, Normal)
        .Clip(nameof(DialogCharacter.Emotion.Tutorial), 5, Explaining)
        .Clip(nameof(DialogCharacter.Emotion.Happy), 3.6f, Happy)
        .Clip(nameof(DialogCharacter.Emotion.Sad), 5, Sad)
        .Clip(nameof(DialogCharacter.Emotion.Surprised), 4, Surprised);

    private static void Appearing(ClipBuilder c)
    {
        Pose(c, arm: 14, forearm: -12)["arm"].Rotate((0, 0), (0.15f, 70), (0.8f, 70), (1, 0));
        c["forearm"].Rotate((0, 0), (0.15f, 110), (0.3f, 70), (0.45f, 125), (0.6f, 70), (0.8f, 110), (1, 0));
        c["hand"].Show("open", 0.1f, 0.9f);
        c["eyes"].Show("merry", 0.1f, 0.9f);
        c["mouth"].Show("laugh", 0.1f, 0.9f);
        c["body"].Rotate((0, 0), (0.3f, 0), (0.45f, -5), (0.65f, -5), (0.8f, 0));
        c["head"].Rotate((0, 0), (0.3f, 0), (0.45f, -8), (0.65f, -8), (0.8f, 0));
        // The hat is up while body and head are bowed, from 0.45 to 0.65. The head hangs on the
        // body, so it leans by 5 + 8 = 13 degrees in all.
        c["hat"].MoveY((0, 0), (0.35f, 0), (0.45f, 16, Ease.OutQuad), (0.65f, 16), (0.75f, 0, Ease.InQuad));
    }

    private static void Normal(ClipBuilder c)
    {
        Talk(Pose(Blink(c), arm: 12, forearm: 100), Rest, "speak", "murmur");
        c["forearm"].Rotate(0, 16, -4, 10, 0, -6, 0);
        c["hand"].Show("open");
        c["head"].Rotate(0, -3, 2, -1, 0, 1, 0);
    }

    private static void Explaining(ClipBuilder c)
    {
        Talk(Pose(Blink(c), arm: 36, forearm: 126), Rest, "speak", "murmur");
        c["forearm"].Swing(7, times: 4);
        c["hand"].Show("point");
        c["head"].Rotate(3, 1, 4, 3);
        c["browRight"].MoveY(4).Rotate(6);
    }

    private static void Happy(ClipBuilder c)
    {
        Brows(Pose(c, arm: 66, forearm: 78), lift: 3, slant: 4);
        // From 0.7 to 0.94 no picture is asked for, so the eyes open for a moment. The still is
        // taken at 0.5, while they are merry.
        c["eyes"].Show("merry", 0, 0.7f).Show("merry", 0.94f);
        c["mouth"].Show("laugh").Pulse(0.1f, times: 6);
        c["body"].Bob(2.5f, times: 6);
        c["head"].Rotate(5).Swing(2, times: 2);
        c["forearm"].Swing(14, times: 4);
        c["hand"].Show("open");
        c["holding"].Rotate(-4);
    }

    private static void Sad(ClipBuilder c)
    {
        Talk(Brows(Pose(Blink(c, "low"), arm: 5, forearm: -8), lift: 1, slant: 22), "frown", "moan", "frown");
        c["head"].Rotate(-7).MoveY(-5);
        c["hat"].Rotate(-2);
        c["arm"].MoveY(-4);
        c["holding"].MoveY(-4);
        // The tear waits until 0.4, just after the talking ends, and then falls. It is transparent
        // at both ends of the clip, so its jump back to the top isn't seen.
        c["tear"].Show("tear").MoveY((0, 0), (0.4f, 0), (1, -22, Ease.InQuad)).Alpha((0, 0), (0.15f, 1), (0.85f, 1), (1, 0));
    }

    private static void Surprised(ClipBuilder c)
    {
        Talk(Brows(Pose(Blink(c, "wide"), arm: 30, forearm: 128), lift: 7, slant: 8), "gasp", "gasp", "speak");
        c["hand"].Show("open").Rotate(-16);
        c["body"].Rotate(3);
        c["head"].MoveY(2);
        c["hat"].MoveY((0, 3), (0.05f, 18, Ease.OutQuad), (0.14f, 3, Ease.InQuad), (1, 3));
        c["holding"].Rotate(-7);
    }

    /// <summary>Breathes, with the free arm raised and bent by so many degrees.</summary>
    private static ClipBuilder Pose(ClipBuilder c, float arm, float forearm)
    {
        c["body"].Pulse(0.012f).Swing(0.5f);
        c["head"].Bob(1, phase: 0.1f);
        c["backHair"].Swing(1, phase: 0.2f);
        c["holding"].Swing(1.2f, phase: 0.25f);
        c["arm"].Rotate(arm).Swing(1.5f);
        // Counted from the upper arm, which carries the forearm: with 36 and 126 the forearm
        // stands 162 degrees from hanging, almost upright.
        c["forearm"].Rotate(forearm);
        return c;
    }

    private static ClipBuilder Blink(ClipBuilder c, string eyes = Rest)
    {
        // The blink falls after the talking, and after the moment at 0.5 that the stills show, so
        // no still has shut eyes because of it.
        c["eyes"].Show(eyes, 0, 0.74f).Show("shut", 0.74f, 0.775f).Show(eyes, 0.775f);
        return c;
    }

    /// <param name="slant">Degrees by which the inner ends rise.</param>
    private static ClipBuilder Brows(ClipBuilder c, float lift, float slant)
    {
        // The inner end is the right one of the left brow and the left one of the right brow,
        // hence the opposite signs.
        c["browLeft"].MoveY(lift).Rotate(slant);
        c["browRight"].MoveY(lift).Rotate(-slant);
        return c;
    }

    private static void Talk(ClipBuilder c, string shut, string wide, string narrow)
    {
        // Fifteen syllables of 0.026 end at 0.39 of the clip, or 1.95 in a clip of length 5.
        // Stills are drawn at 0.5, so a longer speech must still end before that.
        const float Syllable = 0.026f;

        string[] words = [narrow, wide, narrow, shut, wide, narrow, wide, shut, shut, narrow, wide, shut, narrow, wide, narrow];
        for (var i = 0; i < words.Length; i++)
            c["mouth"].Show(words[i], i * Syllable);

        // Without this the last syllable would stay on the mouth while the character listens.
        c["mouth"].Show(shut, words.Length * Syllable);
    }
}
