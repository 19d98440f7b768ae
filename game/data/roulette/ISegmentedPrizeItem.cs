/*
 * Adds the zero-based index of the segment that holds the prize.
 */
namespace Caldrom.Quenhal.Data;

public interface ISegmentedPrizeItem : IPrizeItemScheme
{
    int Segment { get; }
}
