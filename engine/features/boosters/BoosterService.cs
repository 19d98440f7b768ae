namespace Caldrom.Engine.Features;

/// <summary>Applies the player's own boosters, the trail pass's and the subscriptions' to a duration, a yield or a capacity.</summary>
public sealed class BoosterService(TimeManager timeManager, BoostersManager boosters)
{
    private const int Percent = 100;

    private ITrailPassBooster? _trailPassBooster;

    public void InitTrailPassBooster(ITrailPassBooster trailPassBooster) => _trailPassBooster = trailPassBooster;

    /// <summary>The value with every booster applied. The time is when the boosted work began, or 0 for now.</summary>
    public int BoostValue(BoosterTag boosterTag, int value, int time = 0)
    {
        var sum = OwnAndPassSum(boosterTag, time);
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

    public bool HasBooster(BoosterTag boosterTag) => HasBooster(boosterTag, timeManager.CurrentTime);

    /// <summary>Here a time of 0 is not now, but a moment before every activation.</summary>
    public bool HasBooster(BoosterTag boosterTag, int time) =>
        FirstSubscription(boosterTag) is not null || HasTrailPassBooster(boosterTag) || boosters.SumActivated(boosterTag.Ids, time).Count > 0;

    public bool HasTrailPassBooster(BoosterTag boosterTag) => _trailPassBooster?.HasTrailPassBooster(boosterTag) ?? false;

    /// <summary>Without the subscriptions, which are shown apart.</summary>
    public int GetBoosterPercent(BoosterTag boosterTag, int time = 0) => (int)(OwnAndPassSum(boosterTag, time) * Percent);

    public int GetSubscriptionsBoosterModifierPercent(BoosterTag boosterTag) =>
        (int)((FirstSubscription(boosterTag)?.modifier ?? 0) * Percent);

    private float OwnAndPassSum(BoosterTag boosterTag, int time)
    {
        // Added up in double precision and narrowed once, as the boosted values have always been worked out.
        var sum = (float)boosters.SumActivated(boosterTag.Ids, time == 0 ? timeManager.CurrentTime : time).Sum;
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
