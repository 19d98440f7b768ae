namespace Caldrom.Quenhal.Commerce;

/// <summary>The clips of a figure in the row of wagons.</summary>
public sealed record ActorAnimationSet(string Idle, string Special, string Move)
{
    public static ActorAnimationSet Driver { get; } = new("Idle1_front", "Idle2_front", "walk_front");

    public static ActorAnimationSet Vehicle { get; } = new("stand_front", "stand_front", "go_front");

    public string For(OpenedMarketOrder wagon) => wagon switch
    {
        { State: OpenedMarketOrder.OrderState.Ready } => Special,
        { State: OpenedMarketOrder.OrderState.Moving, Timer.IsPlaying: true } => Move,
        _ => Idle,
    };
}
