namespace Caldrom.Engine.UI;

/// <summary>The one pool of speaking characters. Whoever takes a figure releases it by its index.</summary>
public sealed class CharactersPrefabPool(IAssetService assetService) : BasePrefabPool<DialogCharacter>(assetService)
{
    public const string Folder = "DialogCharacters/";

    protected override string PrefabFolder => Folder;
}
