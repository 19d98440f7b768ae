/*
 * Holds the saved state of one digging period, which Form hands to the saved form field by field,
 * friends' records included.
 */
namespace Caldrom.Engine.Models;

public sealed class FriendTreasureScheme : BasePrivateModelScheme
{
    public int ResetTime;
    public List<bool> TreasureDeck = [];
    public OrderedDictionary<int, FriendScheme> Friends = [];
    public int DeckCount;

    protected override void Form(SavedForm form)
    {
        form.Key(ref ResetTime);
        form.Items(ref TreasureDeck);
        form.RecordMap(ref Friends);
        form.Key(ref DeckCount);
    }
}
