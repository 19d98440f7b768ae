namespace Caldrom.Engine.Models;

/// <summary>The player's digs in one friend's town during the present period.</summary>
public sealed class FriendScheme : BasePrivateModelScheme
{
    public int UserId;
    public int DigAmount;

    /// <summary>Every dug cell in order; a chest's cell repeats.</summary>
    public List<Vector2Int> DigsPlace = [];

    /// <summary>The chests lying open, with the digs they still hold.</summary>
    public Dictionary<Vector2Int, int> Chests = [];

    protected override void Form(SavedForm form)
    {
        form.Key(ref UserId);
        form.Key(ref DigAmount);
        form.Items(ref DigsPlace);

        // A map's keys are text, so each chest's place is written as its own JSON.
        form.Property(
            Chests.ToDictionary(chest => GameJson.Serialize(chest.Key), chest => chest.Value),
            value => Chests = (value ?? []).ToDictionary(chest => GameJson.Deserialize<Vector2Int>(chest.Key), chest => chest.Value),
            nameof(Chests));
    }
}
