namespace Caldrom.Quenhal.Data;

public sealed class QuenhalPathStoriesModel : BasePublicModel<QuenhalPathStoriesPublicScheme>
{
    public override string DataName => "quenhal_path_stories";

    public int StoriesCount => LoadedContent.Count;

    public QuenhalPathStoryPublicScheme? GetStoryById(int id) => LoadedContent.Values.FirstOrDefault(story => story.Id == id);

    public QuenhalPathStoryPublicScheme? GetStoryByIndex(int index) => LoadedContent.Values.ElementAtOrDefault(index);

    /// <summary>The story with the fewest pieces.</summary>
    public QuenhalPathStoryPublicScheme GetFirstStory() => LoadedContent.Values.OrderBy(story => story.PuzzlesNumber).First();

    /// <summary>The story listed after the given one. An unknown id gives the first in the list.</summary>
    public QuenhalPathStoryPublicScheme? GetNextStory(int completedId) =>
        GetStoryByIndex(LoadedContent.Values.ToList().FindIndex(story => story.Id == completedId) + 1);

    protected override QuenhalPathStoriesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.QuenhalPathStories;
}
