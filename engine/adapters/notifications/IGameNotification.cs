namespace Caldrom.Engine.Adapters;

/// <summary>One reminder, on its way to the system or back from it. Each system makes its own kind.</summary>
public interface IGameNotification
{
    /// <summary>The id of its entry in the notifications data, or a unique id made from that.</summary>
    int? Id { get; set; }

    /// <summary>The id that the system gave it when it was scheduled.</summary>
    int SystemId { get; set; }

    string? Title { get; set; }

    string? Body { get; set; }

    string? Subtitle { get; set; }

    Dictionary<string, object?>? UserInfo { get; set; }

    /// <summary>The type of its entry, such as "build".</summary>
    string? Group { get; set; }

    int? BadgeNumber { get; set; }

    /// <summary>By the device's local clock.</summary>
    DateTime? DeliveryTime { get; set; }

    bool Scheduled { get; }

    string? SmallIcon { get; set; }

    string? LargeIcon { get; set; }

    void OnScheduled();
}
