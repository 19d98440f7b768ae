namespace Caldrom.Engine.Models;

/// <summary>A player as other players see them.</summary>
public interface IUserProfile
{
    int UserId { get; }

    string? PlayerName { get; set; }

    /// <summary>The player tag, such as "#2F".</summary>
    string Hash { get; }

    /// <summary>The name and the dimmed tag, as rich text.</summary>
    string FullName { get; }

    string? Avatar { get; set; }

    bool IsGoldenFrame { get; set; }

    int Level { get; }
}
