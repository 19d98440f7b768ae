using System.Globalization;

namespace Caldrom.Quenhal.Offers;

/// <summary>Gives the prizes segment by segment: a segment's prizes in random order, then the next segment's.</summary>
public sealed class SequentialSegmentsRouletteProcessor(BaseRouletteProcessor.Params parameters, IRewardTemplateProvider rewardTemplateProvider)
    : BaseRouletteProcessor(parameters, rewardTemplateProvider)
{
    /// <summary>The k-th paid spin costs the k-th prize's price in the table, whichever prize it gives.</summary>
    public override int GetNextPrizePrice() => items.ElementAtOrDefault(actionPrivateScheme.CompletedPrizesCount)?.Price ?? 0;

    public override void Start(Action onComplete)
    {
        activePrizesHolders = [.. itemHolders.Where(holder => holder.PrizeItem is { IsComplete: false })];
        CurrentPrize = GetNextPrize();
        base.Start(onComplete);
        if (activePrizesHolders.Count == 1)
            CompleteSpin().Forget();
        else
            SpinRoulette();
    }

    public override List<KeyValuePair<string, int>> GetReward(IPrizeItemScheme prize) =>
        prize is PrizeItemScheme segmented ? rewardTemplateProvider.GenerateReward(segmented.GetReward(), 0) ?? [] : [];

    /// <summary>
    /// The first bucket takes one prize of each segment, the others share the rest. A wheel of one segment has no second bucket, so
    /// its prizes simply follow one another.
    /// </summary>
    public override List<IPrizeItemScheme> GetShuffledItems()
    {
        var segments = actionPublicScheme.Segments ?? [];
        if (segments.Count < 2)
            return [.. items.Shuffle()];

        var buckets = segments.Select(_ => new List<IPrizeItemScheme>()).ToList();
        foreach (var segment in segments.Shuffle())
        {
            var bucket = 0;
            foreach (var prize in segment.Items.Shuffle())
            {
                buckets[bucket].Add(prize);
                bucket = bucket + 1 < buckets.Count ? bucket + 1 : 1;
            }
        }

        return [.. buckets.SelectMany(bucket => bucket)];
    }

    protected override PrizeItemHolder GetStartItemHolder() => activePrizesHolders[(int)(activePrizesHolders.Count * 0.5f)];

    protected override IPrizeItemScheme GetNextPrize()
    {
        var completed = actionPrivateScheme.CompletedPrizeIds;
        var last = completed.Count > 0 ? completed[^1] : 0;
        var segment = actionPublicScheme.GetSegmentContainsPrizeId(last)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "There is no segment which contains prize with id {0}", last));
        if (segment.TryGetAvailablePrizeInSegment(completed, out var prize))
            return prize;

        var index = actionPublicScheme.Segments!.IndexOf(segment);
        return actionPublicScheme.GetNextSegmentByIndex(index + 1).GetAvailablePrizeInSegment(completed);
    }
}
