namespace Caldrom.Quenhal.Events;

/// <summary>The expedition's icon; a tap takes the player to the expedition's map.</summary>
public sealed class ExpeditionsIconHudController : BaseEventIconHudController
{
    protected override string Type => EventTypesConstants.Expedition;
}

/// <summary>The gold rush's icon; a tap opens its main window.</summary>
public sealed class GoldenRushIconHudController : BaseEventIconHudController
{
    protected override string Type => EventTypesConstants.GoldenRush;
}

/// <summary>The runner's icon; a tap opens its start window.</summary>
public sealed class RunnerIconHudController : BaseEventIconHudController
{
    protected override string Type => EventTypesConstants.Runner;
}

/// <summary>The hidden-object event's icon.</summary>
public sealed class HiddenObjectEventIconHudController : BaseEventIconHudController
{
    protected override string Type => EventTypesConstants.HiddenObject;
}

/// <summary>The mystery-card event's icon.</summary>
public sealed class MysteryCardEventIconHudController : BaseEventIconHudController
{
    protected override string Type => EventTypesConstants.MysteryCard;
}
