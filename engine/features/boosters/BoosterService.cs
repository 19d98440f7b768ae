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
        var sum = Subscriptions(boosterTag).Aggregate(OwnAndPassSum(boosterTag, time), (total, record) => total + record.modifier);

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
        Subscriptions(boosterTag).Any() || HasTrailPassBooster(boosterTag) || Activated(boosterTag, time).Any();

    public bool HasTrailPassBooster(BoosterTag boosterTag) => _trailPassBooster?.HasTrailPassBooster(boosterTag) ?? false;

    /// <summary>Without the subscriptions, which are shown apart.</summary>
    public int GetBoosterPercent(BoosterTag boosterTag, int time = 0) => (int)(OwnAndPassSum(boosterTag, time) * Percent);

    public int GetSubscriptionsBoosterModifierPercent(BoosterTag boosterTag) =>
        (int)((Subscriptions(boosterTag).FirstOrDefault()?.modifier ?? 0) * Percent);

    private float OwnAndPassSum(BoosterTag boosterTag, int time)
    {
        var sum = Activated(boosterTag, time == 0 ? timeManager.CurrentTime : time).Sum(booster => booster.Value);
        return _trailPassBooster is not null && _trailPassBooster.TryGetTrailPassBooster(boosterTag, out var value) ? sum + value : sum;
    }

    private IEnumerable<IBooster> Activated(BoosterTag boosterTag, int time) =>
        boosters.GetActivatedBoosters(true, time).Where(booster => boosterTag.Ids.Contains(booster.Id));

    private IEnumerable<BoosterPublicScheme> Subscriptions(BoosterTag boosterTag) =>
        boosters.GetActiveSubscriptionsBoostersData().Where(record => record.tags.Contains(boosterTag.Tag));
}
