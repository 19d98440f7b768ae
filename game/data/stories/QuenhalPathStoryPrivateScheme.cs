/*
 * Records which pieces of one story are open, whether it is complete and which stage was last
 * rewarded. QuenhalPathStoriesPrivateModel drives the changes and marks the data dirty after them,
 * so changing a story directly skips that step.
 */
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

    /// <summary>
    /// Derived from the list; it is written to JSON but has no setter to read it back.
    /// </summary>
    [JsonProperty]
    public int OpenedPuzzlesCount => OpenedPuzzles.Count;

    /// <summary>
    /// Does not check the pieces; the caller compares the opened count with the total first.
    /// </summary>
    public void CompleteStory() => IsCompleted = true;

    /// <summary>
    /// Builds a new list, so one handed out earlier stays unchanged: [3] and piece 5 give [3, 5].
    /// Duplicates are not filtered, so the caller must pass a closed piece.
    /// </summary>
    public void IncrementCompletedTasks(int puzzleIndex) => OpenedPuzzles = [.. OpenedPuzzles, puzzleIndex];

    public void SetCompletedStage(int value) => LastCompletedStage = value;

    public override string ToString() =>
        $"Id: {Id}, Completed: {OpenedPuzzlesCount}, IsCompleted: {IsCompleted}, LastCompletedStage: {LastCompletedStage}, " +
        $"Opened: [{string.Join(",", OpenedPuzzles)}]";

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value);
        // A null list becomes empty, which keeps the count and the search for closed pieces
        // working.
        form.Property(OpenedPuzzles, value => OpenedPuzzles = value ?? []);
        form.Property(LastCompletedStage, value => LastCompletedStage = value);
        form.Property(IsCompleted, value => IsCompleted = value);
    }
}
