/*
 * Defines the ad events as plain data. A shared base carries placement, type and mediator, and two
 * abstract branches add an economy change or an error text. The sealed classes add no fields,
 * except for AdOpportunity, so a listener tells events apart by their class.
 */
namespace Pembrax;

public abstract class AdEvent : Event
{
    public string? PlacementId;

    /// <summary>The name of an <see cref="AdType"/>.</summary>
    public string? Type;

    public string? Mediator;
}

public abstract class AdReward : AdEvent
{
    public EconomyChange? EconomyChange;
}

public abstract class AdError : AdEvent
{
    public string? Error;
}

public sealed class AdOpportunity : AdEvent
{
    public bool IsAvailable;
}

public sealed class AdWillLoad : AdEvent;

public sealed class AdDidLoad : AdEvent;

public sealed class AdWillShow : AdEvent;

public sealed class AdView : AdEvent;

public sealed class AdComplete : AdEvent;

public sealed class OfferwallComplete : AdEvent;

public sealed class AdClick : AdEvent;

public sealed class AdClosed : AdEvent;

public sealed class AdWillReward : AdReward;

public sealed class AdDidReward : AdReward;

public sealed class AdFailedLoad : AdError;

public sealed class AdFailedShow : AdError;

public sealed class AdFailedHide : AdError;

public sealed class AdFailedDestroy : AdError;

/// <summary>
/// The number in the names of these five events is held in no field, so code that needs it must go
/// by the class.
/// </summary>
public sealed class AdWatch10 : AdEvent;

public sealed class AdWatch20 : AdEvent;

public sealed class AdWatch30 : AdEvent;

public sealed class AdWatch50 : AdEvent;

public sealed class AdWatch100 : AdEvent;
