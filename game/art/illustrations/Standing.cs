namespace Caldrom.Quenhal.Art;

/// <summary>
/// A character standing in an illustration as <see cref="Easel.Character"/> puts one: its feet on the point, y down, and a negative
/// scale mirroring it.
/// </summary>
internal readonly record struct Standing(string Id, float X, float Feet, float Scale)
{
    // The face about its middle, from ear to ear and from the brow to the chin, in the units the figure is drawn in.
    private const float HalfWidth = 52, Brow = 60, Chin = 56;

    /// <summary>Where the face lies in the illustration.</summary>
    public Rect Face
    {
        get
        {
            var size = MathF.Abs(Scale);
            var middle = Feet - size * CharacterAssets.FaceRise(Id);
            return new Rect(X - size * HalfWidth, middle - size * Brow, 2 * size * HalfWidth, size * (Brow + Chin));
        }
    }
}
