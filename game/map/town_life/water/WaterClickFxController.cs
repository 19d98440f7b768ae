/*
 * Each WaterInteractionSignal takes an effect from the inherited pool and plays it at the signal's
 * world point, converted to this node's local space; the subscription lasts until the component's
 * Lifetime ends.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>Plays a pooled splash wherever the water is touched.</summary>
public sealed class WaterClickFxController : BasePlayableWithCompletionPool<WaterClickFxView>
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public required NodeTemplate FxRef { get; init; }

    protected override NodeTemplate InitializeFxReference() => FxRef;

    protected override void OnCreate() => _signalBus.Subscribe<WaterInteractionSignal>(OnWaterInteraction).Until(Lifetime);

    private void OnWaterInteraction(WaterInteractionSignal signal) => PlayFx(GetFx(), Node.ToLocal(signal.Position));
}
