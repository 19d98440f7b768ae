namespace Caldrom.Engine.Models;

/// <summary>Where the public models find the copies of their data that ship with the game.</summary>
public interface ITextAssetSource
{
    /// <summary>The text of the asset with that key, or null when there is none.</summary>
    Task<string?> GetTextAsync(string key, Type user);
}
