namespace Caldrom.Quenhal.Data;

/// <summary>The museum's collections by id, each joined with its balance row.</summary>
public sealed class CollectionsPublicModel : BasePublicModelWithLocales<CollectionsPublickScheme>
{
    public override string DataName => "collections";

    protected override CollectionsPublickScheme? Unpack(ISuperPublicScheme superdata)
    {
        if (superdata.Game() is not { Collections: { } collections } document)
            return null;

        var balance = ConfigsPublicScheme.Require(document.Configs?.collectionsconfig?.data);
        // The join changes the document's collections in place, and the first row wins when an id
        // repeats.
        foreach (var (id, collection) in collections)
            collection.Config = balance.Find(row => row.Id == id) ?? StandIn(id);

        return collections;
    }

    private static CollectionConfigItem StandIn(string id)
    {
        Log.Error($"Balance configs for item '{id}' not found. Create default.");
        // This level together with a null reward lets OnDeserialized return early when the row is
        // read back; with another level it would throw for the missing reward.
        return new CollectionConfigItem { Id = id, Level = CollectionConfigItem.UnreachableLevel };
    }
}
