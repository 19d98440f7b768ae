namespace Caldrom.Engine.Models;

/// <summary>The base of the models of events whose goals are scaled to the player's level at their start.</summary>
public abstract class BaseCompetitionEventsModel<T> : BaseEventsModel<T>
    where T : BaseCompetitionEventScheme, new();
