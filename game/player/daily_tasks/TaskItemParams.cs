/*
 * Carries the data and callbacks of one task row as a record, so that changed copies can be made
 * with "with". Completion is stored rather than computed, so UpdateSelfStates has to run after the
 * counts change; a copy keeps the old IsCompleted until then.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>What one row of tasks shows.</summary>
public record TaskItemParams : ITaskMission
{
    public required string Title { get; init; }

    public IReadOnlyList<string> Texts { get; init; } = [];

    public string? KeyIcon { get; init; }

    public int ProgressCurrent { get; init; }

    public int ProgressMax { get; init; }

    public bool IsCompleted { get; set; }

    public bool IsCollectedReward { get; init; }

    public IReadOnlyList<KeyValuePair<string, int>> Materials { get; init; } = [];

    public Action<Vector2>? OnCollectReward { get; init; }

    public Action? OnSearchFind { get; init; }

    /// <summary>
    /// The call binds to the extension method, since a bool property of the same name can't be
    /// invoked.
    /// </summary>
    public bool IsPossibleToCollectReward => this.IsPossibleToCollectReward();

    /// <summary>
    /// The extension is called through its class because this method hides it:
    /// this.UpdateSelfStates() would call itself without end.
    /// </summary>
    public void UpdateSelfStates() => TaskMissionExtensions.UpdateSelfStates(this);
}
