/*
 * Ties sound keys to catalogue entries through one prefix: Register enters each clip under the
 * prefix and its name, and Load puts the same prefix before the key.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Engine.Adapters;

/// <summary>Enters every recipe of content/sounds in the catalogue.</summary>
public sealed class SoundAssets : IAssetSource
{
    public const string Prefix = "Sounds/";

    public static SoundClip? Load(string key) => AssetCatalog.Current.Load<SoundClip>(Prefix + key);

    public void Register(AssetCatalog assets)
    {
        foreach (var clip in SoundBook.Read(Path.Combine(App.Current.ContentFolder, "sounds")))
            assets.Add(Prefix + clip.Name, () => clip);
    }
}
