namespace Caldrom.Engine.Models;

/// <summary>A local notification.</summary>
public sealed class NotificationPublicScheme
{
    /// <summary>Its group, by which the player can switch it off.</summary>
    public string? type;

    [JsonIgnore]
    public string title = "";

    [JsonIgnore]
    public string description = "";

    public string? small_icon;
    public string? large_icon;

    /// <summary>Seconds added to the delay that it is scheduled with.</summary>
    public int delay;
}
