namespace Caldrom.Engine.Foundation;

/// <summary>Weighted picks from the application's shared generator, so seeding it makes them repeatable.</summary>
public static class UnevenDice
{
    /// <summary>The index of the chosen weight. Fails when no weight is positive.</summary>
    public static int Throw(IReadOnlyList<float> chanseList) =>
        WeightedSegments.IndexAt(WeightedSegments.Roll(WeightedSegments.Total(chanseList), Rng.Value), chanseList);

    public static int Throw(IReadOnlyList<int> chanseList) => WeightedSegments.IndexAt(Rng.Range(0, chanseList.Sum()), chanseList);

    public static KeyValuePair<T, float> Throw<T>(IEnumerable<KeyValuePair<T, float>> chanseDict) =>
        WeightedSegments.Pick(chanseDict, Throw);

    public static KeyValuePair<T, int> Throw<T>(IEnumerable<KeyValuePair<T, int>> chanseDict) => WeightedSegments.Pick(chanseDict, Throw);

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; that value when they are equal.</summary>
    public static int Throw(int min, int max) => Rng.Range(min, max);

    public static int Throw(Vector2Int vector) => Throw(vector.X, vector.Y);

    public static bool Throw(float probability) => Rng.Value <= probability;
}
