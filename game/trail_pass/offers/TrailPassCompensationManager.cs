namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Turns the trail-pass compensation items in the stock into levels of the running pass: "trail_pass_level_up_to" raises it to that
/// level, "trail_pass_add_levels" adds that many. It waits for the events to be activated, and keeps the items while no pass runs, so
/// that no level is lost; a target past the pass's last level stops at the last.
/// </summary>
public sealed class TrailPassCompensationManager(SignalBus signalBus, RuntimeModelProvider models, IStockModel stock) : BaseAsyncBootable(signalBus)
{
    public const string LevelUpToKey = "trail_pass_level_up_to";
    public const string LevelsAddKey = "trail_pass_add_levels";
    public const string MechanickTag = "TrailPassCompensation";

    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(BaseStockManager)];

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<EventActivationCompleted>(Compensate).Until(_lifetime);
        return Task.CompletedTask;
    }

    public void Compensate()
    {
        var passes = models.Get<TrailPassesEventModel>();
        if (passes.First is null)
            return;

        if (stock.Count(LevelUpToKey) is var level and > 0)
        {
            passes.LevelBoostTo(level);
            stock.TakeItem(LevelUpToKey, level, MechanickTag, silent: true);
        }

        if (stock.Count(LevelsAddKey) is var levels and > 0)
        {
            passes.AddLevels(levels);
            stock.TakeItem(LevelsAddKey, levels, MechanickTag, silent: true);
        }
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }
}
