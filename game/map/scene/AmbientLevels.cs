namespace Caldrom.Quenhal.Map;

/// <summary>How loud each ambient sound is, from 0 to 1.</summary>
public readonly record struct AmbientLevels(float City, float Forest, float River, float Sea)
{
    // A third of the view is enough for a sound to be heard in full.
    private const float Gain = 3;

    /// <summary>The levels for a view of so many cells of each kind, and so many beyond the edge of the map.</summary>
    public static AmbientLevels Of(int city, int forest, int river, int sea, int outside)
    {
        float total = Math.Max(1, city + forest + river + sea + outside);
        var riverFade = outside == 0 ? 1 : (1 - outside / total) * 0.5f;
        return new(MathF.Sqrt(Share(city)), MathF.Sqrt(Share(forest)), MathF.Sqrt(Share(river)) * riverFade, outside == 0 ? Share(sea) : 0);

        float Share(int cells) => Maths.Clamp01(Gain * cells / total);
    }
}
