namespace Caldrom.Engine.Adapters;

/// <param name="FilterInterval">The fewest seconds between two notifications; one that comes sooner is left out.</param>
public sealed record NotificationsSettings(OperatingMode OperatingMode, bool AutoBadging, int FilterInterval = 60);
