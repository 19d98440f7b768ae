/*
 * Holds the player's saved quests: the current ones by id, and a list of closed ids that may
 * repeat.
 */
namespace Caldrom.Engine.Models;

public sealed class QuestsScheme : BasePrivateModelScheme
{
    public OrderedDictionary<int, QuestScheme> Quests = [];
    public List<int> ClosedQuests = [];

    protected override void Form(SavedForm form)
    {
        form.Items(ref Quests);
        form.Items(ref ClosedQuests);
    }
}
