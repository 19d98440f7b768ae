namespace Caldrom.Quenhal.Commerce;

/// <summary>What the cloud over a waiting box shows, and which way it hangs from the box.</summary>
public sealed record PortShipOrrderHintParams : HintParam
{
    public DirectionType Direction { get; init; }

    public required KeyValuePair<string, int> Require { get; init; }

    public required List<KeyValuePair<string, int>> Reward { get; init; }

    public required Action OnLoadClick { get; init; }

    public required string TitleKey { get; init; }

    /// <summary>Asks friends to load the box; none greys the button.</summary>
    public Action? OnAskHelpClick { get; init; }

    /// <summary>Whether the friends feature is there to ask, which shows the button at all.</summary>
    public bool CanAskFriends { get; init; }

    /// <summary>Up: the cloud hangs below the box and points up at it. Down: it stands above the box.</summary>
    public enum DirectionType
    {
        Up,
        Down,
    }
}
