/*
 * Requests and notices about offers and timed actions. Most carry no data, so their type is the
 * whole message.
 */
namespace Caldrom.Engine.Signals;

/// <summary>Rebuilds the offers.</summary>
public sealed record ForceHardUpdateOffersSignal : ISignal;

/// <summary>Refreshes the offers.</summary>
public sealed record ForceSoftUpdateOffersSignal : ISignal;

public sealed record SetupObservableActionsSignal : ISignal
{
    /// <summary>
    /// False when the sender leaves it out.
    /// </summary>
    public bool IsForAction { get; init; }
}

public sealed record TryResetActionWithNewStartDateSignal : ISignal
{
    public required string Id { get; init; }

    /// <summary>
    /// Optional, unlike Id: a sender that sets only Id sends DateTime.MinValue, the first day of
    /// year 1.
    /// </summary>
    public DateTime Time { get; init; }
}

public sealed record RefreshPurchasableActionsSignal : ISignal;

public sealed record RefreshPrizeRouletteActionsSignal : ISignal;

public sealed record UnlimitedOfferChangedSignal : ISignal;

public sealed record NewUserOfferStartedSignal : ISignal;

public sealed record NewUserOfferPlayerReachedTargetSignal : ISignal;
