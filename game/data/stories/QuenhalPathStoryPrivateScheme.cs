namespace Caldrom.Quenhal.Data;

/// <summary>The pieces of one path story that the player has opened.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class QuenhalPathStoryPrivateScheme(int id) : BasePrivateModelScheme
{
    [JsonProperty]
    public int Id { get; private set; } = id;

    [JsonProperty]
    public bool IsCompleted { get; private set; }

    /// <summary>The last stage whose reward was given; -1 for none.</summary>
    [JsonProperty]
    public int LastCompletedStage { get; private set; } = -1;

    /// <summary>Piece indices in the order of opening.</summary>
    [JsonProperty]
    public IReadOnlyList<int> OpenedPuzzles { get; private set; } = [];

    [JsonProperty]
    public int OpenedPuzzlesCount => OpenedPuzzles.Count;

    public void CompleteStory() => IsCompleted = true;

    public void IncrementCompletedTasks(int puzzleIndex) => OpenedPuzzles = [.. OpenedPuzzles, puzzleIndex];

    public void SetCompletedStage(int value) => LastCompletedStage = value;

    public override string ToString() =>
        $"Id: {Id}, Completed: {OpenedPuzzlesCount}, IsCompleted: {IsCompleted}, LastCompletedStage: {LastCompletedStage}, " +
        $"Opened: [{string.Join(",", OpenedPuzzles)}]";

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Id"] = Id,
        ["OpenedPuzzles"] = OpenedPuzzles,
        ["LastCompletedStage"] = LastCompletedStage,
        ["IsCompleted"] = IsCompleted,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Id = GetValue<int>("Id", data);
        OpenedPuzzles = GetValue<List<int>>("OpenedPuzzles", data) ?? [];
        LastCompletedStage = GetValue<int>("LastCompletedStage", data);
        IsCompleted = GetValue<bool>("IsCompleted", data);
    }
}
