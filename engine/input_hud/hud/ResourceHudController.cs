/*
 * Counts the rewards in flight from their start and finish signals. While any fly, it asks for the
 * counter's group to be shown, locked against the pointer, and spares it from hiding. Once the
 * count is no longer above zero it lifts that protection and asks again for the last remembered
 * look.
 */
using R3;

namespace Caldrom.Engine.InputHud;

/// <summary>Keeps a counter in sight while rewards fly to it, and then brings back the look that was asked for last.</summary>
public sealed class ResourceHudController(SignalBus signalBus) : BaseAsyncBootable(signalBus)
{
    private const float LingerSeconds = 0.5f;

    private readonly Scope _lifetime = new();
    private readonly ReactiveProperty<int> _flyCount = new();
    private HudState? _lastBlockHudState;

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<StartOrFinishFlyResourceSignal>(OnStartOrFinishFlyResource).Until(_lifetime);
        signalBus.Subscribe<SetHudStateSignal>(signal => _lastBlockHudState = signal.HudState).Until(_lifetime);
        return Task.CompletedTask;
    }

    public IDisposable FlyCountsSubscribe(Action<int> observer) => _flyCount.Subscribe(observer);

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnStartOrFinishFlyResource(StartOrFinishFlyResourceSignal signal)
    {
        if (signal.group == HudGroup.None)
            return;

        // Each state other than Start counts as a finish: two starts and one finish leave 1, which
        // is still flying.
        _flyCount.Value += signal.state == StartOrFinishFlyResourceSignal.StateFly.Start ? 1 : -1;
        var isFlying = _flyCount.Value > 0;
        if (isFlying)
            signalBus.Fire(new SetManualHudStateSignal(signal.group, isBlockHideAnother: true, interactable: false));

        // This goes before the old look is restored, because HudController skips hiding a group
        // that is still protected.
        signalBus.Fire(new IgnoreHideHudGroupSignal(isFlying, signal.group));
        if (!isFlying && _lastBlockHudState is not null)
            signalBus.Fire(new SetHudStateSignal(_lastBlockHudState, LingerSeconds));
    }
}
