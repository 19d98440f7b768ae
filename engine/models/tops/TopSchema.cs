namespace Caldrom.Engine.Models;

/// <summary>A leaderboard as the server sends it.</summary>
public sealed class TopSchema
{
    public Top? top;
    public int points;
}
