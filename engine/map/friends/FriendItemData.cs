namespace Caldrom.Engine.Map;

/// <summary>Another player, as the views of friends pass them around.</summary>
public sealed class FriendItemData
{
    /// <summary>The user id; 0 for the built-in friend.</summary>
    public int Id { get; set; }

    public string? Name { get; set; }

    public int Level { get; set; }

    /// <summary>The built-in friend, who cannot be removed or sent gifts.</summary>
    public bool IsBot { get; set; }
}
