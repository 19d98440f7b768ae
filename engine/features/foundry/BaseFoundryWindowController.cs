/*
 * Extends the recipe list window with a prefab name that is the same for every parameter type.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseFoundryWindowController<T> : BaseRecipeListWindowController<T> where T : BaseWindowParams
{
    public const string PrefabName = "FoundryWindow";
}
