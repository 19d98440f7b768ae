/*
 * Gives storage windows one prefab name, whatever their parameter type.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseStorageStockWindowController<T> : BaseWindowController<T> where T : BaseWindowParams
{
    public const string PrefabName = "TemporaryStorageStockWindow";
}
