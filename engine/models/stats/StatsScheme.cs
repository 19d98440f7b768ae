/*
 * Saves the statistics and whether friends may see them, the latter under the key that
 * StatsPrivateModel marks dirty.
 */
namespace Caldrom.Engine.Models;

public sealed class StatsScheme : BasePrivateModelScheme
{
    public Dictionary<int, StatScheme> Stats = [];
    public bool StatsAccessibleForFriends = true;

    protected override void Form(SavedForm form)
    {
        form.Items(ref Stats);
        form.Key(ref StatsAccessibleForFriends, "Accessible");
    }
}
