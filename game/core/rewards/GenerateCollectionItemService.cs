namespace Caldrom.Quenhal.Core;

/// <summary>Picks the museum piece that a reward grants, favouring the pieces that the player has fewest of.</summary>
public sealed class GenerateCollectionItemService(CollectionsPublicModel collections, PlayerModel player, IStockModel stock)
{
    /// <summary>One piece, or none while the player's level has opened no collection.</summary>
    public List<KeyValuePair<string, int>> GetItem()
    {
        var pieces = (
            from collection in collections.LoadedContent.Values
            where collection.Config.Level <= player.Level
            from stage in collection.Config.StageConfigs.Index()
            from id in collection.Items
            select (Id: id, stage.Item.Chanse, IsWanted: stock.Count(id) <= stage.Index)).ToList();

        if (pieces.Exists(piece => piece.IsWanted))
            pieces.RemoveAll(piece => !piece.IsWanted);

        return pieces.Count == 0 ? [] : [new(pieces[UnevenDice.Throw(pieces.ConvertAll(piece => piece.Chanse))].Id, 1)];
    }
}
