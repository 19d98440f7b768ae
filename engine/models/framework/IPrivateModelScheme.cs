namespace Caldrom.Engine.Models;

/// <summary>A record of player state: it turns into a string-keyed dictionary and back, and knows which of its keys changed.</summary>
public interface IPrivateModelScheme
{
    void AddDirtyKey(string key);

    void RemoveDirty(IReadOnlyCollection<string> keys);

    Dictionary<string, object?> GetDirtyData();

    Dictionary<string, object?> Serialize();

    void Deserialize(Dictionary<string, object?>? data);
}
