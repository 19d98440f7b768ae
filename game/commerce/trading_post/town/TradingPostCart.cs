using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce.TownSlots;

/// <summary>A cart in its bay: a loaded one has just driven in, and an empty one faces the road.</summary>
public sealed class TradingPostCart : Component
{
    public required bool IsFilled { get; init; }

    public required CarAnimatorController AnimatorController { get; init; }

    protected override void OnEnable() => AnimatorController.SetIdle(up: IsFilled);
}
