/*
 * Makes weighted picks by rolling a point on the summed weights and asking WeightedSegments which
 * weight covers it. With weights 1 and 3, a fraction of 0.5 rolls 2, which lands in the second
 * segment and gives index 1. The pair overloads hand the matching list overload to Pick, which
 * returns the whole pair.
 */
namespace Caldrom.Engine.Foundation;

/// <summary>The throws of <see cref="UnevenDice"/>, with picks and ranges that no seed can reproduce.</summary>
public sealed class UndeterminatedDice
{
    public CryptoRNGWrapper Random { get; set; } = new();

    public int Throw(IReadOnlyList<float> chanseList) => WeightedSegments.IndexAt(Roll(WeightedSegments.Total(chanseList)), chanseList);

    public int Throw(IReadOnlyList<int> chanseList) => WeightedSegments.IndexAt(Roll(chanseList.Sum()), chanseList);

    public KeyValuePair<T, float> Throw<T>(IEnumerable<KeyValuePair<T, float>> chanseDict) => WeightedSegments.Pick(chanseDict, Throw);

    public KeyValuePair<T, int> Throw<T>(IEnumerable<KeyValuePair<T, int>> chanseDict) => WeightedSegments.Pick(chanseDict, Throw);

    public int Throw(int min, int max) => Random.NextInt(min, max);

    public int Throw(Vector2Int vector) => Throw(vector.X, vector.Y);

    public bool Throw(float probability) => UnevenDice.Throw(probability);

    private float Roll(float total) => WeightedSegments.Roll(total, Random.NextFussy());
}
