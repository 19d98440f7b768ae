namespace Caldrom.Engine.Models;

/// <summary>One line of a leaderboard.</summary>
public sealed class TopPlayer
{
    public int UserId;
    public int Points;
    public string? PlayerName;
    public string? PlayerAvatar;
}
