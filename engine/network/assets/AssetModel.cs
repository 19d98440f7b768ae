namespace Caldrom.Engine.Network;

/// <summary>The loaded assets, by key, each with who is using it.</summary>
public sealed class AssetModel
{
    private readonly Dictionary<string, AssetData> _assetsData = [];

    public void AddAsset(string name, object handle, Type user) => _assetsData[name] = new AssetData(handle, [user]);

    public void AddAssetUser(string name, Type user) => _assetsData[name].Users.Add(user);

    /// <summary>Takes away one of that user's grants. True when nobody uses the asset any more.</summary>
    public bool RemoveAssetUser(string name, Type user)
    {
        var users = _assetsData[name].Users;
        users.Remove(user);
        return users.Count == 0;
    }

    public bool ContainsAsset(string name) => _assetsData.ContainsKey(name);

    public bool ContainsAssetUser(string name, Type user) => _assetsData.TryGetValue(name, out var data) && data.Users.Contains(user);

    public object GetAssetHandle(string name) => _assetsData[name].Handle;

    public void RemoveAssetData(string name) => _assetsData.Remove(name);

    public void RemoveDataWithoutUser()
    {
        foreach (var (name, _) in _assetsData.Where(entry => entry.Value.Users.Count == 0))
            _assetsData.Remove(name);
    }

    /// <param name="Handle">The loaded asset.</param>
    /// <param name="Users">One entry for each grant, so a user may be there more than once.</param>
    public sealed record AssetData(object Handle, List<Type> Users);
}
