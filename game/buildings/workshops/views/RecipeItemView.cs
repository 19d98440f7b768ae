namespace Caldrom.Quenhal.Buildings;

/// <summary>A recipe in a list to drag from.</summary>
public sealed class RecipeItemView : Component
{
    public Image Icon = null!;
    public Node Star = null!;
    public Label LevelText = null!;

    /// <param name="onPointedAt">A mouse can ask about a recipe without pressing it.</param>
    public void Show(ItemBalanceConfig recipe, bool available, Action onPointedAt)
    {
        Icon.Sprite = Icons.Get(recipe.Id);
        Star.Active = !available;
        LevelText.SetNumber(recipe.Level);
        // A recipe shown again in its list is pointed at as before.
        if (Node.GetInParents<HoverComponent>()?.Node is { } held && held.Get<PointerHover>() is null)
            held.Add<PointerHover>().Entered += onPointedAt;
    }
}
