/*
 * Holds the messages of the hidden-object game, from event and level start through searching,
 * hints and stars to the score, the exit and purchases. Each is a record that only carries data,
 * so the order between them is kept by whoever fires them.
 */
namespace Caldrom.Engine.Signals.HiddenObject;

public sealed record HOEventStartSignal(int EventId) : ISignal;

public sealed record LevelStartSignal(int LevelId) : ISignal;

public sealed record LevelReadyToStartSignal : ISignal;

public sealed record StartSearchingObjectSignal(int ObjectId) : ISignal;

/// <summary>
/// One type covers both directions, so a receiver has to read the flag before it acts on the
/// object.
/// </summary>
public sealed record FocusOnObjectSignal(int ObjectId, bool FocusOrUnFocus) : ISignal;

public sealed record FoundObjectSignal(int ObjectId, Vector2 position) : ISignal;

public sealed record FoundRewardInObjectSignal(int RewardId, int ObjectId, Vector2 position) : ISignal;

/// <summary>Flies a found object to its word.</summary>
public sealed record FlyMeSignal(Node ReadyToFlyObject, Action? OnFlyCallback) : ISignal;

public sealed record MissClickSignal(Vector2 position) : ISignal;

public sealed record UseHintSignal(int CurrentStarsCount, int LevelId) : ISignal;

public sealed record StarReadyToFlySignal(Node StarObject) : ISignal;

public sealed record ShowHideUpPanelSignal(bool hide) : ISignal;

public sealed record FiveStarsCompleteSignal : ISignal;

public sealed record StarsAnimationFinishSignal : ISignal;

/// <summary>Every word was found; the score follows in <see cref="FinishedLevelCalculatedSignal"/>.</summary>
public sealed record LevelFinishedSignal : ISignal;

/// <summary>
/// Most arguments are neighbouring ints, so two swapped ones still compile; named arguments avoid
/// that. Rewards is a mutable dictionary held by reference: a receiver that changes it changes it
/// for other holders of this signal, and record equality compares the reference, not the contents.
/// </summary>
public sealed record FinishedLevelCalculatedSignal(
    int EventId,
    int HoEventId,
    int LevelId,
    int MainPoints,
    int AccuracyBonus,
    int TimerBonus,
    int HintBonus,
    int Coins,
    Dictionary<int, List<KeyValuePair<string, int>>> Rewards,
    int SecondsSpent,
    int OldStarsCount,
    int NewStarsCount,
    int CurrentPoints,
    int PointsToAdd,
    bool Finished) : ISignal;

public sealed record LevelRewardsShownSignal : ISignal;

public sealed record LevelExitSignal : ISignal;

public sealed record EventExitSignal(int TimeInEvent) : ISignal;

public sealed record FinishEventSignal(int EventId, int HoEventId) : ISignal;

public sealed record BankPurchaseSignal(bool IsAd, int CostInHardCurrency, int EnergyGiven) : ISignal;

public sealed record OfferPurchaseSignal(int CostInHardCurrency, float CostInBucks, string OfferId, int EnergyGiven) : ISignal;
