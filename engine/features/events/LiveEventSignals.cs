namespace Caldrom.Engine.Signals;

public sealed record EventActivatedSignal : ISignal;

public sealed record EventDeactivatedSignal : ISignal;

public sealed record EventActivationCompleted : ISignal
{
    public int EventCount { get; init; }
}

public sealed record EventDeactivationCompleted : ISignal;

/// <summary>The announcements shown at the start are over.</summary>
public sealed record EventsStartupEndedSignal : ISignal;

public sealed record EventRewardCompleteSignal : ISignal
{
    public int id { get; init; }

    public int eventId { get; init; }
}

public sealed record OnEventRewardTakenSignal : ISignal
{
    public required string ObserverType { get; init; }

    public int Id { get; init; }

    public int EventId { get; init; }

    public List<KeyValuePair<string, int>> Reward { get; init; } = [];
}

public sealed record EventMissionComplete(EventMissionScheme Mission) : ISignal;

/// <summary>The kinds of chicken a frenzy sends.</summary>
public enum FrenzyAnimalType
{
    Simple = 0,
    Golden = 1,
}

/// <summary>A chicken of a frenzy has been caught, and what it was worth.</summary>
public sealed record CollectedChickensChanged : ISignal
{
    public int Points { get; init; }

    public FrenzyAnimalType AnimalType { get; init; }
}
