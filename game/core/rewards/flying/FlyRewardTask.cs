/*
 * Flies the icons of one reward to their targets and submits pending materials to the stock as
 * each flight ends. StartProcess sends the entries off in turn without awaiting their flights.
 * DropReward carries one entry through target lookup, TakeIcon, CountAsFlying and
 * LaunchRewardAction, and OnActionFinished settles it. The flights share a countdown that raises
 * OnDestroyTask at zero, and a lifetime scope whose token stops the waits after Release. Set
 * SubmitsPending and subscribe to the event before StartProcess, which can raise it at once.
 */
using StateFly = Caldrom.Engine.InputHud.StartOrFinishFlyResourceSignal.StateFly;

namespace Caldrom.Quenhal.Core;

/// <summary>The flight of one reward: an icon for each entry. Every entry is handed over, even one that cannot fly.</summary>
public sealed class FlyRewardTask(
    string mechanickTag,
    FlyRewardViewParams viewParams,
    ItemsViewManagerConfig config,
    FlyRewardWorker worker,
    ItemsViewTransactionManager manager,
    RewardTasksPool pool,
    IStockModel stock,
    StockUnitsModel storedUnits,
    ISoundAdapter sounds,
    SignalBus signalBus)
{
    /// <summary>Milliseconds between two icons.</summary>
    public const int TaskRewardDelay = 250;

    private const int FramesBeforeTrail = 2;

    private readonly Scope _lifetime = new();
    /// <summary>
    /// Entries not yet settled. It is set to the full count before the first icon leaves, so an
    /// early landing cannot bring it to zero while others still wait.
    /// </summary>
    private int _actionCount;

    public delegate void DestroyTaskHandler(FlyRewardTask task);

    /// <summary>Every entry has been handed over, or there was none.</summary>
    public event DestroyTaskHandler? OnDestroyTask;

    public FlyRewardViewParams Params => viewParams;

    /// <summary>
    /// Whether the items land from pending into the visible stock. A reward that was not put into the stock with its signal, because
    /// its items were already given, only flies: nothing of it is pending.
    /// </summary>
    public bool SubmitsPending { get; set; } = true;

    /// <summary>Sends off no more icons. Their items stay booked, and are there at the next start.</summary>
    public void Release() => _lifetime.Dispose();

    internal async Task StartProcess(List<RewardContent> contents)
    {
        // A lone entry starts exactly at the given position, unless the reward is shown by piece.
        var isScattered = contents.Count > 1 || Params.ByPiece;
        _actionCount = contents.Count;

        if (Params.DelayedStart > 0)
            await Wait.Milliseconds(Params.DelayedStart, _lifetime.Token);

        // With no entries no flight would ever count down to zero, so completion is raised here
        // and the loop has nothing to do.
        if (contents.Count == 0)
            OnDestroyTask?.Invoke(this);

        foreach (var (position, entry) in (Params.Shuffle ? contents.Shuffle() : contents).Index())
        {
            if (position > 0)
                await Wait.Milliseconds(TaskRewardDelay, _lifetime.Token);

            // Not awaited, so flights overlap: three icons set off roughly 0, 250 and 500 ms after
            // the initial delay, however long each one flies.
            DropReward(entry, isScattered ? RandomDisposition(entry.Id) : Params.Position).Forget();
        }
    }

    private Vector2 RandomDisposition(string itemId)
    {
        var box = config.RewardConfig.FirstOrDefault(item => item.MaterialId == itemId) ?? new MaterialRewardConfig(itemId);
        // The configured ranges only choose a direction, because the vector is normalized. The
        // distance is the screen width divided by Scatter, so a width of 1000 and a Scatter of 5
        // give 200.
        var direction = new Vector2(Rng.Range(box.MinX, box.MaxX), Rng.Range(box.MinY, box.MaxY)).Normalized();
        return Params.Position + direction * Screen.Width / config.Scatter;
    }

    private void PlaySound(string itemId)
    {
        var expedition = BaseSFX.BaseUI.BaseExpedition;

        if (itemId.Contains("exp_"))
            sounds.PlaySound(expedition.GetResourceFallSound());
        else if (itemId == CurrencyName.Energy)
            sounds.PlaySound(expedition.EnergyReceive);

        // Independent of the choice above, so a quest item can play two sounds.
        if (Params.ItWasQuestItem)
            sounds.PlaySound(expedition.CollectQuestItem);
    }

    private async Task DropReward(RewardContent entry, Vector2 start)
    {
        // Whatever the flight sets up ends with this scope, however the flight ends.
        var flight = new Scope();
        ResourceTargetComponent? target = null;
        HudGroup? group = null;

        try
        {
            PlaySound(entry.Id);
            target = Params.CustomTarget is { Exists: true } custom ? custom : worker.GetTarget(entry.Id, entry.Type);

            // Without a target or an icon nothing flies, but the finally block still settles the
            // entry, so its items reach the stock.
            if (target is null || await TakeIcon(entry, target, flight) is not { } icon)
                return;

            group = target.FadeHudGroup?.Group;
            CountAsFlying(entry, flight);
            Announce(StateFly.Start, group, target, entry);
            await LaunchRewardAction(icon, start);

            // The target may have been destroyed while the icon was in the air.
            if (target.Exists)
                target.OnRewardArrive();
        }
        finally
        {
            // A wait cancelled by Release also ends up here. Settling then would submit items that
            // are meant to stay booked.
            if (!_lifetime.IsEnded)
            {
                // Runs before the entry is settled, so listeners to the finish signal and to
                // completion read counters that no longer include this flight.
                flight.Dispose();
                OnActionFinished(entry, target, group);
            }
        }
    }

    /// <summary>
    /// Fetches an icon from the pool and hangs it on a new point at the target's position. The
    /// clean-up is registered only once icon, canvas and point exist, so a null result leaves
    /// nothing to undo.
    /// </summary>
    private async Task<IRewardAgentComponent?> TakeIcon(RewardContent entry, ResourceTargetComponent target, Scope flight)
    {
        var destination = target.Node.Position;
        // The reward folder is cut from the key because the pool supplies it as its own prefab
        // folder.
        var key = Params.CustomRewardAgent ?? target.GetPrefab(entry.Id);

        if (await pool.GetFreeUnit(key.Replace(FlyResources.RewardFolder, "")) is not { } icon)
            return null;

        var canvas = manager.CreateParentToReward();
        var point = manager.CreateTargetPoint(canvas.Node);
        canvas.IncreaseCount(1);

        flight.OnEnd(() =>
        {
            icon.SetActiveVFX(false);
            pool.ReleaseUnit(icon);
            point.Destroy();
            canvas.DecreaseCount(1);
            manager.TryDeleteParentToReward();
        });

        point.Position = destination;
        icon.Node.SetParent(point);
        icon.Node.LocalScale = Vector2.One;
        // By piece, the icon is given 1 even for the entry that holds the rest; OnActionFinished
        // still submits the entry's full count.
        icon.Init(entry.Id, entry.Type, Params.ByPiece ? 1 : entry.Count, target);
        return icon;
    }

    private void CountAsFlying(RewardContent entry, Scope flight)
    {
        // Worked out once, so that the same number is added now and subtracted when the flight
        // ends. Materials add 0.
        var units = entry.Type == EntityType.Unit ? entry.Count : 0;
        manager.FlyRewardCount++;
        storedUnits.PendingUnitCount += units;

        flight.OnEnd(() =>
        {
            manager.FlyRewardCount--;
            storedUnits.PendingUnitCount -= units;
        });
    }

    private async Task LaunchRewardAction(IRewardAgentComponent icon, Vector2 start)
    {
        // Turns the icon's callback into something to await. An arrival during the frame wait
        // below is kept, and a repeated callback does no harm.
        var arrival = new TaskCompletionSource();
        icon.SetBounce(Params.Bounce);
        icon.SetBoosted(Params.IsBoosted);
        icon.Fly(start, () => arrival.TrySetResult());

        await Wait.Frames(FramesBeforeTrail, _lifetime.Token);
        icon.SetActiveVFX(true);
        await arrival.Task.WaitAsync(_lifetime.Token);
    }

    private void OnActionFinished(RewardContent entry, ResourceTargetComponent? target, HudGroup? group)
    {
        // Runs for entries that never flew as well. The stock is updated before the finish signal,
        // so its listeners see the new amount.
        if (entry.Type == EntityType.Material && SubmitsPending)
            stock.SubmitPendingItem(entry.Id, entry.Count, mechanickTag);

        Announce(StateFly.Finish, group, target, entry);

        if (--_actionCount == 0)
            OnDestroyTask?.Invoke(this);
    }

    private void Announce(StateFly state, HudGroup? group, ResourceTargetComponent? target, RewardContent entry)
    {
        // The group stays null when the target has no fade group or the flight broke off early. No
        // start was sent in those cases, so no finish is sent either.
        if (group is not null && target is not null)
            signalBus.Fire(new StartOrFinishFlyResourceSignal(state, group.Value, target, entry.Id, entry.Count));
    }
}
