namespace Caldrom.Quenhal.Player;

/// <summary>What one row of tasks shows.</summary>
public sealed record TaskItemParams
{
    /// <summary>A locale key.</summary>
    public required string Title { get; init; }

    public string? KeyIcon { get; init; }

    public int ProgressCurrent { get; init; }

    public int ProgressMax { get; init; }

    public bool IsCompleted { get; init; }

    public bool IsCollectedReward { get; init; }

    public IReadOnlyList<KeyValuePair<string, int>> Materials { get; init; } = [];

    /// <summary>Takes the point of the screen that the reward flies from.</summary>
    public Action<Vector2>? OnCollectReward { get; init; }

    public bool IsPossibleToCollectReward => IsCompleted && !IsCollectedReward;
}
