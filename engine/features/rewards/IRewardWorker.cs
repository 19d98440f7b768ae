namespace Caldrom.Engine.Features;

/// <summary>One way of presenting a <see cref="RewardSignal"/>.</summary>
public interface IRewardWorker
{
    /// <summary>The higher, the earlier the worker is asked.</summary>
    int Priority { get; }

    Task Initialize(ItemsViewManagerConfig? config);

    bool CanExecute(RewardSignal signal);

    /// <summary>Books the reward, if the signal asks for that, and starts to show it.</summary>
    void Execute(RewardSignal signal);
}
