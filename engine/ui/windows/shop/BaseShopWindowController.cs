/*
 * Gives shop windows of any parameter type one shared prefab name.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseShopWindowController<T> : BaseWindowController<T> where T : BaseWindowParams
{
    public const string PrefabName = "ShopWindow";
}
