namespace Caldrom.Engine.Features;

/// <summary>A running live event, as a reminder names it.</summary>
public readonly record struct EventNotifierData(string EventName, string EventType, int SecondsToFinish);
