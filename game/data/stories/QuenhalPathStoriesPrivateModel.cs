namespace Caldrom.Quenhal.Data;

/// <summary>The player's path stories, in the order in which they were begun.</summary>
public sealed class QuenhalPathStoriesPrivateModel : BaseRuntimeModel<QuenhalPathStoriesPrivateScheme>
{
    /// <summary>A piece has opened: the story's id and the piece's index.</summary>
    public event Action<int, int>? ProgressUpdated;

    public override string DataName => "quenhalPathStories";

    public IReadOnlyList<QuenhalPathStoryPrivateScheme> Stories => Data.Stories;

    public int StoriesCount => Stories.Count;

    /// <summary>Begins a story. One that was begun before gives nothing.</summary>
    public QuenhalPathStoryPrivateScheme? AddStory(int id)
    {
        if (Data.Stories.Exists(story => story.Id == id))
            return null;

        var begun = new QuenhalPathStoryPrivateScheme(id);
        Data.Stories.Add(begun);
        SetKeyDirty(nameof(Stories));
        return begun;
    }

    public int GetStoryIndex(QuenhalPathStoryPrivateScheme story) => Data.Stories.IndexOf(story);

    public QuenhalPathStoryPrivateScheme? GetStoryByIndex(int index) => Stories.ElementAtOrDefault(index);

    public bool HasCompletedPages() => Data.Stories.Exists(story => story.IsCompleted);

    public int GetCompletedPagesCount() => Stories.Count(story => story.IsCompleted);

    public int GetLastCompletedStoryIndex() => Data.Stories.FindLastIndex(story => story.IsCompleted);

    /// <summary>The finished trails that the book has counted; before it counted them, one for each piece uncovered.</summary>
    public int CountedWagons => Data.Wagons ?? Stories.Sum(story => story.OpenedPuzzlesCount);

    public void SetCountedWagons(int count)
    {
        Data.Wagons = count;
        SetKeyDirty(nameof(Data.Wagons));
    }

    /// <summary>Opens one of the story's closed pieces at random, and returns it; null when none was left.</summary>
    public int? UpdateCurrentStory(int id, int totaTasks)
    {
        var story = Stories.First(candidate => candidate.Id == id);
        if (story.IsCompleted)
            return null;

        // No piece is left when new game data has made the picture smaller; the story is then simply complete.
        var closed = Enumerable.Range(0, totaTasks).Except(story.OpenedPuzzles).ToList();
        int? opened = closed.Count > 0 ? closed[Rng.Range(0, closed.Count)] : null;
        if (opened is not null)
            story.IncrementCompletedTasks(opened.Value);

        if (story.OpenedPuzzlesCount >= totaTasks)
            story.CompleteStory();

        SetKeyDirty(nameof(Stories));
        if (opened is not null)
            ProgressUpdated?.Invoke(id, opened.Value);

        return opened;
    }

    public void SetCompletedStage(QuenhalPathStoryPrivateScheme story, int value)
    {
        story.SetCompletedStage(value);
        SetKeyDirty(nameof(Stories));
    }
}
