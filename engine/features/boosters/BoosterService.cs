namespace Caldrom.Engine.Features;

/// <summary>Applies the player's own boosters, the trail pass's and the subscriptions' to a duration, a yield or a capacity.</summary>
public sealed class BoosterService(TimeManager timeManager, BoostersManager boosters)
{
    private const int Percent = 100;

    private ITrailPassBooster? _trailPassBooster;

    public void InitTrailPassBooster(ITrailPassBooster trailPassBooster) => _trailPassBooster = trailPassBooster;

    /// <summary>
    /// The value with every booster applied. The time is when the boosted work began, or 0 for now; a booster started after the work
    /// began does not count for it, so a trip or a craft takes as long after a restart as it was set to take.
    /// </summary>
    public int BoostValue(BoosterTag boosterTag, int value, int time = 0) =>
        time == 0 ? Boost(boosterTag, value, timeManager.CurrentTime, begunBy: false) : Boost(boosterTag, value, time, begunBy: true);

    /// <summary>
    /// The value of a work that is timed anew whenever a booster starts, such as a growing crop: what ran when it began counts, and so
    /// does every booster started since.
    /// </summary>
    public int BoostValueSince(BoosterTag boosterTag, int value, int since) => Boost(boosterTag, value, since, begunBy: false);

    public bool HasBooster(BoosterTag boosterTag) => Has(boosterTag, timeManager.CurrentTime, begunBy: false);

    /// <summary>Whether a booster ran when the work began. Here a time of 0 is not now, but a moment before every activation.</summary>
    public bool HasBooster(BoosterTag boosterTag, int time) => Has(boosterTag, time, begunBy: true);

    /// <summary>Whether a booster counts for a work timed anew whenever a booster starts (see <see cref="BoostValueSince"/>).</summary>
    public bool HasBoosterSince(BoosterTag boosterTag, int since) => Has(boosterTag, since, begunBy: false);

    public bool HasTrailPassBooster(BoosterTag boosterTag) => _trailPassBooster?.HasTrailPassBooster(boosterTag) ?? false;

    /// <summary>Without the subscriptions, which are shown apart.</summary>
    public int GetBoosterPercent(BoosterTag boosterTag, int time = 0) =>
        (int)(OwnAndPassSum(boosterTag, time == 0 ? timeManager.CurrentTime : time, begunBy: time != 0) * Percent);

    public int GetSubscriptionsBoosterModifierPercent(BoosterTag boosterTag) =>
        (int)((FirstSubscription(boosterTag)?.modifier ?? 0) * Percent);

    private int Boost(BoosterTag boosterTag, int value, int moment, bool begunBy)
    {
        var sum = OwnAndPassSum(boosterTag, moment, begunBy);
        foreach (var record in boosters.GetActiveSubscriptionsBoostersData())
        {
            if (record.tags.Contains(boosterTag.Tag))
                sum += record.modifier;
        }

        if (sum == 0)
            return value;

        return (int)(boosterTag.BoosterType switch
        {
            BoosterType.AdditiveValue => value + sum,
            BoosterType.AdditivePercent => value + sum * value,
            _ => value - Maths.Clamp01(sum) * value,
        });
    }

    private bool Has(BoosterTag boosterTag, int moment, bool begunBy) =>
        FirstSubscription(boosterTag) is not null || HasTrailPassBooster(boosterTag) || boosters.SumActivated(boosterTag.Ids, moment, begunBy).Count > 0;

    private float OwnAndPassSum(BoosterTag boosterTag, int moment, bool begunBy)
    {
        // Added up in double precision and narrowed once, as the boosted values have always been worked out.
        var sum = (float)boosters.SumActivated(boosterTag.Ids, moment, begunBy).Sum;
        return _trailPassBooster is not null && _trailPassBooster.TryGetTrailPassBooster(boosterTag, out var value) ? sum + value : sum;
    }

    /// <summary>The first of the active subscriptions that feed the tag.</summary>
    private BoosterPublicScheme? FirstSubscription(BoosterTag boosterTag)
    {
        foreach (var record in boosters.GetActiveSubscriptionsBoostersData())
        {
            if (record.tags.Contains(boosterTag.Tag))
                return record;
        }

        return null;
    }
}
