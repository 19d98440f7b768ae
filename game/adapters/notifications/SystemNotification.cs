namespace Caldrom.Quenhal.Adapters;

/// <param name="Number">For the badge on the game's icon; 0 is none.</param>
public sealed record SystemNotification(
    string? Title,
    string? Text,
    DateTime FireTime,
    string? Group,
    int Number,
    string? SmallIcon,
    string? LargeIcon);
