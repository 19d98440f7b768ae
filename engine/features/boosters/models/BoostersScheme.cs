/*
 * Holds the saved boosters by id, in the order in which they are listed and summed.
 */
namespace Caldrom.Engine.Models;

public sealed class BoostersScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, BoosterScheme> Boosters = [];

    protected override void Form(SavedForm form)
    {
        form.RecordPairs(ref Boosters);
    }
}
