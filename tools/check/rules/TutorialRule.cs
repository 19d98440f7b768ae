/*
 * Runs over the tutorials, checks the location of each and hands every step of its script to a
 * TutorialStepCheck. One TutorialElements serves them all, so that a window opened for one step is
 * not opened again for another.
 */
using Caldrom.Engine.Commands;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tools;

/// <summary>Every step of a script can be built, leads to a step, and names things that exist.</summary>
internal sealed class TutorialRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        var elements = new TutorialElements(content);
        foreach (var (id, tutorial) in content.Get<TutorialsPublicModel>().Content ?? [])
        {
            var entry = content.At("data/tutorials", id);
            var locations = content.Get<LocationsPublicModel>().LoadedContent.Keys;
            yield return entry.Require(locations.Any(tutorial.BelongsTo), $"there is no location '{tutorial.location}'");

            foreach (var index in Enumerable.Range(0, tutorial.script.Count))
            {
                // OfType drops the nulls of passed checks. The problems are made anew to put the
                // step's index, counted from 0, before the message.
                foreach (var problem in new TutorialStepCheck(content, elements, entry, tutorial.script, index).Run().OfType<Problem>())
                    yield return entry.Require(false, $"step {index}: {problem.Message}");
            }
        }
    }
}
