namespace Caldrom.Engine.Models;

/// <summary>One part of the static game data, cached on the device and replaced from the server's document.</summary>
public interface IPublicModel
{
    string DataName { get; }

    /// <summary>The sub-folder of the cache and of the built-in copy: empty, or ending with a slash.</summary>
    string Folder { get; }

    /// <summary>Reads the cache, else the built-in copy if there is one. True when the content came from the cache.</summary>
    Task<bool> ReadAsync(IMainConfig mainConfig, ITextAssetSource assetService);

    /// <summary>Takes this model's part of the document, if it has one. False only when the cache could not be rewritten.</summary>
    Task<bool> Merge(IMainConfig mainConfig, ISuperPublicScheme superdata);

    /// <summary>Replaces the content from its JSON text.</summary>
    Task Parse(IMainConfig mainConfig, string? superdata);
}
