/*
 * Turns reward signals into icon flights and keeps the list of targets they fly to. Execute
 * converts the reward into contents, CreateTask builds a FlyRewardTask and starts it without
 * waiting, and OnDestroyTask forgets the finished task and runs the caller's OnComplete. Running
 * tasks ask GetTarget only as each icon is about to leave, so a target may register after the task
 * was created. Dispose releases the tasks still under way.
 */
namespace Caldrom.Quenhal.Core;

/// <inheritdoc cref="IFlyRewardWorker"/>
public sealed class FlyRewardWorker(Container container) : BaseRewardWorker, IFlyRewardWorker, IDisposable
{
    private const int MaxPiecePartCount = 5;

    /// <summary>
    /// Ordered from oldest to newest, except that a universal target goes to the front. GetTarget
    /// searches from the end, so specific targets win over it.
    /// </summary>
    private readonly List<ResourceTargetComponent> _targets = [];
    private readonly List<FlyRewardTask> _tasks = [];

    public override int Priority => 0;

    /// <summary>Whether some reward is still to land, even one whose first icon has not set off.</summary>
    public bool IsBusy => _tasks.Count > 0;

    /// <summary>Splits each entry into single pieces up to a limit, and one more entry for the rest.</summary>
    public static IEnumerable<KeyValuePair<string, int>> GetRewardsFilterByPiece(
        IEnumerable<KeyValuePair<string, int>> rewards, int maxPiecePartCount)
    {
        // With a limit of 5, a count of 8 gives five entries of 1 and one of 3. A count of 5 gives
        // five entries of 1, and zero gives none.
        foreach (var (id, count) in rewards)
        {
            for (var piece = 0; piece < Math.Min(count, maxPiecePartCount); piece++)
                yield return new(id, 1);

            if (count > maxPiecePartCount)
                yield return new(id, count - maxPiecePartCount);
        }
    }

    /// <summary>
    /// Signals without params or without a view type are accepted too, which makes flying icons the
    /// default view.
    /// </summary>
    public override bool CanExecute(RewardSignal signal) => signal.Params?.ViewType is null or nameof(RewardViewType.FlyMaterial);

    public override void Execute(RewardSignal signal)
    {
        if (signal.Reward is not { } reward)
            return;

        if (signal.Params is { ByPiece: true })
            reward = GetRewardsFilterByPiece(reward, MaxPiecePartCount);

        CreateTask(IdentifyEntity(reward, signal.MechanickTag, signal.IsPutToStock), signal.MechanickTag, signal.Params, signal.IsPutToStock);
    }

    public void CreateTask(RewardContent content, string mechanickTag, RewardViewParams? viewParams) =>
        CreateTask([content], mechanickTag, viewParams);

    /// <summary>
    /// Callers of the public overloads must pass contents already booked as pending, because
    /// landing submits them to the stock.
    /// </summary>
    public void CreateTask(IReadOnlyList<RewardContent> contents, string mechanickTag, RewardViewParams? viewParams) =>
        CreateTask(contents, mechanickTag, viewParams, submitsPending: true);

    /// <param name="submitsPending">False for entries that were not booked as pending, which only fly.</param>
    private void CreateTask(IReadOnlyList<RewardContent> contents, string mechanickTag, RewardViewParams? viewParams, bool submitsPending)
    {
        // Flight params are used as they are, not copied. Other kinds are converted, and without
        // any the icons start from the middle of the screen.
        var flight = viewParams switch
        {
            FlyRewardViewParams own => own,
            null => new FlyRewardViewParams { Position = Screen.Bounds.Center },
            _ => new FlyRewardViewParams(viewParams),
        };

        var task = container.Create<FlyRewardTask>(mechanickTag, flight, Config ?? new ItemsViewManagerConfig());
        task.SubmitsPending = submitsPending;
        // Subscribing and listing come before the start, because an empty reward with no delay
        // completes inside StartProcess and must be found in the list.
        task.OnDestroyTask += OnDestroyTask;
        _tasks.Add(task);
        task.StartProcess([.. contents]).Forget();
    }

    public void RegisterTarget(ResourceTargetComponent target, bool isUniversal)
    {
        if (_targets.Contains(target))
            return;

        // A new universal target takes the place of the one at the front instead of joining it.
        if (isUniversal && _targets is [{ IsUniversal: true }, ..])
            _targets.RemoveAt(0);

        _targets.Insert(isUniversal ? 0 : _targets.Count, target);
    }

    public void RemoveTarget(ResourceTargetComponent target) => _targets.Remove(target);

    /// <summary>The newest target that accepts the item, else the first; null while none is registered.</summary>
    public ResourceTargetComponent? GetTarget(string itemId, EntityType type)
    {
        if (_targets.Count == 0)
            Log.Warning("No registered reward targets. No objects with RewardTargetComponent in Scene or RewardWorker didn't load.");

        return _targets.FindLast(target => target.IsCanReceive(itemId, type)) ?? _targets.FirstOrDefault();
    }

    public void Dispose() => _tasks.ForEach(task => task.Release());

    private void OnDestroyTask(FlyRewardTask task)
    {
        // Removed before the callback, so IsBusy is already false in OnComplete when this was the
        // last task.
        _tasks.Remove(task);
        task.Params.OnComplete?.Invoke();
    }
}
