namespace Caldrom.Quenhal.Art;

/// <summary>The features of a face, which looks a little to the right.</summary>
internal sealed record Face(string Outline, string Nose, Color Skin, Color Iris, Color Brow)
{
    public const string Oval = "M-41-12 C-41-62 41-62 41-12 C42 22 26 48 3 48 C-22 48-42 22-41-12Z";
    public const string Heart = "M-41-14 C-41-62 41-62 41-14 C43 18 22 44 4 46 C-16 45-43 18-41-14Z";
    public const string Round = "M-41-16 C-39-60 39-60 41-16 C56 22 36 50 2 50 C-34 50-55 22-41-16Z";
    public const string Square = "M-41-16 C-41-60 41-60 41-16 L42 18 C41 38 28 51 14 52 L-8 52 C-26 51-40 38-41 18Z";
    public const string Long = "M-37-18 C-39-68 39-68 38-18 C40 20 26 56 3 57 C-22 56-38 20-37-18Z";

    public const string ButtonNose = "M2 9 C1 15 10 16 11 10 Q10 7 7 5";
    public const string StraightNose = "M5-4 Q9 4 13 11 C14 17 4 18-1 14";
    public const string BroadNose = "M-2 7 C-8 12-4 17 0 16 Q5 20 10 16 C16 17 17 10 11 6";
    public const string BulbNose = "M0 2 C-10 8-6 20 5 20 C18 20 20 6 9 1";
    public const string BeakNose = "M3-8 C10-2 20 10 21 14 C18 19 6 19 0 15";

    /// <summary>Gives lashes too. Null for a bare mouth.</summary>
    public Color? Lips { get; init; }

    public float BrowWidth { get; init; } = 4.5f;

    public float EyeSize { get; init; } = 1;

    /// <summary>How far the lids hang at rest, from 0 to 1.</summary>
    public float Lids { get; init; }

    public Color Crease => Color.Lerp(Skin, Cutout.Ink, 0.45f);
}
