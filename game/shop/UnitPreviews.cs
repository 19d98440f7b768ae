/*
 * Names a unit's preview sprite and finds it in the units atlas: "farmer" gives "farmer_preview",
 * which KeyOf prefixes with the atlas name.
 */
namespace Caldrom.Quenhal.Shop;

public static class UnitPreviews
{
    public static string NameOf(string unitId) => unitId + "_preview";

    public static string KeyOf(string unitId) => $"{SpriteAtlasManager.Units}/{NameOf(unitId)}";

    public static Sprite? GetPreview(this SpriteAtlasManager atlases, string unitId) =>
        atlases.GetSprite(NameOf(unitId), SpriteAtlasManager.Units);
}
