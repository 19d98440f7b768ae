using Caldrom.Quenhal.Buildings;

namespace Caldrom.Quenhal.Expedition;

/// <summary>The sacks that feedable animals are carried in, under "InteractableAnimals/" like the animals themselves.</summary>
public sealed class InteractableSackPool(IAssetService assetService) : BaseCachedPrefabPool<SackController>(assetService)
{
    public const string SackKey = "sack";

    protected override string PrefabFolder => InteractableAnimalsPool.Folder;

    /// <summary>Puts back the sacks handed out and destroys them all, when the animal that carries them goes.</summary>
    public void Clear()
    {
        ReleaseUnits();
        DestroyFreeUnits(_ => true);
    }
}
