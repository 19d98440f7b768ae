namespace Caldrom.Quenhal.Server.Residents;

/// <summary>A neighbour that the server itself plays, so that a town is never alone.</summary>
public sealed record Resident(int UserId, string Key, string PlayerName, string Avatar, int Level);
