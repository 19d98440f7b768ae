namespace Caldrom.Quenhal.Core;

/// <summary>Picks the museum piece that a reward grants, favouring the pieces that the player has fewest of.</summary>
public sealed class GenerateCollectionItemService(CollectionsPublicModel collections, PlayerModel player, IStockModel stock)
{
    // Kept between calls: market cars ask for a reward every time they set off.
    private readonly List<string> _ids = [];
    private readonly List<float> _chances = [];
    private readonly List<bool> _wanted = [];

    /// <summary>One piece, or none while the player's level has opened no collection.</summary>
    public List<KeyValuePair<string, int>> GetItem()
    {
        _ids.Clear();
        _chances.Clear();
        _wanted.Clear();
        var anyWanted = false;
        foreach (var collection in collections.LoadedContent.Values)
        {
            if (collection.Config.Level > player.Level)
                continue;

            var stages = collection.Config.StageConfigs;
            for (var stage = 0; stage < stages.Count; stage++)
            {
                foreach (var id in collection.Items)
                {
                    var wanted = stock.Count(id) <= stage;
                    anyWanted |= wanted;
                    _ids.Add(id);
                    _chances.Add(stages[stage].Chanse);
                    _wanted.Add(wanted);
                }
            }
        }

        if (anyWanted)
        {
            var kept = 0;
            for (var i = 0; i < _ids.Count; i++)
            {
                if (!_wanted[i])
                    continue;

                _ids[kept] = _ids[i];
                _chances[kept] = _chances[i];
                kept++;
            }

            _ids.RemoveRange(kept, _ids.Count - kept);
            _chances.RemoveRange(kept, _chances.Count - kept);
        }

        return _ids.Count == 0 ? [] : [new(_ids[UnevenDice.Throw(_chances)], 1)];
    }
}
