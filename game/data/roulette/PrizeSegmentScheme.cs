/*
 * Holds the prizes of one roulette segment and draws a random one that is not yet won, reporting
 * an exhausted segment either as false or as an exception.
 */
using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Quenhal.Data;

public sealed class PrizeSegmentScheme
{
    public List<PrizeItemScheme> Items { get; set; } = [];

    /// <summary>Picks at random among the prizes that have not been won yet.</summary>
    public bool TryGetAvailablePrizeInSegment(IEnumerable<int> completedPrizeIds, [NotNullWhen(true)] out PrizeItemScheme? prize)
    {
        // The shuffle comes first, so the first free item is a random pick. With items 1, 2, 3 and
        // completed ids 1, 3, only 2 can result. The ids are enumerated again for each item
        // tested.
        prize = Items.Shuffle().FirstOrDefault(item => !completedPrizeIds.Contains(item.Id));
        return prize is not null;
    }

    public PrizeItemScheme GetAvailablePrizeInSegment(IEnumerable<int> completedPrizeIds) =>
        TryGetAvailablePrizeInSegment(completedPrizeIds, out var prize)
            ? prize
            : throw new InvalidOperationException("There is no free prize in any of the segments!");

    public override string ToString() => $"Segment, items: [{string.Join(",", Items)}]";
}
