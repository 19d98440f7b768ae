namespace Caldrom.Quenhal.Shop;

/// <summary>The picture of each unit type; a type without a tab of its own shows the special one.</summary>
public sealed class ImagesSpritesCategory
{
    public Sprite? LastGiven { get; private set; }

    public Sprite? GetSpriteFromCategoryWithFilter(UnitType type)
    {
        var category = UnitCategory.All.FirstOrDefault(category => category.Type == type)
            ?? UnitCategory.All.First(category => category.Type == UnitType.Special);
        return LastGiven = Icons.Get(category.Icon);
    }
}
