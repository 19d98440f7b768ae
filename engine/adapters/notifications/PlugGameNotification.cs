namespace Caldrom.Engine.Adapters;

/// <summary>A notification as plain fields, for a system that needs nothing more of it.</summary>
public sealed class PlugGameNotification : IGameNotification
{
    /// <summary>The id of its entry in the notifications data, or a unique id made from that.</summary>
    public int? Id { get; set; }

    /// <summary>The id that the system gave it when it was scheduled.</summary>
    public int SystemId { get; set; }

    public string? Title { get; set; }

    public string? Body { get; set; }

    public string? Subtitle { get; set; }

    public Dictionary<string, object?>? UserInfo { get; set; }

    /// <summary>The type of its entry, such as "build".</summary>
    public string? Group { get; set; }

    public int? BadgeNumber { get; set; }

    /// <summary>By the device's local clock.</summary>
    public DateTime? DeliveryTime { get; set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    public bool Scheduled { get; private set; }

    public void OnScheduled() => Scheduled = true;
}
