/*
 * Holds the messages of the mystery-card game, as records that only carry data, from event start
 * to exit and purchases.
 */
namespace Caldrom.Engine.Signals.MysteryCard;

public sealed record MCEventStartSignal(int EventId) : ISignal;

public sealed record MysteryCardLevelStartSignal(int LevelId) : ISignal;

/// <summary>
/// Carries the level's result itself; all four values are ints, so a swapped order would compile
/// unnoticed.
/// </summary>
public sealed record MysteryCardLevelFinishedSignal(int Stars, int TimeSpent, int Points, int Hints) : ISignal;

public sealed record MysteryCardLevelExitSignal : ISignal;

public sealed record MysteryCardEventExitSignal(int TimeInEvent) : ISignal;

public sealed record MysteryCardFinishEventSignal(int EventId, int TopPosition) : ISignal;

public sealed record MysteryCardBankPurchaseSignal(bool IsAd, int CostInHardCurrency, int EnergyGiven) : ISignal;

public sealed record MysteryCardOfferPurchaseSignal(int CostInHardCurrency, float CostInBucks, string OfferId, int EnergyGiven) : ISignal;
