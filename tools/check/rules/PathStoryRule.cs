using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tools;

/// <summary>Every path story has its picture, its tale, a puzzle of the right size and chests that can be reached.</summary>
internal sealed class PathStoryRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        var stories = content.Get<QuenhalPathStoriesModel>();
        foreach (var (index, (id, story)) in stories.LoadedContent.Index())
        {
            var entry = content.At("data/quenhal_path_stories", id);
            yield return entry.NeedsText(story.DescriptionKey ?? "");
            yield return entry.Require(content.Assets.Exists(story.PicturePath ?? ""), $"there is no picture '{story.PicturePath}'");

            // The book begins with the smallest story and goes on in the table's order, so any other order would strand it.
            yield return entry.Require(index > 0 || stories.GetFirstStory() == story, "the first story must have the fewest pieces");

            var puzzle = content.Assets.Find<NodeTemplate>(story.PrefabPath ?? "")?.Instantiate<StoryPuzzle>(new Node());
            yield return entry.Require(puzzle?.Puzzles.Count == story.PuzzlesNumber, $"its puzzle has not {story.PuzzlesNumber} pieces");

            var points = story.Stages.ConvertAll(stage => stage.Points);
            var rises = points.Prepend(0).Zip(points).All(pair => pair.First < pair.Second);
            yield return entry.Require(rises && points.LastOrDefault() == story.PuzzlesNumber, "its stages must rise to the last piece");
            foreach (var reward in story.Stages.Select(stage => stage.RewardKey ?? ""))
                yield return entry.Require(content.Get<IRewardTemplateProvider>().Exist(reward), $"there is no reward template '{reward}'");
        }
    }
}
