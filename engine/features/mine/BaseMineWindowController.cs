/*
 * Common base of the mine window, built around one scroll view of draggable items. Subclasses
 * supply the info panel, the tutorial checks and the ActionDone event.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseMineWindowController<T> : BaseWindowController<T>, ICraftUnitWindow where T : BaseWindowParams
{
    public const string PrefabName = "MineWindow";

    public DraggableScrollView DraggableScrollView = null!;

    public abstract event Action? ActionDone;

    protected abstract IInfoController InfoPanel { get; }

    public abstract bool IsTutorialActionDone(bool isCollection);

    public abstract Vector2 GetCraftColliderPosition(string childTransformName = "");

    public HoverComponent? GetCraftHoverComponent(string itemId) => DraggableScrollView.GetItemObject(itemId);

    /// <summary>
    /// Items are removed only after closing, so they remain in view until then and the next opening
    /// starts with an empty list.
    /// </summary>
    protected override void AfterCloseHook() => DraggableScrollView.RemoveAllItems();
}
